using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;
using PuppyTrails.State;

namespace PuppyTrails.Level;

/// <summary>A fill bar driven by the scene: <see cref="current"/> between <see cref="minimum"/> and <see cref="maximum"/> sets the mask's fill.</summary>
public sealed class ObjectivesHandler : Behaviour
{
    public float minimum;
    public float maximum = 1f;
    public float current;
    public float fillAmount;
    public UiImage? mask;

    private float currentOffset;
    private float MaximumOffset;

    /// <summary>A bar whose minimum equals its maximum could never fill; it is switched off when created.</summary>
    protected override void OnCreate()
    {
        if (minimum == maximum)
        {
            Log.Error($"ObjectivesHandler on '{Object.Name}' has minimum and maximum both {minimum}; the bar is switched off.");
            Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        if (GameManager.GamePaused)
        {
            return;
        }
        currentOffset = current - minimum;
        MaximumOffset = maximum - minimum;
        fillAmount = currentOffset / MaximumOffset;
        if (mask is not null)
        {
            mask.FillAmount = fillAmount;
        }
    }
}
