using PuppyTrails.Platform.Storage;

namespace PuppyTrails.State;

/// <summary>The game's shipped data files (content/*.json): found beside the executable, read as records, broken ones reported clearly.</summary>
public static class ContentFile
{
    /// <summary>The path of <paramref name="fileName"/> in the shipped content folder.</summary>
    public static string PathOf(string fileName) => Path.Combine(Platform.Core.InstallFolder.Path, "content", fileName);

    /// <summary>Reads <paramref name="path"/> as a <typeparamref name="T"/>; a missing, unreadable or empty file is a packaging fault, one clear message.</summary>
    public static T Read<T>(string path, string what) where T : class, new()
    {
        T? content;
        try
        {
            content = JsonRecords.Read<T>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            throw new InvalidDataException($"The {what} '{path}' cannot be read: {e.Message}");
        }
        return content ?? throw new InvalidDataException($"The {what} '{path}' are empty.");
    }
}
