using System.Diagnostics;
using System.Numerics;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using Raylib_cs;

namespace PuppyTrails.Platform.Rendering;

/// <summary>
/// Draws the UI over the 3D world: every item of the UI system's last layout, in order, through the UI shader, with
/// scissor clipping for scroll views and masks. Shapes and icons are Raylib primitives; text is drawn glyph by glyph from
/// the shared atlases at the positions the UI's own layout chose.
/// </summary>
internal sealed class UiPass(UiSystem ui, Log log) : IScreenPass
{
    private static readonly Func<Vector2> WindowSize = ReadWindowSize;

    private UiShapePainter _shapes = null!;
    private UiTextPainter _text = null!;
    private UiBounds _clip = UiBounds.Unbounded;
    private bool _scissor;
    private Shader? _shader;
    private int _visibilityLocation;
    private int _speckLocation;
    private int _edgeLocation;
    private float _visibility = 1f;
    private readonly List<(UiRect Rect, UiLook Look, UiBounds Painted)> _drawn = [];

    /// <summary>Per item of <see cref="_drawn"/>: it only moved or resized by less than <see cref="UiLook.StepPixels"/> and still shows where it was drawn.</summary>
    private readonly List<bool> _waiting = [];
    private readonly UiCovers _covers = new();

    public int Order => 200;

    public void Load(RendererResources resources)
    {
        ui.ScreenSizeSource = WindowSize;
        _shader = resources.UiShader;
        if (_shader is { } shader)
        {
            _visibilityLocation = Raylib.GetShaderLocation(shader, "visibility");
            _speckLocation = Raylib.GetShaderLocation(shader, "speckSize");
            _edgeLocation = Raylib.GetShaderLocation(shader, "edgeColour");
        }
        _shapes = new UiShapePainter(this);
        _text = new UiTextPainter(ui.Fonts, resources, _shader);
        if (resources.BodyFont is null)
        {
            log.Warning("The UI draws its text with the built-in font.");
        }
    }

    public void Draw(int width, int height)
    {
        var started = Stopwatch.GetTimestamp();
        var items = ui.Items;
        if (items.Count > 0)
        {
            Begin();
            for (var i = 0; i < items.Count; i++)
            {
                DrawItem(items[i]);
            }
            End();
        }
        Remember();
        ui.Stats.DrawMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>
    /// Notes how every item of the layout looks and where it paints, for the next frame to compare against; an item left
    /// waiting by a partial frame keeps the look it still shows, so its small steps add up until it is drawn again.
    /// </summary>
    internal void Remember()
    {
        var items = ui.Items;
        var keepWaiting = Limit.Width < 1e8f && items.Count == _drawn.Count;
        for (var i = 0; i < items.Count; i++)
        {
            if (keepWaiting && _waiting[i])
            {
                continue;
            }
            var drawn = (items[i].Rect, UiLook.Of(items[i]), UiLook.PaintedArea(items[i], ui.Fonts));
            if (i < _drawn.Count)
            {
                _drawn[i] = drawn;
                _waiting[i] = false;
            }
            else
            {
                _drawn.Add(drawn);
                _waiting.Add(false);
            }
        }
        _drawn.RemoveRange(items.Count, _drawn.Count - items.Count);
        _waiting.RemoveRange(items.Count, _waiting.Count - items.Count);
    }

    public bool FindChanges(ChangedAreas changed)
    {
        var items = ui.Items;
        _covers.Clear();
        var sameCount = items.Count == _drawn.Count;
        // Elements switched on or off (a picture shown over another) lie between the runs that kept their places at
        // either end of the list; what lies there is drawn again where it was and where it is.
        var kept = Math.Min(items.Count, _drawn.Count);
        var head = 0;
        while (head < kept && items[head].Rect == _drawn[head].Rect)
        {
            head++;
        }
        var tail = 0;
        while (tail < kept - head && items[^(tail + 1)].Rect == _drawn[^(tail + 1)].Rect)
        {
            tail++;
        }
        var waiting = false;
        for (var i = 0; i < head; i++)
        {
            waiting |= Compare(i, i, sameCount, changed);
        }
        for (var i = 1; i <= tail; i++)
        {
            waiting |= Compare(items.Count - i, _drawn.Count - i, sameCount, changed);
        }
        for (var i = head; i < _drawn.Count - tail; i++)
        {
            // Gone from the layout: what is drawn from where it stood on lies over where it was.
            AddUncovered(changed, _drawn[i].Painted, head - 1);
        }
        for (var i = head; i < items.Count - tail; i++)
        {
            AddUncovered(changed, UiLook.PaintedArea(items[i], ui.Fonts), i);
        }
        if (waiting && changed.Count > 0)
        {
            DrawWaitingWithin(changed);
        }
        return true;
    }

    /// <summary>
    /// Adds where item <paramref name="index"/> paints now and where its earlier self <paramref name="drawnIndex"/>
    /// painted when they differ; true when it only moved less than a step and, with <paramref name="mayWait"/>, waits.
    /// </summary>
    private bool Compare(int index, int drawnIndex, bool mayWait, ChangedAreas changed)
    {
        var item = ui.Items[index];
        if (mayWait)
        {
            _waiting[drawnIndex] = false;
        }
        var look = UiLook.Of(item);
        var (_, drawnLook, drawnArea) = _drawn[drawnIndex];
        if (look == drawnLook)
        {
            return false;
        }
        var painted = UiLook.PaintedArea(item, ui.Fonts);
        if (mayWait && UiLook.MovedLessThanAStep(drawnLook, drawnArea, look, painted))
        {
            // A slow pulse or drift: drawn again once it has gone a whole step, not on every sub-pixel frame.
            _waiting[drawnIndex] = true;
            return true;
        }
        // Where it was, and where it is now.
        AddUncovered(changed, drawnArea, index);
        AddUncovered(changed, painted, index);
        return false;
    }

    /// <summary>Adds what of <paramref name="area"/>, changed under item <paramref name="order"/>, no opaque box drawn after that item hides.</summary>
    private void AddUncovered(ChangedAreas changed, UiBounds area, int order) => changed.Add(_covers.Uncovered(area, order, ui.Items));

    /// <summary>
    /// A waiting item under a part drawn anyway is drawn there at its new place, so it is drawn whole: no part of it
    /// may show it where it was while the rest shows it where it is.
    /// </summary>
    private void DrawWaitingWithin(ChangedAreas changed)
    {
        var items = ui.Items;
        for (var added = true; added;)
        {
            added = false;
            for (var i = 0; i < items.Count; i++)
            {
                if (_waiting[i] && (changed.Overlaps(_drawn[i].Painted) || changed.Overlaps(UiLook.PaintedArea(items[i], ui.Fonts))))
                {
                    _waiting[i] = false;
                    changed.Add(_drawn[i].Painted);
                    changed.Add(UiLook.PaintedArea(items[i], ui.Fonts));
                    added = true;
                }
            }
        }
    }

    public void Unload()
    {
        ui.ScreenSizeSource = null;
    }

    /// <summary>
    /// The part of the window this frame draws (window pixels): everything the pass draws is clipped to it as well. Unbounded
    /// draws the whole window.
    /// </summary>
    internal UiBounds Limit { get; private set; } = UiBounds.Unbounded;

    public void LimitTo(UiBounds area) => Limit = area;

    /// <summary>Clips further drawing to <paramref name="clip"/> (window pixels) within <see cref="Limit"/>; the unbounded clip clips to the limit alone.</summary>
    internal void SetClip(UiBounds clip)
    {
        if (clip == _clip)
        {
            return;
        }
        _clip = clip;
        ScissorTo(clip.Width > 1e8f ? Limit : Limit.Width > 1e8f ? clip : clip.Intersect(Limit));
    }

    private void ScissorTo(UiBounds clip)
    {
        if (clip.Width > 1e8f)
        {
            if (_scissor)
            {
                Raylib.EndScissorMode();
                _scissor = false;
            }
            return;
        }
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(clip.Right) - x), Math.Max(0, (int)MathF.Ceiling(clip.Bottom) - y));
        _scissor = true;
    }

    internal UiBounds Clip => _clip;

    private static Vector2 ReadWindowSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void Begin()
    {
        _clip = UiBounds.Unbounded;
        _scissor = false;
        if (_shader is { } shader)
        {
            Raylib.BeginShaderMode(shader);
            _visibility = -1f;
            SetVisibility(1f, 1f, Colour.White);
            _text.ResetShaderState();
        }
    }

    private void End()
    {
        if (_scissor)
        {
            // What follows is still clipped to the frame's limit.
            ScissorTo(Limit);
        }
        if (_shader is not null)
        {
            Raylib.EndShaderMode();
        }
    }

    private void DrawItem(in UiDrawItem item)
    {
        var graphic = item.Graphic;
        if (item.Focus > 0.01f && item.Alpha > 0f)
        {
            SetClip(item.Clip);
            UiShapePainter.DrawFocusRing(item, ui.Style.FocusRing);
        }
        if (graphic is null || item.Alpha <= 0f || item.Visibility <= 0f)
        {
            return;
        }
        if (item.Screen.Width <= 0f || item.Screen.Height <= 0f)
        {
            return;
        }
        if (!Dissolve(item))
        {
            return;
        }
        SetClip(item.Clip);
        switch (graphic)
        {
            case UiImage image:
                _shapes.Draw(image, item);
                break;
            case UiText text:
                _text.Draw(text, item);
                break;
        }
    }

    /// <summary>Sets the dissolve state for an item; false when the item should not be drawn at all.</summary>
    private bool Dissolve(in UiDrawItem item)
    {
        if (_shader is null)
        {
            // Without the shader a dissolving element simply pops in or out halfway through.
            return item.Visibility >= 0.5f;
        }
        var dissolve = item.Dissolve;
        var speck = dissolve is null ? 1f : Math.Max(1f, dissolve.SpeckSize * item.Rect.Canvas!.Scale);
        SetVisibility(item.Visibility, speck, dissolve?.EdgeColour ?? Colour.White);
        return true;
    }

    private void SetVisibility(float visibility, float speck, Colour edge)
    {
        if (visibility >= 0.999f && _visibility >= 0.999f)
        {
            return;
        }
        if (visibility == _visibility)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        _visibility = visibility;
        var shader = _shader!.Value;
        Raylib.SetShaderValue(shader, _visibilityLocation, visibility, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _speckLocation, speck, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _edgeLocation, new Vector4(edge.R / 255f, edge.G / 255f, edge.B / 255f, edge.A / 255f), ShaderUniformDataType.Vec4);
    }

    /// <summary>A UI colour multiplied by a tint and an opacity, as Raylib takes it.</summary>
    internal static Color Shade(Colour c, Vector4 tint, float alpha) => new(
        (byte)Math.Clamp(c.R * tint.X, 0f, 255f),
        (byte)Math.Clamp(c.G * tint.Y, 0f, 255f),
        (byte)Math.Clamp(c.B * tint.Z, 0f, 255f),
        (byte)Math.Clamp(c.A * tint.W * alpha, 0f, 255f));
}
