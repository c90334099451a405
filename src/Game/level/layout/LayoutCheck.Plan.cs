/*
 * Turns a level layout into the LevelPlan to build from, checking each value on the way. PlanOf
 * drives the rest: single values go through a method that returns either the checked value or a
 * stand-by after calling Fault, while arrays go through List with a per-entry check. Those entry
 * checks are static and report nothing themselves; they return a pair, either the planned value
 * with no text or no value with the text of what is wrong. Fault goes with a value that was
 * replaced, cut or left out, and Note with one that stays in the plan but affects how the level
 * plays.
 */
using System.Numerics;
using PuppyTrails.Art.Palette;
using PuppyTrails.Art.Props;
using PuppyTrails.Art.Scenery;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Level.Layout;

public sealed partial class LayoutCheck
{
    /// <summary>
    /// The initialiser runs from top to bottom, so faults are raised in the order of the
    /// properties, with those of the ground ahead of the name's.
    /// </summary>
    private LevelPlan PlanOf(LevelLayout layout)
    {
        // Worked out first because the border in Scenery is laid along the edges of the checked
        // ground, not of the size the layout gave.
        var ground = Ground(layout.ground);
        return new LevelPlan
        {
            Name = Text(layout.name, "the name"),
            Time = Time(layout.time),
            Stars = layout.stars,
            Origin = Origin(layout.origin),
            Ground = ground,
            GroundColour = GroundColour(layout.groundColour),
            Player = Marker(layout.player, "the puppy's start marker", "puppy"),
            Companion = Marker(layout.companion, "the companion's start marker", "companion"),
            Scenery = Scenery(layout.border, layout.scenery, ground),
            Props = List(layout.props, "prop", MostProps, p => Named(p.kind, p.at, p.yaw, LevelBuilder.IsPropKind)),
            Items = List(layout.items, "item", MostItems, p => Named(p.kind, p.at, p.yaw, LevelBuilder.IsItemKind)),
            Hazards = List(layout.hazards, "hazard", MostHazards, h => Kind<HazardKind>(h.kind, h.at, h.yaw)),
            Enemies = List(layout.enemies, "enemy", MostEnemies, Enemy),
            Rides = Rides(layout.rides),
            OpeningCutscene = Keys(layout.openingCutscene, "opening cut-scene key"),
            CompleteCutscene = Keys(layout.completeCutscene, "level-complete cut-scene key"),
            Objectives = Objectives(layout.objectives),
        };
    }

    /// <summary>The time limit: a whole number of seconds of at least 2, since the countdown times out at exactly one second.</summary>
    private float Time(float time)
    {
        // NaN would slip through both comparisons, hence the test for a finite number. The half
        // second of slack admits times that round up to the shortest: with a shortest of 2, 1.5
        // goes on to become 2, while 1.4 takes the fallback.
        if (!float.IsFinite(time) || time < LevelTime.Shortest - 0.5f || time > LongestTime)
        {
            Fault($"the time limit {time} is outside {LevelTime.Shortest} to {LongestTime} seconds; it is {LevelTime.Fallback}");
            return LevelTime.Fallback;
        }
        // MathF.Round takes halves to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. The
        // maximum keeps a time let in by the slack from rounding down below the shortest.
        var whole = MathF.Max(MathF.Round(time), LevelTime.Shortest);
        if (whole != time)
        {
            Fault($"the time limit {time} is not a whole number of seconds of at least {LevelTime.Shortest}; it is {whole}");
        }
        return whole;
    }

    /// <summary>The ground's size; absent, the usual 30 by 30.</summary>
    private Vector2 Ground(float[]? ground)
    {
        // Leaving the size out is allowed and raises no fault; only a size that is present and
        // unusable does.
        if (ground is null)
        {
            return new Vector2(UsualGround);
        }
        if (Numbers(ground, 2, SmallestGround, LargestGround))
        {
            return new Vector2(ground[0], ground[1]);
        }
        Fault($"the ground size is not [width, depth] from {SmallestGround} to {LargestGround}; it takes the usual size");
        return new Vector2(UsualGround);
    }

    /// <summary>
    /// Gives the area's place in the town from two numbers, the second of which is z, not y; the
    /// height is fixed at 0. An absent origin means the centre, without a fault.
    /// </summary>
    private Vector3 Origin(float[]? origin)
    {
        if (origin is null)
        {
            return Vector3.Zero;
        }
        if (Numbers(origin, 2, -FarthestPlace, FarthestPlace))
        {
            return new Vector3(origin[0], 0f, origin[1]);
        }
        Fault($"the area's origin is not [x, z] within {FarthestPlace} of the town's centre; the area is placed at the centre");
        return Vector3.Zero;
    }

    /// <summary>
    /// Returns a palette colour whatever the name: none given means grass silently, an unknown one
    /// means grass with a fault.
    /// </summary>
    private Colour GroundColour(string? name)
    {
        if (name is null)
        {
            return Colours.Grass;
        }
        if (Colours.TryFind(name, out var colour))
        {
            return colour;
        }
        // Text bounds what is quoted, and runs before Fault is called, so an unknown name that is
        // also too long raises two faults, the one about its length first.
        Fault($"the ground colour '{Log.Quote(Text(name, "the ground colour"))}' is not a palette colour; the ground is grass");
        return Colours.Grass;
    }

    /// <summary>
    /// Null means the character is not placed, whether the marker is absent or malformed; both
    /// raise a fault, since there is no usual place to fall back on.
    /// </summary>
    private Spot? Marker(Marker? marker, string what, string who)
    {
        if (marker is null)
        {
            Fault($"{what} is missing; the {who} is not placed");
            return null;
        }
        if (TryPoint(marker.at, out var at) && Yaw(marker.yaw))
        {
            return new Spot(at, marker.yaw);
        }
        Fault($"{what} is not a place [x, y, z] within {FarthestPlace} with a heading within {LargestYaw} degrees; the {who} is not placed");
        return null;
    }

    /// <summary>The border's pieces, then the scenery the layout lists, at most <see cref="MostScenery"/> in all.</summary>
    private List<Placed<SceneryKind>> Scenery(Border? border, Placement[]? scenery, Vector2 ground)
    {
        var pieces = BorderPieces(border, ground);
        // Entries are counted before they are checked, so one that is later refused still takes up
        // room.
        if (pieces.Count + (scenery?.Length ?? 0) > MostScenery)
        {
            Fault($"the border's {pieces.Count} pieces and the {scenery?.Length ?? 0} scenery entries are more than the {MostScenery} a level holds; the ones after {MostScenery} are left out");
            // The border comes first and may use the whole allowance. Cutting it back here also
            // keeps the slice below from getting a negative length: a border at or over the limit
            // leaves room for 0 entries.
            if (pieces.Count > MostScenery)
            {
                pieces.RemoveRange(MostScenery, pieces.Count - MostScenery);
            }
            scenery = scenery?[..(MostScenery - pieces.Count)];
        }
        pieces.AddRange(List(scenery, "scenery", MostScenery, p => Kind<SceneryKind>(p.kind, p.at, p.yaw)));
        return pieces;
    }

    /// <summary>
    /// The pieces of a border: along the two sides across the area (facing along x), pairwise from the lowest x, then along
    /// the two sides down it (turned a quarter), pairwise from the lowest z; none where a side's opening is.
    /// </summary>
    private List<Placed<SceneryKind>> BorderPieces(Border? border, Vector2 ground)
    {
        var pieces = new List<Placed<SceneryKind>>();
        if (border is null)
        {
            return pieces;
        }
        // Half the ground less the inset, on each axis: ground of 30 by 30 with an inset of 1
        // gives 14, so the sides stand at -14 and 14.
        var half = ground / 2f - new Vector2(border.inset);
        // The step is checked here because Along divides by it, and both halves must be above zero
        // for the sides to enclose anything. A border that fails any test is dropped whole.
        if (!TryKind<SceneryKind>(border.kind, out var kind) || !Number(border.step, SmallestStep, LargestGround) || !Number(border.gap, 0f, LargestGround)
            || !Number(border.inset, 0f, LargestGround) || half.X <= 0f || half.Y <= 0f)
        {
            Fault($"the border (of kind '{Log.Quote(Shortened(border.kind))}') needs a scenery kind, a step from {SmallestStep} to {LargestGround}, a gap from 0 and an inset leaving some ground inside it; it is left out");
            return pieces;
        }
        // Each centre serves two opposite sides, so their openings face each other.
        foreach (var c in Along(half.X, border.step, border.gap))
        {
            pieces.Add(new Placed<SceneryKind>(kind, new Vector3(c, 0f, half.Y), 0f));
            pieces.Add(new Placed<SceneryKind>(kind, new Vector3(c, 0f, -half.Y), 0f));
        }
        foreach (var c in Along(half.Y, border.step, border.gap))
        {
            pieces.Add(new Placed<SceneryKind>(kind, new Vector3(half.X, 0f, c), 90f));
            pieces.Add(new Placed<SceneryKind>(kind, new Vector3(-half.X, 0f, c), 90f));
        }
        return pieces;
    }

    /// <summary>
    /// The centres of the pieces that fill a side from -<paramref name="half"/> to <paramref name="half"/>, as many as fit,
    /// the row centred on the side, leaving the middle <paramref name="gap"/> open.
    /// </summary>
    private static IEnumerable<float> Along(float half, float step, float gap)
    {
        // A half of 14 and a step of 3 give 28 / 3 = 9.33, so 9 pieces. The small addition stops a
        // quotient that should be whole but comes out a hair under from losing a piece. A step
        // longer than the side gives none.
        var count = (int)MathF.Floor(2f * half / step + 1e-4f);
        for (var k = 0; k < count; k++)
        {
            // With those 9 pieces the centres run from -13.5 + 1.5 = -12 to 12, leaving 0.5 bare
            // at each end.
            var centre = -count * step / 2f + step * (k + 0.5f);
            // A piece stays when its inner edge, half a step in from its centre, is clear of the
            // gap. For a step of 3 and a gap of 4 the bound is 3.5, so centres 0 and ±3 go and ±6
            // stay, which opens 9, more than was asked. A gap of 0 needs its own test, or an odd
            // row would lose the piece at centre 0.
            if (gap <= 0f || MathF.Abs(centre) >= (gap + step) / 2f - 1e-4f)
            {
                yield return centre;
            }
        }
    }

    /// <summary>
    /// Checks an entry whose kind is an enum member. Placed runs first and refuses a null name,
    /// which is what allows the name to be used as non-null afterwards.
    /// </summary>
    private static (Placed<T>?, string?) Kind<T>(string? name, float[]? at, float yaw) where T : struct, Enum
    {
        if (Placed(name, at, yaw, out var point) is { } fault)
        {
            return (null, fault);
        }
        return TryKind<T>(name!, out var kind) ? (new Placed<T>(kind, point, yaw), null) : (null, $"is of unknown kind '{Log.Quote(name!)}'");
    }

    /// <summary>
    /// The same check for kinds kept as text, where the caller's test decides which names are
    /// known.
    /// </summary>
    private static (Placed<string>?, string?) Named(string? name, float[]? at, float yaw, Func<string, bool> known)
    {
        if (Placed(name, at, yaw, out var point) is { } fault)
        {
            return (null, fault);
        }
        return known(name!) ? (new Placed<string>(name!, point, yaw), null) : (null, $"is of unknown kind '{Log.Quote(name!)}'");
    }

    /// <summary>
    /// Returns null when the entry is well placed, otherwise the fault text. The point is meant for
    /// use only after a null result.
    /// </summary>
    private static string? Placed(string? kind, float[]? at, float yaw, out Vector3 point)
    {
        point = default;
        // The length limit also bounds the names that Kind, Named and Ride quote when a kind is
        // unknown.
        if (kind is null || kind.Length > LongestText)
        {
            return "has no kind, or one too long to be a kind";
        }
        return TryPoint(at, out point) && Yaw(yaw) ? null : $"is not at a place [x, y, z] within {FarthestPlace}, with a heading within {LargestYaw} degrees";
    }

    private static (PlannedEnemy?, string?) Enemy(EnemyRoute enemy)
    {
        // An empty array passes here, as there is no point in it to fail, and is refused by the
        // count of two below.
        if (enemy.waypoints is not { } points || points.Length > MostPoints || !Array.TrueForAll(points, p => TryPoint(p, out _)))
        {
            return (null, $"needs its waypoints as up to {MostPoints} places [x, y, z] within {FarthestPlace}");
        }
        if (!Number(enemy.chase, 0f, LargestRadius) || !Number(enemy.@catch, 0f, LargestRadius) || enemy.kind is null)
        {
            return (null, $"needs a kind and its chase and catch radii from 0 to {LargestRadius}");
        }
        if (!LevelBuilder.IsEnemyKind(enemy.kind))
        {
            return (null, $"is of unknown kind '{Log.Quote(enemy.kind)}'");
        }
        // Equal radii are refused as well: chase 5 with catch 5 fails, and so does a catch radius
        // of 0, although the range test above lets it through.
        if (points.Length < 2 || !(enemy.chase > enemy.@catch) || !(enemy.@catch > 0f))
        {
            return (null, "needs at least two waypoints and a chase radius beyond its catch radius");
        }
        return (new PlannedEnemy(enemy.kind, [.. points.Select(Point)], enemy.chase, enemy.@catch), null);
    }

    private List<PlannedRide> Rides(RidePlacement[]? rides)
    {
        var planned = List(rides, "ride", MostRides, Ride);
        for (var i = 0; i < planned.Count; i++)
        {
            // A route is optional for every ride, so a train without one is noted and kept in the
            // plan.
            if (planned[i].Kind == LevelBuilder.TrainRide && planned[i].Route.Count == 0)
            {
                Note($"the train (ride {i}) has no route; it stands where it is");
            }
        }
        return planned;
    }

    private static (PlannedRide?, string?) Ride(RidePlacement ride)
    {
        if (Placed(ride.kind, ride.at, ride.yaw, out var at) is { } fault)
        {
            return (null, fault);
        }
        // The count is tested before the points, so an overlong route is refused without scanning
        // it. A null route passes and becomes an empty one below.
        if (ride.route is not null && (ride.route.Length > MostPoints || !Array.TrueForAll(ride.route, p => TryPoint(p, out _))))
        {
            return (null, $"has a route that is not up to {MostPoints} places [x, y, z] within {FarthestPlace}");
        }
        return LevelBuilder.IsRideKind(ride.kind)
            ? (new PlannedRide(ride.kind, at, ride.yaw, [.. (ride.route ?? []).Select(Point)]), null)
            : (null, $"is of unknown kind '{Log.Quote(ride.kind)}'");
    }

    /// <summary>A cut-scene's keys, each after the one before it.</summary>
    private List<PlannedKey> Keys(CameraKey[]? keys, string what)
    {
        // Remembers the accepted keys so that the check can see the one before; the list returned
        // is the one List builds.
        var planned = new List<PlannedKey>();
        return List<CameraKey, PlannedKey>(keys, what, MostCameraKeys, key =>
        {
            if (!Number(key.t, 0f, LongestCutscene) || !TryPoint(key.at, out var at) || !TryPoint(key.look, out var look))
            {
                return (null, $"needs a time from 0 to {LongestCutscene} seconds and a place and a look [x, y, z] within {FarthestPlace}");
            }
            // Compared with the last accepted key, so a refused one does not hold back those after
            // it: of times 0, 5, 3 and 6, only 3 is refused. Equal times are refused too.
            if (planned.Count > 0 && key.t <= planned[^1].T)
            {
                return (null, $"needs a time after the last key's, {planned[^1].T} seconds");
            }
            planned.Add(new PlannedKey(key.t, at, look));
            return (planned[^1], null);
        });
    }

    private List<PlannedObjective> Objectives(ObjectiveEntry[]? entries)
    {
        var planned = List(entries, "objective", MostObjectives, Objective);
        // Tests the planned objectives, not the entries, so a layout whose objectives were all
        // refused gets this note as well.
        if (planned.Count == 0)
        {
            Note("the level has no objectives; it can be played but not won");
        }
        if (planned.Any(o => o.Kind == ObjectiveType.Bushes))
        {
            Note("an objective counts Bushes, which nothing reports; the level cannot be won");
        }
        return planned;
    }

    private static (PlannedObjective?, string?) Objective(ObjectiveEntry objective)
    {
        if (objective.kind is null || objective.name is null || objective.name.Length > LongestText)
        {
            return (null, $"needs a kind and a name of at most {LongestText} characters");
        }
        if (objective.total is < 1 or > LargestObjectiveTotal)
        {
            return (null, $"needs {objective.total}, outside 1 to {LargestObjectiveTotal}");
        }
        return TryKind<ObjectiveType>(objective.kind, out var kind)
            ? (new PlannedObjective(kind, objective.name, objective.total), null)
            : (null, $"is of unknown kind '{Log.Quote(objective.kind)}'");
    }

    /// <summary>
    /// The result is never null and never longer than LongestText; a text of exactly that length
    /// passes whole.
    /// </summary>
    private string Text(string? text, string what)
    {
        if (text is null)
        {
            Fault($"{what} is missing; it is blank");
            return "";
        }
        if (text.Length <= LongestText)
        {
            return text;
        }
        Fault($"{what} is longer than {LongestText} characters; it is cut");
        return text[..LongestText];
    }

    /// <summary>
    /// Indexes without checking, so the array must have passed TryPoint first, as the waypoints and
    /// routes have.
    /// </summary>
    private static Vector3 Point(float[] at) => new(at[0], at[1], at[2]);

    /// <summary>A text from the layout as a fault line quotes it: at most <see cref="LongestText"/> characters.</summary>
    private static string Shortened(string? text) => text is null ? "" : text[..Math.Min(text.Length, LongestText)];
}
