/*
 * Holds the state of one tween and writes its value to the target, while TweenRunner keeps the
 * time, loops and easing. The runner fills in the kind, target and end value, calls CaptureStart
 * once any delay is over, then ApplyAt with each new progress. CaptureStart must come first,
 * because ApplyAt blends from what it stored. After a tween retires, the runner calls Reset and
 * pools the instance for reuse.
 */
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Platform.Tweening;

/// <summary>
/// Selects the cast and the From/To fields used in CaptureStart and ApplyAt. Both switches silently
/// skip a kind they have no case for.
/// </summary>
internal enum TweenKind
{
    Scale,
    Move,
    MoveLocal,
    Rotate,
    Fill,
    Fade,
    GroupFade,
    Anchored,
    Shake,
    Dissolve,
    Value,
}

/// <summary>One running tween. Instances are pooled and reused; a <see cref="TweenHandle"/> tells a live one from a recycled one.</summary>
internal sealed class Tween
{
    /// <summary>
    /// Raised when the tween begins and again when it retires, and left alone by Reset. A handle
    /// taken at 1 therefore fails to match after retirement (2) and after reuse (3).
    /// </summary>
    public int Version;
    /// <summary>
    /// Cleared on retirement, but the tween stays in the runner's list until the sweep that ends
    /// its Advance.
    /// </summary>
    public bool Active;
    public TweenKind Kind;
    public SceneObject? Owner;
    public object? Target;
    public TweenSettings Settings;
    public float Duration;
    public float DelayLeft;
    /// <summary>
    /// Time within the current loop; the runner subtracts Duration for each finished loop, so the
    /// excess carries over.
    /// </summary>
    public float Elapsed;
    public int LoopsDone;
    public bool Started;

    /// <summary>
    /// Kind decides which pairs below are in use. Reset leaves them as they are, so starting a
    /// tween must set the ones it reads.
    /// </summary>
    public Vector3 From3;
    public Vector3 To3;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public float From1;
    public float To1;
    public Vector2 From2;
    public Vector2 To2;
    public Action<float>? Apply1;

    // Shake: strength, direction changes per second, spread of each new direction (degrees), fade and snapping.
    public float Strength;
    public float Vibrato;
    public float Randomness;
    public bool FadeOut;
    public bool Snapping;
    public int Segment;
    public Vector2 ShakeFrom;
    public Vector2 ShakeTo;
    public Vector2 ShakeDirection;

    /// <summary>
    /// A count below 1 that is not Forever plays once.
    /// </summary>
    public int TotalLoops => Settings.Loops == TweenSettings.Forever ? int.MaxValue : Math.Max(1, Settings.Loops);

    /// <summary>
    /// Clears the references, including the completion callback inside Settings, so a pooled tween
    /// does not keep them alive.
    /// </summary>
    public void Reset()
    {
        Active = false;
        Owner = null;
        Target = null;
        Apply1 = null;
        Settings = default;
        Elapsed = 0f;
        DelayLeft = 0f;
        LoopsDone = 0;
        Started = false;
        Segment = 0;
    }

    /// <summary>Takes the value the tween starts from, at the moment it starts.</summary>
    public void CaptureStart()
    {
        // Value has no case because the runner sets its From1 when it creates the tween.
        switch (Kind)
        {
            case TweenKind.Scale:
                From3 = ((Transform)Target!).LocalScale;
                break;
            case TweenKind.Move:
                From3 = ((Transform)Target!).Position;
                break;
            case TweenKind.MoveLocal:
                From3 = ((Transform)Target!).LocalPosition;
                break;
            case TweenKind.Rotate:
                FromRotation = ((Transform)Target!).Rotation;
                break;
            case TweenKind.Fill:
                From1 = ((UiImage)Target!).FillAmount;
                break;
            case TweenKind.Fade:
                From1 = ((UiGraphic)Target!).Alpha;
                break;
            case TweenKind.GroupFade:
                From1 = ((UiGroup)Target!).Alpha;
                break;
            case TweenKind.Anchored:
                From2 = ((UiRect)Target!).AnchoredPosition;
                break;
            case TweenKind.Shake:
                From2 = ((UiRect)Target!).AnchoredPosition;
                ShakeFrom = Vector2.Zero;
                ShakeTo = Vector2.Zero;
                // No offset is picked yet; the first ApplyShake moves on to segment 0.
                Segment = -1;
                break;
            case TweenKind.Dissolve:
                From1 = 0f;
                To1 = 1f;
                break;
        }
        Started = true;
    }

    /// <summary>Puts the target at eased progress <paramref name="p"/> between start (0) and end (1).</summary>
    public void ApplyAt(float p, GameRandom random)
    {
        // p can exceed 1 with overshooting eases, and the blends do not clamp it: from 0 to 10, p
        // = 1.088 gives 10.88.
        switch (Kind)
        {
            case TweenKind.Scale:
                ((Transform)Target!).LocalScale = Vector3.Lerp(From3, To3, p);
                break;
            case TweenKind.Move:
                ((Transform)Target!).Position = Vector3.Lerp(From3, To3, p);
                break;
            case TweenKind.MoveLocal:
                ((Transform)Target!).LocalPosition = Vector3.Lerp(From3, To3, p);
                break;
            case TweenKind.Rotate:
                // Slerp takes the shorter way round between the two orientations.
                ((Transform)Target!).Rotation = Quaternion.Slerp(FromRotation, ToRotation, p);
                break;
            case TweenKind.Fill:
                ((UiImage)Target!).FillAmount = From1 + (To1 - From1) * p;
                break;
            case TweenKind.Fade:
                ((UiGraphic)Target!).Alpha = From1 + (To1 - From1) * p;
                break;
            case TweenKind.GroupFade:
                ((UiGroup)Target!).Alpha = From1 + (To1 - From1) * p;
                break;
            case TweenKind.Anchored:
                ((UiRect)Target!).AnchoredPosition = Vector2.Lerp(From2, To2, p);
                break;
            case TweenKind.Dissolve:
                ((UiDissolve)Target!).Progress = p;
                break;
            case TweenKind.Value:
                Apply1?.Invoke(From1 + (To1 - From1) * p);
                break;
            case TweenKind.Shake:
                ApplyShake(p, random);
                break;
        }
    }

    /// <summary>
    /// The shake jumps between offsets picked <see cref="Vibrato"/> times a second, each turned roughly opposite the last
    /// (give or take <see cref="Randomness"/> degrees), shrinking to nothing by the end when fading out; it ends at rest.
    /// </summary>
    private void ApplyShake(float p, GameRandom random)
    {
        var rect = (UiRect)Target!;
        // Rounded up, so the pieces can be shorter than 1 / Vibrato: 0.25 s at 10 a second makes 3
        // segments of about 0.083 s.
        var segments = Math.Max(1, (int)MathF.Ceiling(Duration * Vibrato));
        var position = p * segments;
        // At p = 1 position equals segments, one past the last index.
        var segment = Math.Min(segments - 1, (int)position);
        // Steps through segments a long frame skipped, so each offset still starts where the
        // previous one ended.
        while (Segment < segment)
        {
            Segment++;
            ShakeFrom = ShakeTo;
            var end = Segment + 1;
            if (end >= segments)
            {
                // The last segment heads back to rest, so a shake with a single segment does not
                // move.
                ShakeTo = Vector2.Zero;
                continue;
            }
            // A Randomness of 90 gives a turn between 90 and 270 degrees.
            var turn = (180f + random.Range(-Randomness, Randomness)) * MathF.PI / 180f;
            var first = Segment == 0 ? random.Range(0f, MathF.Tau) : 0f;
            ShakeDirection = Segment == 0
                ? new Vector2(MathF.Cos(first), MathF.Sin(first))
                : new Vector2(
                    ShakeDirection.X * MathF.Cos(turn) - ShakeDirection.Y * MathF.Sin(turn),
                    ShakeDirection.X * MathF.Sin(turn) + ShakeDirection.Y * MathF.Cos(turn));
            if (ShakeDirection.LengthSquared() < 1e-6f)
            {
                ShakeDirection = Vector2.UnitX;
            }
            ShakeDirection = Vector2.Normalize(ShakeDirection);
            // With 5 segments the first four offsets are scaled by 0.8, 0.6, 0.4 and 0.2.
            var fade = FadeOut ? 1f - (float)end / segments : 1f;
            ShakeTo = ShakeDirection * Strength * fade * random.Range(0.6f, 1f);
        }
        var offset = p >= 1f ? Vector2.Zero : Vector2.Lerp(ShakeFrom, ShakeTo, position - segment);
        if (Snapping)
        {
            offset = new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y));
        }
        // Added to the captured rest position rather than the current one, so offsets do not pile
        // up; other changes to the position during the shake are overwritten.
        rect.AnchoredPosition = From2 + offset;
    }
}
