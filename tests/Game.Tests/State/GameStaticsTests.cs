using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using PuppyTrails.State;

namespace PuppyTrails.Game.Tests.State;

public class GameStaticsTests
{
    /// <summary>
    /// Spoils every assignable static of the game, resets, and compares each with its value in a copy of the game loaded
    /// afresh: a static the reset does not bring back to how a new process starts (a new handler's instance, a flag that
    /// starts true) fails here, by name.
    /// </summary>
    [Fact]
    public void The_reset_brings_every_static_of_the_game_back_to_its_value_in_a_freshly_loaded_game()
    {
        var game = typeof(GameManager).Assembly;
        var statics = GameStatics.TypesWithStatics(game).SelectMany(t => GameStatics.AssignableStatics(t).Select(f => (Type: t, Field: f))).ToList();
        // The finder must at least see the statics the game is known to keep, generic bases included.
        Assert.Contains(statics, s => s.Field.Name == nameof(GameManager.GamePaused));
        Assert.Contains(statics, s => s.Type.IsConstructedGenericType && s.Field.Name == "applicationIsQuitting");

        foreach (var (_, field) in statics)
        {
            field.SetValue(null, Spoiled(field));
        }
        GameStatics.ResetForNewRun();

        var fresh = new AssemblyLoadContext("fresh game", isCollectible: true);
        try
        {
            var freshGame = fresh.LoadFromAssemblyPath(game.Location);
            var wrong = new List<string>();
            foreach (var (type, field) in statics)
            {
                var freshField = InFresh(freshGame, type).GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;
                var expected = freshField.GetValue(null);
                var actual = field.GetValue(null);
                if (!Same(expected, actual))
                {
                    wrong.Add($"{type.Name}.{field.Name}: a fresh game has {expected ?? "null"}, after the reset {actual ?? "null"}");
                }
            }
            Assert.True(wrong.Count == 0, "Not reset (clear it in GameStatics' way or add a [ResetForNewRun] method):\n" + string.Join("\n", wrong));
        }
        finally
        {
            fresh.Unload();
        }
    }

    [Fact]
    public void Caches_marked_as_shared_keep_their_contents_across_a_reset()
    {
        var all = PuppyTrails.Art.Scenery.SceneryModels.All;
        GameStatics.ResetForNewRun();
        Assert.Same(all, PuppyTrails.Art.Scenery.SceneryModels.All);
    }

    /// <summary>A value of the field's type that no fresh start has.</summary>
    private static object Spoiled(FieldInfo field)
    {
        var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        var current = field.GetValue(null);
        return type switch
        {
            _ when type == typeof(bool) => !(bool)(current ?? false),
            _ when type == typeof(string) => "spoiled",
            _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt64(current ?? 0) + 1),
            _ when type.IsPrimitive => Convert.ChangeType(Convert.ToDouble(current ?? 0) + 7, type),
            _ when type.IsArray => Array.CreateInstance(type.GetElementType()!, 1),
            _ when !type.IsAbstract && !type.IsInterface => RuntimeHelpers.GetUninitializedObject(type),
            _ => throw new InvalidOperationException($"Teach this test to spoil a static of type {type} ({field.DeclaringType!.Name}.{field.Name})."),
        };
    }

    private static Type InFresh(Assembly freshGame, Type type)
    {
        if (!type.IsConstructedGenericType)
        {
            return freshGame.GetType(type.FullName!, throwOnError: true)!;
        }
        var definition = freshGame.GetType(type.GetGenericTypeDefinition().FullName!, throwOnError: true)!;
        return definition.MakeGenericType([.. type.GetGenericArguments().Select(a => a.Assembly == type.Assembly ? InFresh(freshGame, a) : a)]);
    }

    /// <summary>Values from the two copies of the game: equal when both are null, or equal plain values; objects only by being there.</summary>
    private static bool Same(object? expected, object? actual) => (expected, actual) switch
    {
        (null, null) => true,
        (null, _) or (_, null) => false,
        _ when expected.GetType().IsPrimitive || expected is string => expected.Equals(actual),
        _ when expected.GetType().IsEnum => Convert.ToInt64(expected) == Convert.ToInt64(actual),
        _ => actual.GetType().FullName == expected.GetType().FullName,
    };
}
