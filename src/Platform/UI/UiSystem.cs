using System.Diagnostics;
using System.Numerics;
using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// The UI's engine system: each frame (after tweens) it lays out every active canvas for the current window size, routes
/// the pointer to the elements under it, and leaves an ordered list of what to draw for the window renderer. It runs the
/// same in the headless host, where <see cref="ScreenSize"/> stands in for the window.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly List<UiCanvas> _canvases = [];
    private readonly List<UiDrawItem> _items = [];
    private readonly List<List<UiRect>> _childLists = [];
    private readonly UiPointerRouter _router;
    private UiFonts? _fonts;
    private Vector2 _screenSize = new(1280f, 720f);

    public UiSystem(Engine engine, UiFonts? fonts = null)
    {
        _engine = engine;
        _fonts = fonts;
        _router = new UiPointerRouter(this);
    }

    /// <summary>The faces text is measured with, read on first use (the window host reads them while the window opens).</summary>
    public UiFonts Fonts => _fonts ??= UiFonts.Shared(UiFonts.DefaultFolder, _engine.Log);

    /// <summary>The look the <see cref="UiKit"/> factories and panels take their defaults from (the game sets its own).</summary>
    public UiStyle Style { get; set; } = new();

    /// <summary>
    /// How much larger than designed the text is drawn (1 to 1.5, the player's text size); titles and other large text
    /// grow no further than <see cref="UiText.LargeSize"/>, and text shrinks back where its box has no room.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Keyboard and gamepad focus across the canvases.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>Timings of the UI's last frame.</summary>
    public UiFrameStats Stats { get; } = new();

    /// <summary>The window size in pixels the UI is laid out for (the window host keeps it up to date).</summary>
    public Vector2 ScreenSize
    {
        get => ScreenSizeSource?.Invoke() ?? _screenSize;
        set => _screenSize = value;
    }

    /// <summary>What was laid out last, in drawing order (canvases by sort order, elements in child order).</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>Reads the live window size (set by the window renderer).</summary>
    internal Func<Vector2>? ScreenSizeSource { get; set; }

    internal Engine Engine => _engine;

    public SystemOrder Order => SystemOrder.Interface;

    /// <summary>Lays the UI out, then routes the pointer: button and pointer handlers run here.</summary>
    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        var started = Stopwatch.GetTimestamp();
        Layout(unscaledDeltaTime);
        if (_router.Route(_engine.Input))
        {
            // Handlers may have opened panels or changed values: show their effect this frame.
            Layout(0f);
        }
        if (Focus.Route(_engine.Input, unscaledDeltaTime))
        {
            Layout(0f);
        }
        Stats.UpdateMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>Lays every canvas out now, so rectangles reflect changes made since the frame's layout.</summary>
    public void UpdateLayout() => Layout(0f);

    /// <summary>The topmost element under <paramref name="screen"/> that takes the pointer (as of the last layout), or null.</summary>
    public UiRect? HitTest(Vector2 screen)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.CatchesPointer && item.Clip.Contains(screen) && item.Screen.Contains(screen) && item.Rect.IsLive)
            {
                return item.Rect;
            }
        }
        return null;
    }

    internal void AddCanvas(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            SortCanvases();
        }
    }

    internal void RemoveCanvas(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void SortCanvases()
    {
        // Insertion sort: stable, so canvases of equal order keep the order they came in.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > canvas.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = canvas;
        }
    }

    private void Layout(float realDeltaTime)
    {
        _items.Clear();
        Focus.BeginLayout();
        var window = ScreenSize;
        var frame = _engine.Time.FrameCount;
        for (var c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            if (canvas.IsDestroyed || !canvas.Object.ActiveInHierarchy)
            {
                continue;
            }
            canvas.Fit(window, frame);
            var state = new VisitState(UiBounds.Unbounded, 1f, Vector4.One, true, true, 1f, null, null);
            VisitChildren(canvas.Rect, canvas, state, realDeltaTime, depth: 0, isRoot: true);
        }
    }

    private readonly record struct VisitState(
        UiBounds Clip, float Alpha, Vector4 Tint, bool Interactable, bool Blocks, float Visibility, UiDissolve? Dissolve, UiPanel? Scope);

    private void Visit(UiRect rect, UiRect parent, UiCanvas canvas, VisitState state, float dt, int depth)
    {
        if (rect.IsDestroyed || !rect.Object.ActiveInHierarchy)
        {
            return;
        }
        if (rect.Group is { } group)
        {
            state = state with
            {
                Alpha = state.Alpha * group.Alpha,
                Interactable = state.Interactable && group.Interactable,
                Blocks = state.Blocks && group.BlocksPointer,
            };
        }
        rect.Control?.BeforeLayout(dt, state.Interactable);
        if (rect.LayoutGroup is { FitHeight: true } fit)
        {
            var children = ActiveChildren(rect, depth);
            var width = parent.LocalBounds.Width * (rect.AnchorMax.X - rect.AnchorMin.X) + rect.Size.X;
            rect.Size = new Vector2(rect.Size.X, fit.NeededHeight(children, width));
        }
        rect.ScrollOwner?.PlaceContent(rect, parent.LocalBounds);
        rect.Canvas = canvas;
        rect.Arrange(parent.LocalBounds, parent.MapScale, parent.MapOffset, _engine.Time.FrameCount);
        VisitChildren(rect, canvas, state, dt, depth, isRoot: false);
    }

    private void VisitChildren(UiRect rect, UiCanvas canvas, VisitState state, float dt, int depth, bool isRoot)
    {
        if (isRoot && rect.Group is { } group)
        {
            state = state with { Alpha = group.Alpha, Interactable = group.Interactable, Blocks = group.BlocksPointer };
        }
        state = state with { Tint = state.Tint * rect.FeedbackTint };
        if (rect.Dissolve is { } dissolve && dissolve.Visibility < state.Visibility)
        {
            state = state with { Visibility = dissolve.Visibility, Dissolve = dissolve };
        }
        var graphic = rect.Graphic is { IsDestroyed: false } g && g.Visible ? g : null;
        if (graphic is UiText text)
        {
            text.EnsureLayout(Fonts, rect.LocalBounds);
        }
        if (rect.Panel is { IsOpen: true } panel)
        {
            Focus.AddPanel(panel, state.Scope);
            if (panel.Modal)
            {
                state = state with { Scope = panel };
            }
        }
        var catches = state.Blocks && ((graphic is not null && graphic.CatchesPointer) || rect.Control is not null || rect.ListensToPointer);
        var control = rect.Control as UiControl;
        if (control is { EffectivelyInteractable: true } && catches && state.Clip.Contains(rect.ScreenBounds.Centre))
        {
            Focus.AddCandidate(control, state.Scope, rect.ScreenBounds);
        }
        _items.Add(new UiDrawItem(rect, graphic, rect.ScreenBounds, state.Clip, state.Alpha, state.Tint, catches, state.Visibility, state.Dissolve)
        {
            Focus = control?.FocusGlow ?? 0f,
        });

        if (rect.ClipChildren)
        {
            state = state with { Clip = state.Clip.Intersect(rect.ScreenBounds) };
        }
        if (rect.LayoutGroup is { } layout)
        {
            layout.Place(ActiveChildren(rect, depth), rect.LocalBounds);
        }
        var children = rect.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object.GetComponent<UiRect>();
            if (child is not null)
            {
                Visit(child, rect, canvas, state, dt, depth + 1);
            }
        }
    }

    /// <summary>The active children of <paramref name="rect"/> that are UI elements, in a list reused per depth.</summary>
    private List<UiRect> ActiveChildren(UiRect rect, int depth)
    {
        while (_childLists.Count <= depth)
        {
            _childLists.Add([]);
        }
        var list = _childLists[depth];
        list.Clear();
        var children = rect.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].Object;
            if (obj.ActiveSelf && !obj.IsDestroyed && obj.GetComponent<UiRect>() is { } child)
            {
                list.Add(child);
            }
        }
        return list;
    }
}

/// <summary>How long the UI took in its last frame: layout and pointer routing, and (in the window) drawing.</summary>
public sealed class UiFrameStats
{
    public double UpdateMilliseconds { get; internal set; }

    public double DrawMilliseconds { get; internal set; }
}
