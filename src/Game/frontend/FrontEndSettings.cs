using System.Text.Json;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Frontend;

/// <summary>Design-time settings of the front-end screens, read from content/frontend.json.</summary>
public sealed record FrontEndSettings(string PrivacyPolicyLink)
{
    public static string DefaultPath => Path.Combine(Platform.Core.InstallFolder.Path, "content", "frontend.json");

    /// <summary>The settings in <paramref name="path"/>; a missing or unreadable file gives empty ones and one log line.</summary>
    public static FrontEndSettings Load(string path, Log log)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var link = document.RootElement.TryGetProperty("privacyPolicyLink", out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
            return new FrontEndSettings(link ?? "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"The front-end settings in {path} cannot be read ({e.Message}); the privacy-policy button will open nothing.");
            return new FrontEndSettings("");
        }
    }
}
