using System.Diagnostics.CodeAnalysis;

namespace PuppyTrails.Platform.Storage;

/// <summary>The data and log folders the game uses, both created, or a one-sentence reason why they cannot be used.</summary>
public sealed record DataFolderResult
{
    private DataFolderResult(string? dataFolder, string? logFolder, string? error)
    {
        DataFolder = dataFolder;
        LogFolder = logFolder;
        Error = error;
    }

    /// <summary>Where preferences and saves go; null when <see cref="Error"/> is set.</summary>
    public string? DataFolder { get; }

    /// <summary>Where log files go; null when <see cref="Error"/> is set.</summary>
    public string? LogFolder { get; }

    /// <summary>A message for the player (no stack trace) when the folders cannot be used; the program should print it and exit.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(DataFolder), nameof(LogFolder))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Error is null;

    internal static DataFolderResult Success(string dataFolder, string logFolder) => new(dataFolder, logFolder, null);

    internal static DataFolderResult Failure(string error) => new(null, null, error);
}
