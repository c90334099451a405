using System.Text.Json;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.Frontend;

/// <summary>Design-time settings of the front-end screens, read from content/frontend.json.</summary>
public sealed record FrontEndSettings(string PrivacyPolicyLink)
{
    public static string DefaultPath => Path.Combine(Platform.Core.InstallFolder.Path, "content", "frontend.json");

    /// <summary>The settings in <paramref name="path"/>; a missing or unreadable file gives empty ones and one log line.</summary>
    public static FrontEndSettings Load(string path, Log log)
    {
        string reason;
        try
        {
            if (StoredFile.Read(path, out reason) is { } bytes)
            {
                using var document = JsonDocument.Parse(bytes);
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    reason = "it is not a JSON object";
                }
                else if (!root.TryGetProperty("privacyPolicyLink", out var value) || value.ValueKind != JsonValueKind.String)
                {
                    reason = "it has no privacyPolicyLink text";
                }
                else
                {
                    return new FrontEndSettings(value.GetString()!);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            // InvalidOperationException is the reader's signal for an escaped lone surrogate in the text.
            reason = e.Message;
        }
        log.Warning($"The front-end settings in {path} cannot be read ({Log.Quote(reason)}); the privacy-policy button will open nothing.");
        return new FrontEndSettings("");
    }
}
