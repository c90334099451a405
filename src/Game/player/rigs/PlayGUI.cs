using PuppyTrails.Platform.Animation;
using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Player.Rigs;

/// <summary>
/// Development rig: a column of buttons, one per clip name, that plays that clip on every listed clip player; each
/// starts on "idle0".
/// </summary>
public sealed class PlayGUI : Behaviour
{
    public const string FirstClip = "idle0";

    public Transform[] transforms = [];
    public string[] GUIContents = [];

    /// <summary>Where the buttons go; none are made without it.</summary>
    public UiRect? box;

    protected override void OnStart()
    {
        foreach (var t in transforms)
        {
            if (t.Object.GetComponent<ClipPlayer>() is { } player)
            {
                player.DefaultClip = FirstClip;
                player.Play(FirstClip);
            }
        }
        if (box is null)
        {
            return;
        }
        for (var i = 0; i < GUIContents.Length; i++)
        {
            var clip = GUIContents[i];
            var button = UiKit.Button(box, new UiButtonOptions(clip, clip) { Anchor = UiAnchor.Top, Size = new System.Numerics.Vector2(260f, 70f), Position = new System.Numerics.Vector2(0f, 20f + i * 84f) });
            button.Clicked += () => PlayClip(clip);
        }
    }

    public void PlayClip(string clip)
    {
        foreach (var t in transforms)
        {
            t.Object.GetComponent<ClipPlayer>()?.Play(clip);
        }
    }
}
