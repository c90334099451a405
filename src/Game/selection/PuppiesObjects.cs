using PuppyTrails.Platform.Core;

namespace PuppyTrails.Selection;

/// <summary>One puppy on the character selection stage: its title, its model, its fitted hats and glasses and the working choice of each.</summary>
public sealed class PuppiesObjects
{
    public string puppyName = "";
    public SceneObject puppy = null!;
    public int selectedHat;
    public string[] hatsTitles = [];
    public SceneObject[] hats = [];
    public int selectedGlasses;
    public string[] glassesTitles = [];
    public SceneObject[] glasses = [];
}
