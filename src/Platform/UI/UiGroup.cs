namespace PuppyTrails.Platform.UI;

/// <summary>Settings for an element and everything under it: an opacity multiplier (panel fades), and whether it reacts to the pointer.</summary>
public sealed class UiGroup : UiComponent
{
    private float _alpha = 1f;

    /// <summary>Multiplies the opacity of every graphic in the group, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the controls in the group look disabled and ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the whole group to whatever lies under it.</summary>
    public bool BlocksPointer { get; set; } = true;

    internal override void Attach(UiRect rect) => rect.Group = this;

    internal override void Detach(UiRect rect)
    {
        if (rect.Group == this)
        {
            rect.Group = null;
        }
    }
}
