using System.Numerics;
using PuppyTrails.Game.Tests.Support;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Game.Tests.Frontend;

/// <summary>
/// Every screen's arrows (<see cref="EveryScreen"/>), judged on the laid-out rectangles of its controls at two window
/// shapes: an arrow leads only to a control starting past the focused control's middle (so a neighbour a few pixels
/// lower in the same row is not "below"); when a control wholly past the focused one's far edge is in line (in the same
/// column for up and down, the same row for left and right) the arrow goes to one in line, and to the nearest of those;
/// an arrow with anything wholly that way goes somewhere; and from any control the arrows reach every other.
/// </summary>
public class FocusLayoutTests
{
    private static readonly Vector2[] WindowShapes = [new(1280f, 720f), new(1024f, 768f)];
    private static readonly UiDirection[] Ways = [UiDirection.Up, UiDirection.Down, UiDirection.Left, UiDirection.Right];

    private readonly List<string> _faults = [];

    [Fact]
    public void On_every_screen_each_arrow_leads_to_the_nearest_control_that_way()
    {
        EveryScreen.Visit(Check);
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
    }

    private void Check(GameRun run, string what)
    {
        var ui = run.Host.Engine.Ui;
        var kept = ui.ScreenSize;
        var controls = new List<UiControl>();
        foreach (var shape in WindowShapes)
        {
            ui.ScreenSize = shape;
            ui.UpdateLayout();
            ui.Focus.GetReachable(controls);
            Assert.True(controls.Count > 0, $"{what}: nothing to reach");
            foreach (var from in controls)
            {
                foreach (var way in Ways)
                {
                    CheckMove(ui.Focus, $"{what} at {shape.X}×{shape.Y}", controls, from, way);
                }
                CheckReach(ui.Focus, $"{what} at {shape.X}×{shape.Y}", controls, from);
            }
        }
        ui.ScreenSize = kept;
        ui.UpdateLayout();
    }

    private void CheckMove(UiFocus focus, string where, List<UiControl> controls, UiControl from, UiDirection way)
    {
        var source = Bounds(from);
        var target = focus.Neighbour(from, way);
        var that = $"{where}: {way} from '{from.Object.Name}' {source}";
        if (target is not null && !Passes(source, Bounds(target), way))
        {
            _faults.Add($"{that} goes to '{target.Object.Name}' {Bounds(target)}, which does not lie that way");
            return;
        }
        var ahead = controls.Where(c => c != from && Clear(source, Bounds(c), way)).ToList();
        if (target is null)
        {
            if (ahead.Count > 0)
            {
                _faults.Add($"{that} goes nowhere, though '{ahead[0].Object.Name}' {Bounds(ahead[0])} lies that way");
            }
            return;
        }
        var inLine = ahead.Where(c => InLine(source, Bounds(c), way)).ToList();
        if (inLine.Count == 0)
        {
            return;
        }
        if (!InLine(source, Bounds(target), way))
        {
            _faults.Add($"{that} goes to '{target.Object.Name}' {Bounds(target)} off to the side, past '{inLine[0].Object.Name}' {Bounds(inLine[0])} in line");
            return;
        }
        var nearest = inLine.MinBy(c => Gap(source, Bounds(c), way))!;
        if (Gap(source, Bounds(nearest), way) < Gap(source, Bounds(target), way) - 1f)
        {
            _faults.Add($"{that} skips '{nearest.Object.Name}' {Bounds(nearest)} for '{target.Object.Name}' {Bounds(target)}");
        }
    }

    /// <summary>Every control can be reached from <paramref name="from"/> by the arrows alone.</summary>
    private void CheckReach(UiFocus focus, string where, List<UiControl> controls, UiControl from)
    {
        var reached = new HashSet<UiControl> { from };
        var next = new Queue<UiControl>(reached);
        while (next.TryDequeue(out var at))
        {
            foreach (var way in Ways)
            {
                if (focus.Neighbour(at, way) is { } to && reached.Add(to))
                {
                    next.Enqueue(to);
                }
            }
        }
        var missed = controls.Where(c => !reached.Contains(c)).Select(c => $"'{c.Object.Name}'").ToList();
        if (missed.Count > 0)
        {
            _faults.Add($"{where}: from '{from.Object.Name}' the arrows never reach {string.Join(", ", missed)}");
        }
    }

    private static UiBounds Bounds(UiControl control) => control.Object.GetComponent<UiRect>()!.ScreenBounds;

    /// <summary>The extent along the press, growing the way pressed: (near edge, far edge).</summary>
    private static (float Near, float Far) Along(UiBounds b, UiDirection way) => way switch
    {
        UiDirection.Up => (-b.Bottom, -b.Y),
        UiDirection.Down => (b.Y, b.Bottom),
        UiDirection.Left => (-b.Right, -b.X),
        _ => (b.X, b.Right),
    };

    /// <summary>At the least, a target starts past the focused control's middle.</summary>
    private static bool Passes(UiBounds from, UiBounds to, UiDirection way)
    {
        var (fromNear, fromFar) = Along(from, way);
        return Along(to, way).Near >= (fromNear + fromFar) * 0.5f;
    }

    /// <summary>Clearly that way: wholly past the focused control's far edge.</summary>
    private static bool Clear(UiBounds from, UiBounds to, UiDirection way) => Along(to, way).Near >= Along(from, way).Far;

    private static bool InLine(UiBounds from, UiBounds to, UiDirection way) => way is UiDirection.Up or UiDirection.Down
        ? MathF.Min(from.Right, to.Right) > MathF.Max(from.X, to.X)
        : MathF.Min(from.Bottom, to.Bottom) > MathF.Max(from.Y, to.Y);

    private static float Gap(UiBounds from, UiBounds to, UiDirection way) => Along(to, way).Near - Along(from, way).Far;
}
