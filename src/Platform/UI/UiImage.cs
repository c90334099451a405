namespace PuppyTrails.Platform.UI;

/// <summary>What an image draws in its rectangle.</summary>
public enum UiShape
{
    Rectangle,

    /// <summary>A rectangle with corners rounded by <see cref="UiImage.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The largest circle that fits, centred.</summary>
    Circle,

    /// <summary>One of the procedural icons, fitted and centred.</summary>
    Icon,
}

/// <summary>Which way a partly filled image grows as its fill amount rises.</summary>
public enum UiFillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A flat-coloured shape or icon, optionally only partly filled (progress, health and loading bars).</summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public UiShape Shape { get; set; } = UiShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, in reference units (clamped to half the shorter side).</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>The icon drawn when <see cref="Shape"/> is <see cref="UiShape.Icon"/>.</summary>
    public UiIcon Icon { get; set; }

    /// <summary>How much of the image is drawn, 0 to 1, growing in <see cref="FillDirection"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public UiFillDirection FillDirection { get; set; } = UiFillDirection.LeftToRight;

    /// <summary>The part of <paramref name="bounds"/> that is filled, by <see cref="FillAmount"/> and <see cref="FillDirection"/>.</summary>
    public UiBounds FilledPart(UiBounds bounds)
    {
        var f = _fillAmount;
        return FillDirection switch
        {
            UiFillDirection.RightToLeft => new UiBounds(bounds.Right - bounds.Width * f, bounds.Y, bounds.Width * f, bounds.Height),
            UiFillDirection.BottomToTop => new UiBounds(bounds.X, bounds.Bottom - bounds.Height * f, bounds.Width, bounds.Height * f),
            UiFillDirection.TopToBottom => new UiBounds(bounds.X, bounds.Y, bounds.Width, bounds.Height * f),
            _ => new UiBounds(bounds.X, bounds.Y, bounds.Width * f, bounds.Height),
        };
    }
}
