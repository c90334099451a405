namespace PuppyTrails.Platform.UI;

/// <summary>A bar that fills left to right: a rounded track (this element) with a fill image inside.</summary>
public sealed class UiProgressBar : UiComponent
{
    /// <summary>The fill image (tween its fill amount to animate the bar).</summary>
    public UiImage Fill { get; internal set; } = null!;

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float Amount
    {
        get => Fill.FillAmount;
        set => Fill.FillAmount = value;
    }
}
