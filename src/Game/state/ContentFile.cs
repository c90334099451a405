using PuppyTrails.Platform.Core;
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

    /// <summary>
    /// Reads <paramref name="path"/> as a <typeparamref name="T"/> and checks it with <paramref name="problem"/> (what is
    /// wrong with it, or null when sound). A missing, unreadable, empty or unsound file is one warning line, and
    /// <paramref name="builtIn"/> is used instead. Only a regular file of a sane size is read.
    /// </summary>
    public static T ReadOrBuiltIn<T>(string path, string what, Log log, Func<T, string?> problem, Func<T> builtIn) where T : class, new()
    {
        string? reason;
        try
        {
            var bytes = StoredFile.Read(path, out reason);
            var content = bytes is null ? null : JsonRecords.Read<T>(System.Text.Encoding.UTF8.GetString(bytes));
            reason = bytes is null ? reason : content is null ? "it is empty" : problem(content);
            if (reason is null)
            {
                return content!;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            reason = e.Message;
        }
        log.Warning($"The {what} '{path}' cannot be used ({Log.Quote(reason)}); the game goes on with its built-in {what}.");
        return builtIn();
    }
}
