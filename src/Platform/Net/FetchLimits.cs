namespace PuppyTrails.Platform.Net;

/// <summary>Bounds of one download: the whole exchange must end within <see cref="TimeOut"/> and the body fit in <see cref="MaxBytes"/>.</summary>
public sealed record FetchLimits(TimeSpan TimeOut, int MaxBytes, int MaxRedirects = 3);

/// <summary>The body of a download as text, or why there is none.</summary>
public readonly record struct FetchResult(string? Text, string? Failure)
{
    public bool Succeeded => Failure is null;

    public static FetchResult Of(string text) => new(text, null);

    public static FetchResult Failed(string why) => new(null, why);
}
