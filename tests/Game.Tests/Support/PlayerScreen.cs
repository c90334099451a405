using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Game.Tests.Support;

/// <summary>What a player sees and presses on a headless run's current screen: its buttons by name and its texts.</summary>
public sealed class PlayerScreen(GameRun run)
{
    private readonly List<UiButton> _buttons = [];

    public string Scene => run.Host.Engine.Scenes.CurrentName;

    public void WaitFor(string scene, double seconds)
    {
        Assert.True(run.Host.RunUntil(() => Scene == scene, seconds), $"expected '{scene}', still on '{Scene}'");
        run.Host.RunFrames(2);
    }

    /// <summary>Presses the button called <paramref name="name"/> that is on screen now (inside <paramref name="within"/> if given).</summary>
    public void Click(string name, SceneObject? within = null)
    {
        var button = Find(name, within);
        Assert.True(button is not null, $"no button '{name}' on '{Scene}'");
        Assert.True(button.Interactable, $"the button '{name}' on '{Scene}' cannot be pressed");
        button.Click();
        run.Host.RunFrames(2);
    }

    /// <summary>Whether the button called <paramref name="name"/> is on screen.</summary>
    public bool Shown(string name) => Find(name, null) is not null;

    /// <summary>Every text on screen now.</summary>
    public List<string> Texts() => [.. run.Host.Engine.Scenes.FindAllByType<UiText>().Select(t => t.Text)];

    private UiButton? Find(string name, SceneObject? within)
    {
        _buttons.Clear();
        if (within is null)
        {
            run.Host.Engine.Scenes.FindAllByType(_buttons);
        }
        else
        {
            _buttons.AddRange(within.GetComponentsInChildren<UiButton>());
        }
        return _buttons.FirstOrDefault(b => b.Object.Name == name && b.Object.ActiveInHierarchy);
    }
}
