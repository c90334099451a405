namespace PuppyTrails.ConfigServer;

/// <summary>How the loopback server answers every request.</summary>
public abstract record ServerAnswer
{
    /// <summary>A whole body at once with <paramref name="Status"/>.</summary>
    public sealed record Body(string Text, int Status = 200) : ServerAnswer;

    /// <summary>Reads the file afresh for each request, so it can be edited while the server runs.</summary>
    public sealed record File(string Path) : ServerAnswer;

    /// <summary>Headers, then the body one byte every <paramref name="Interval"/>.</summary>
    public sealed record Drip(string Text, TimeSpan Interval) : ServerAnswer;

    /// <summary>Accepts the connection and never answers.</summary>
    public sealed record Silence : ServerAnswer;

    /// <summary>A redirect to <paramref name="Location"/>.</summary>
    public sealed record Redirect(string Location, int Status = 302) : ServerAnswer;
}
