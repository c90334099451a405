using System.Reflection;
using System.Runtime.CompilerServices;

namespace PuppyTrails.State;

/// <summary>
/// Puts every static the game keeps back as a fresh start of the game has it, so several runs can share one process
/// (the tests start hundreds). Every static field of the game that can be assigned is cleared to its default (null,
/// false, 0); a type whose statics start otherwise says so in a <see cref="ResetForNewRunAttribute"/> method, which runs
/// after the clearing. Generic types are reached through the game's types that derive from them
/// (<c>SoundManager : Singleton&lt;SoundManager&gt;</c>). Caches that are the same in every run keep their contents when
/// marked <see cref="SharedAcrossRunsAttribute"/>.
/// </summary>
public static class GameStatics
{
    private const BindingFlags StaticMembers = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Lazy<(FieldInfo[] Fields, MethodInfo[] Resets)> Members = new(Find);

    public static void ResetForNewRun()
    {
        var (fields, resets) = Members.Value;
        foreach (var field in fields)
        {
            field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }
        foreach (var reset in resets)
        {
            reset.Invoke(null, null);
        }
    }

    /// <summary>Every type of the game whose statics a run can change, with the constructed generic types it derives from.</summary>
    internal static IEnumerable<Type> TypesWithStatics(Assembly game)
    {
        var seen = new HashSet<Type>();
        foreach (var type in game.GetTypes())
        {
            for (var t = type; t is not null && t.Assembly == game; t = t.BaseType)
            {
                // The compiler's own caches (lambdas, iterators) only remember what code alone decides.
                if (!t.ContainsGenericParameters && !t.IsDefined(typeof(CompilerGeneratedAttribute)) && seen.Add(t))
                {
                    yield return t;
                }
            }
        }
    }

    /// <summary>The static fields of <paramref name="type"/> a run can assign (auto-property backing fields too), less shared caches.</summary>
    internal static IEnumerable<FieldInfo> AssignableStatics(Type type) =>
        type.GetFields(StaticMembers).Where(f => !f.IsInitOnly && !f.IsLiteral && !f.IsDefined(typeof(SharedAcrossRunsAttribute)));

    private static (FieldInfo[], MethodInfo[]) Find()
    {
        var types = TypesWithStatics(typeof(GameStatics).Assembly).ToList();
        var fields = types.SelectMany(AssignableStatics).ToArray();
        var resets = types
            .SelectMany(t => t.GetMethods(StaticMembers))
            .Where(m => m.IsDefined(typeof(ResetForNewRunAttribute)))
            .ToArray();
        foreach (var reset in resets)
        {
            if (reset.GetParameters().Length != 0)
            {
                throw new InvalidOperationException($"{reset.DeclaringType!.Name}.{reset.Name} is marked to reset statics but takes arguments.");
            }
        }
        return (fields, resets);
    }
}

/// <summary>Marks a static method without arguments that sets its type's statics to how a fresh start of the game has them.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ResetForNewRunAttribute : Attribute;

/// <summary>Marks a static field as a cache that is the same in every run (built from code alone), so a new run keeps it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SharedAcrossRunsAttribute : Attribute;
