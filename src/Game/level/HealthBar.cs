using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Level;

/// <summary>The puppy's health on the HUD: a slider whose fill takes its colour from a gradient over 0…1.</summary>
public sealed class HealthBar : Behaviour
{
    public UiSlider? slider;
    public UiGradient gradient = new();
    public UiImage? fill;

    public void SetMaxHealth(int health)
    {
        if (slider is null)
        {
            return;
        }
        slider.Max = health;
        slider.SetWithoutNotify(health);
        if (fill is not null)
        {
            fill.Colour = gradient.Evaluate(1f);
        }
    }

    public void SetHealth(int health)
    {
        if (slider is null)
        {
            return;
        }
        slider.SetWithoutNotify(health);
        if (fill is not null)
        {
            fill.Colour = gradient.Evaluate(slider.NormalisedValue);
        }
    }
}
