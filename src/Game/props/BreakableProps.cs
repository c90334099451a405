/*
 * Supplies what differs between breakable props, while BreakableProp.Destroy does the work. On the
 * first break it reports Kind to the gameplay handler, calls CountTally, plays BreakClip and then
 * pushes each piece with ExplosionStrength. A new prop needs a subclass with these four members,
 * an ObjectiveType and a counter on the handler.
 */
using PuppyTrails.Audio;
using PuppyTrails.Level;
using PuppyTrails.Platform.Audio;

namespace PuppyTrails.Props;

/// <summary>A wooden crate.</summary>
public sealed class BoxInteraction : BreakableProp
{
    /// <summary>
    /// Selects the objective that the break advances; this is separate from the running count kept
    /// by CountTally.
    /// </summary>
    protected override ObjectiveType Kind => ObjectiveType.Box;

    /// <summary>
    /// Applied to each piece within a radius of 3, centred on the puppy, or on the prop when no
    /// player is known.
    /// </summary>
    protected override float ExplosionStrength => 200f;

    /// <summary>
    /// Asked for only when both the sound manager and the clip source exist.
    /// </summary>
    protected override AudioClip? BreakClip(AudioClipsSource clips) => clips.WoodCrateDestroy;

    /// <summary>
    /// Skipped without a gameplay handler, and run once per prop because Destroy sets SingleTime
    /// first.
    /// </summary>
    protected override void CountTally(GameplayHandler handler) => handler.BoxCount++;
}

/// <summary>A potted plant.</summary>
public sealed class PlantInteraction : BreakableProp
{
    protected override ObjectiveType Kind => ObjectiveType.Plant;

    protected override float ExplosionStrength => 200f;

    protected override AudioClip? BreakClip(AudioClipsSource clips) => clips.PlantBreak;

    protected override void CountTally(GameplayHandler handler) => handler.PlantCount++;
}

/// <summary>A pumpkin; its chunks fly twice as far.</summary>
public sealed class PumpkinInteraction : BreakableProp
{
    protected override ObjectiveType Kind => ObjectiveType.Pumpkin;

    /// <summary>
    /// Twice the 200 used by most props; the coin's push is a separate constant in the base class.
    /// </summary>
    protected override float ExplosionStrength => 400f;

    protected override AudioClip? BreakClip(AudioClipsSource clips) => clips.PumpkinBreak;

    protected override void CountTally(GameplayHandler handler) => handler.PumpkinCount++;
}

/// <summary>A bed of purple flowers.</summary>
public sealed class PurpleFlowerInteraction : BreakableProp
{
    protected override ObjectiveType Kind => ObjectiveType.PurpleFlower;

    protected override float ExplosionStrength => 200f;

    /// <summary>
    /// The yellow flowers use this clip too.
    /// </summary>
    protected override AudioClip? BreakClip(AudioClipsSource clips) => clips.FlowerRub;

    protected override void CountTally(GameplayHandler handler) => handler.PurpleFlowerCount++;
}

/// <summary>A wooden toy car.</summary>
public sealed class ToyCarCarInteraction : BreakableProp
{
    protected override ObjectiveType Kind => ObjectiveType.ToyCar;

    protected override float ExplosionStrength => 200f;

    /// <summary>
    /// Shared with the crate and the drum, so replacing this clip changes the sound of all three.
    /// </summary>
    protected override AudioClip? BreakClip(AudioClipsSource clips) => clips.WoodCrateDestroy;

    protected override void CountTally(GameplayHandler handler) => handler.ToyCarCount++;
}

/// <summary>A trash can.</summary>
public sealed class TrashCanInteraction : BreakableProp
{
    protected override ObjectiveType Kind => ObjectiveType.TrashCan;

    protected override float ExplosionStrength => 200f;

    protected override AudioClip? BreakClip(AudioClipsSource clips) => clips.TrashCanBreak;

    protected override void CountTally(GameplayHandler handler) => handler.TrashCanCount++;
}

/// <summary>An old tyre.</summary>
public sealed class TyreInteraction : BreakableProp
{
    protected override ObjectiveType Kind => ObjectiveType.Tyre;

    protected override float ExplosionStrength => 200f;

    protected override AudioClip? BreakClip(AudioClipsSource clips) => clips.TyreBreak;

    protected override void CountTally(GameplayHandler handler) => handler.TyreCount++;
}

/// <summary>A wooden drum; its staves fly half as far again.</summary>
public sealed class WoodenDrumInteraction : BreakableProp
{
    protected override ObjectiveType Kind => ObjectiveType.WoodenDrum;

    /// <summary>
    /// One and a half times the usual 200.
    /// </summary>
    protected override float ExplosionStrength => 300f;

    protected override AudioClip? BreakClip(AudioClipsSource clips) => clips.WoodCrateDestroy;

    protected override void CountTally(GameplayHandler handler) => handler.WoodenDrumCount++;
}

/// <summary>A bed of yellow flowers.</summary>
public sealed class YellowFlowerInteraction : BreakableProp
{
    protected override ObjectiveType Kind => ObjectiveType.YellowFlower;

    protected override float ExplosionStrength => 200f;

    protected override AudioClip? BreakClip(AudioClipsSource clips) => clips.FlowerRub;

    /// <summary>
    /// Purple and yellow beds differ only in their objective and counter, so each colour is tallied
    /// on its own.
    /// </summary>
    protected override void CountTally(GameplayHandler handler) => handler.YellowFlowerCount++;
}
