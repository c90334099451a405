using System.Numerics;
using PuppyTrails.Platform.Rendering;

namespace PuppyTrails.Platform.UI;

/// <summary>
/// A text label: Comfortaa Bold (symbols it lacks from DejaVu Sans), a size in reference units, colour, alignment,
/// optional wrapping, outline and shadow for legibility over the 3D world. Lines are laid out again only when the text,
/// its size or its box width change.
/// </summary>
public sealed class UiText : UiGraphic
{
    /// <summary>From this size (reference units) up, <see cref="UiTextStyle.Auto"/> draws with the distance-field title atlas.</summary>
    public const float TitleSizeThreshold = 64f;

    /// <summary>Letters this large (reference units) already read easily: the text scale grows smaller text up to here, and larger text not at all.</summary>
    public const float LargeSize = 72f;

    private readonly UiTextLayout _layout = new();
    private string _text = "";
    private float _size = 36f;
    private bool _wrap;
    private UiTextAlign _align = UiTextAlign.Centre;
    private float _lineHeight = 1.15f;
    private bool _dirty = true;
    private float _laidOutWidth = float.NaN;
    private float _laidOutHeight = float.NaN;
    private float _laidOutScale = float.NaN;

    public UiText()
    {
        CatchesPointer = false;
    }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (!ReferenceEquals(value, _text) && value != _text)
            {
                _text = value;
                _dirty = true;
            }
        }
    }

    /// <summary>Letter size (ascent to descent) in reference units.</summary>
    public float Size
    {
        get => _size;
        set
        {
            if (value != _size)
            {
                _size = Math.Max(1f, value);
                _dirty = true;
            }
        }
    }

    public UiTextAlign Align
    {
        get => _align;
        set
        {
            if (value != _align)
            {
                _align = value;
                _dirty = true;
            }
        }
    }

    public UiTextBaseline Baseline { get; set; } = UiTextBaseline.Middle;

    /// <summary>Breaks lines at spaces to fit the element's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (value != _wrap)
            {
                _wrap = value;
                _dirty = true;
            }
        }
    }

    /// <summary>Distance between line tops as a multiple of the size.</summary>
    public float LineHeight
    {
        get => _lineHeight;
        set
        {
            if (value != _lineHeight)
            {
                _lineHeight = value;
                _dirty = true;
            }
        }
    }

    public UiTextStyle Style { get; set; } = UiTextStyle.Auto;

    /// <summary>True when the distance-field title atlas draws this text.</summary>
    public bool UsesTitleAtlas => Style == UiTextStyle.Title || (Style == UiTextStyle.Auto && _size >= TitleSizeThreshold);

    /// <summary>The laid-out glyphs, as of the last layout.</summary>
    public UiTextLayout Layout => _layout;

    /// <summary>Width and height the text needs on one line per paragraph (no wrapping), in reference units.</summary>
    public Vector2 MeasureUnwrapped()
    {
        var fonts = System.Fonts;
        if (fonts is null)
        {
            return Vector2.Zero;
        }
        var probe = new UiTextLayout();
        probe.Build(_text, fonts, _size, _lineHeight, float.PositiveInfinity, 0f, UiTextAlign.Left);
        return new Vector2(probe.Width, probe.Height);
    }

    /// <summary>Shorthand for a dark, soft drop shadow that keeps light text readable over bright scenery.</summary>
    public UiText WithShadow(float offset = 4f)
    {
        ShadowColour = new Colour(30, 40, 70, 110);
        ShadowOffset = new Vector2(0f, offset);
        return this;
    }

    /// <summary>Shorthand for an outline of <paramref name="colour"/>.</summary>
    public UiText WithOutline(Colour colour, float width = 3f)
    {
        OutlineColour = colour;
        OutlineWidth = width;
        return this;
    }

    /// <summary>
    /// The letter size drawn: <see cref="Size"/> grown by the UI's text scale (no further than <see cref="LargeSize"/>),
    /// then shrunk back (never below <see cref="Size"/>) as far as the text needs to stay inside its box, as of the last layout.
    /// </summary>
    public float DrawnSize { get; private set; } = 36f;

    /// <summary>Lays the lines out again if anything they depend on changed; returns where the block's top-left sits in the box.</summary>
    internal Vector2 EnsureLayout(UiFonts fonts, UiBounds box)
    {
        var scale = Engine.Ui.TextScale;
        if (_dirty || box.Width != _laidOutWidth || box.Height != _laidOutHeight || scale != _laidOutScale)
        {
            var wrapWidth = _wrap ? box.Width : float.PositiveInfinity;
            var size = MathF.Max(_size, MathF.Min(_size * scale, LargeSize));
            _layout.Build(_text, fonts, size, _lineHeight, wrapWidth, box.Width, _align);
            for (var i = 0; i < 4 && size > _size && (_layout.Width > box.Width || _layout.Height > box.Height); i++)
            {
                var fit = MathF.Min(box.Width / MathF.Max(_layout.Width, 1f), box.Height / MathF.Max(_layout.Height, 1f));
                size = MathF.Max(_size, size * MathF.Min(fit, 0.95f));
                _layout.Build(_text, fonts, size, _lineHeight, wrapWidth, box.Width, _align);
            }
            DrawnSize = size;
            _laidOutWidth = box.Width;
            _laidOutHeight = box.Height;
            _laidOutScale = scale;
            _dirty = false;
        }
        var y = Baseline switch
        {
            UiTextBaseline.Top => 0f,
            UiTextBaseline.Bottom => box.Height - _layout.Height,
            _ => (box.Height - _layout.Height) * 0.5f,
        };
        return new Vector2(box.X, box.Y + y);
    }
}
