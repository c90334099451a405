using System.Numerics;
using PuppyTrails.Platform.Input;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Game.Tests.Support;

/// <summary>
/// Plays a headless run with the keyboard alone or the gamepad alone, as a player would: a button is reached by
/// stepping the focus towards it with the arrows (d-pad) and pressed with Enter (A). A button the arrows cannot reach
/// fails the test. Every key pressed and every wait is kept in <see cref="Script"/>, so a real window can replay them.
/// </summary>
public sealed class FocusWalker(GameRun run, bool pad)
{
    private const int MaxSteps = 24;

    /// <summary>The walk as X key names ("Return", "Left", "q") and waits ("scene:MainMenu", "sleep:600").</summary>
    public List<string> Script { get; } = [];

    private UiFocus Focus => run.Host.Engine.Ui.Focus;

    /// <summary>Reaches the shown control called <paramref name="name"/> by the arrows and presses it.</summary>
    public void Press(string name)
    {
        Reach(name);
        Tap(KeyCode.Return, PadButton.A, "Return");
    }

    /// <summary>Steps the focus with the arrows (d-pad) until it is on the shown control called <paramref name="name"/>.</summary>
    public UiControl Reach(string name)
    {
        var target = Find(name);
        for (var i = 0; i < MaxSteps && Focus.Focused != target; i++)
        {
            var from = Focus.Focused is { } focused ? Centre(focused) : Vector2.Zero;
            var way = Centre(target) - from;
            if (MathF.Abs(way.X) > MathF.Abs(way.Y))
            {
                Step(way.X < 0f ? KeyCode.LeftArrow : KeyCode.RightArrow, way.X < 0f ? PadButton.DPadLeft : PadButton.DPadRight, way.X < 0f ? "Left" : "Right");
            }
            else
            {
                Step(way.Y < 0f ? KeyCode.UpArrow : KeyCode.DownArrow, way.Y < 0f ? PadButton.DPadUp : PadButton.DPadDown, way.Y < 0f ? "Up" : "Down");
            }
        }
        Assert.True(Focus.Focused == target, $"the arrows never reached '{name}' on '{run.Host.Engine.Scenes.CurrentName}' (the focus is on '{Focus.Focused?.Object.Name}')");
        return target;
    }

    /// <summary>Moves the focused slider one step down or up with Left / Right.</summary>
    public void Nudge(int steps)
    {
        for (var i = 0; i < Math.Abs(steps); i++)
        {
            Step(steps < 0 ? KeyCode.LeftArrow : KeyCode.RightArrow, steps < 0 ? PadButton.DPadLeft : PadButton.DPadRight, steps < 0 ? "Left" : "Right");
        }
    }

    /// <summary>One step of the focus upwards.</summary>
    public void Up() => Tap(KeyCode.UpArrow, PadButton.DPadUp, "Up");

    /// <summary>Esc or pad B: the back button of the panel in charge.</summary>
    public void Back() => Tap(KeyCode.Escape, PadButton.B, "Escape");

    /// <summary>The character stage's item keys: Q / E, or the shoulder buttons.</summary>
    public void Browse(int step) => Tap(step < 0 ? KeyCode.Q : KeyCode.E, step < 0 ? PadButton.LeftShoulder : PadButton.RightShoulder, step < 0 ? "q" : "e");

    /// <summary>Any key or button: space, or pad Start.</summary>
    public void PressAnything() => Tap(KeyCode.Space, PadButton.Start, "space");

    /// <summary>Runs until <paramref name="scene"/> is the current scene.</summary>
    public void WaitFor(string scene, double seconds = 8)
    {
        Assert.True(run.Host.RunUntil(() => run.Host.Engine.Scenes.CurrentName == scene, seconds), $"expected '{scene}', still on '{run.Host.Engine.Scenes.CurrentName}'");
        run.Host.RunFrames(2);
        Script.Add("scene:" + scene);
    }

    /// <summary>Lets animations (panels, the stage's camera) run for <paramref name="seconds"/>.</summary>
    public void Settle(double seconds)
    {
        run.Host.RunSeconds(seconds);
        Script.Add("sleep:" + (int)(seconds * 1000));
    }

    private void Step(KeyCode key, PadButton button, string name) => Tap(key, button, name);

    private void Tap(KeyCode key, PadButton button, string name)
    {
        if (pad)
        {
            run.Host.Input.Press(button);
        }
        else
        {
            run.Host.Input.Press(key);
        }
        run.Host.RunFrames(3);
        Script.Add(name);
    }

    private UiControl Find(string name)
    {
        run.Host.Engine.Ui.UpdateLayout();
        var found = run.Host.Engine.Scenes.FindAllByType<UiControl>().FirstOrDefault(c => c.Object.Name == name && c.Object.ActiveInHierarchy && c.Focusable);
        Assert.True(found is not null, $"no control '{name}' to reach on '{run.Host.Engine.Scenes.CurrentName}'");
        return found;
    }

    private static Vector2 Centre(UiControl control) => control.Object.GetComponent<UiRect>()!.ScreenBounds.Centre;
}
