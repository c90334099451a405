using PuppyTrails.Platform.Storage;

namespace PuppyTrails.State;

/// <summary>The record as the game ships it (content/gamedata.json): the lists of puppies, companions, hats and glasses with their prices.</summary>
public static class ShippedRecord
{
    public const string FileName = "gamedata.json";

    /// <summary>The path of the shipped record beside the executable.</summary>
    public static string DefaultPath => Path.Combine(Platform.Core.InstallFolder.Path, "content", FileName);

    /// <summary>Reads and checks the shipped record; a broken one is a packaging fault, reported as one clear message.</summary>
    public static GameData Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The shipped record '{path}' cannot be read: {e.Message}");
        }
        GameData? data;
        try
        {
            data = JsonRecords.Read<GameData>(text);
        }
        catch (JsonRecordException e)
        {
            throw new InvalidDataException($"The shipped record '{path}' is not a valid record: {e.Message}");
        }
        if (data is null)
        {
            throw new InvalidDataException($"The shipped record '{path}' is empty.");
        }
        var problem = Check(data);
        if (problem is not null)
        {
            throw new InvalidDataException($"The shipped record '{path}' {problem}.");
        }
        return data;
    }

    /// <summary>What is wrong with <paramref name="data"/> as a shipped record, or null when it is sound.</summary>
    public static string? Check(GameData data)
    {
        if (data.puppies is not { Length: > 0 } puppies)
        {
            return "has no puppies";
        }
        if (data.companions is not { Length: > 0 } companions)
        {
            return "has no companions";
        }
        for (var i = 0; i < puppies.Length; i++)
        {
            var puppy = puppies[i];
            if (puppy.hats is not { Length: > 0 } || puppy.glasses is not { Length: > 0 })
            {
                return $"gives puppy {i} no hats or no glasses";
            }
            if (puppy.price < 0 || Array.Exists(puppy.hats, h => h.price < 0) || Array.Exists(puppy.glasses, g => g.price < 0))
            {
                return $"has a negative price for puppy {i} or its hats or glasses";
            }
        }
        if (Array.Exists(companions, c => c.price < 0))
        {
            return "has a negative companion price";
        }
        return float.IsFinite(data.sensitivity) ? null : "has a sensitivity that is not a number";
    }
}
