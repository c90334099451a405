using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Rendering;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Level;

/// <summary>
/// Says when a bark would pick something up, as the Eat button does for food: a "Bark!" tag over the Bark button and
/// a gold rim round it while an item is in the puppy's reach.
/// </summary>
public sealed class BarkPrompt : Behaviour
{
    public SceneObject? tag;
    public UiImage? rim;
    public Colour calmRim;
    public Colour litRim;

    /// <summary>The button hides while a bark runs; it comes back without a stale tag.</summary>
    protected override void OnDisable() => tag?.SetActive(false);

    protected override void OnUpdate()
    {
        var inReach = GameplayHandler.instance?.BarkWouldPick ?? false;
        if (tag is not null && tag.ActiveSelf != inReach)
        {
            tag.SetActive(inReach);
        }
        if (rim is not null)
        {
            rim.OutlineColour = inReach ? litRim : calmRim;
        }
    }
}
