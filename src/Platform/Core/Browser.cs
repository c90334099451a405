namespace PuppyTrails.Platform.Core;

/// <summary>Opens web addresses for the player: the system browser in the window host, a record of the addresses in tests.</summary>
public interface IBrowser
{
    /// <summary>Hands <paramref name="address"/> to the browser; false when nothing could be started to open it.</summary>
    bool Open(Uri address);
}

/// <summary>Keeps the addresses it is asked to open instead of opening them (the headless host's browser).</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<Uri> _opened = [];

    public IReadOnlyList<Uri> Opened => _opened;

    /// <summary>What <see cref="Open"/> answers, as a desktop with or without an opener would.</summary>
    public bool CanOpen { get; set; } = true;

    public bool Open(Uri address)
    {
        _opened.Add(address);
        return CanOpen;
    }
}

/// <summary>Which addresses the game will hand to a browser: absolute http or https web addresses, nothing else.</summary>
public static class WebAddress
{
    /// <summary>True when <paramref name="text"/> is an absolute http or https address with a host (no file, script or other scheme).</summary>
    public static bool TryParse(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 2048 || text.Any(char.IsControl) || text.Trim() != text)
        {
            return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
        {
            return false;
        }
        address = uri;
        return true;
    }
}
