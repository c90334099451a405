using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.UI;

namespace PuppyTrails.Level;

/// <summary>
/// One objective's HUD row: child 0 its name, child 2 a bar from 0 to the total whose child 2 reads "current / total".
/// The count texts are made once, when the row is made.
/// </summary>
public sealed class ObjectiveRow : Behaviour
{
    /// <summary>The name's full size; a name too long for its row is set smaller, down to <see cref="SmallestNameSize"/>.</summary>
    public const float NameSize = 30f;

    public const float SmallestNameSize = 20f;

    private string[] _counts = [];
    private int _total;

    public void Prepare(int total)
    {
        _total = Math.Max(total, 1);
        _counts = new string[_total + 1];
        for (var c = 0; c <= _total; c++)
        {
            _counts[c] = NumberText.Of(c) + " / " + NumberText.Of(_total);
        }
        if (Slider is { } slider)
        {
            slider.Min = 0f;
            slider.Max = _total;
        }
    }

    /// <summary>Shows <paramref name="name"/> on one line, as large as fits the row's width.</summary>
    public void Name(string name)
    {
        if (Object.Transform.FindChild(0)?.Object.GetComponent<UiText>() is not { } text)
        {
            return;
        }
        text.Text = name;
        text.Size = NameSize;
        var room = text.Rect.Size.X;
        var needed = text.MeasureUnwrapped().X;
        while (needed > room && text.Size > SmallestNameSize)
        {
            text.Size = MathF.Max(SmallestNameSize, MathF.Min(text.Size - 1f, MathF.Floor(text.Size * room / needed)));
            needed = text.MeasureUnwrapped().X;
        }
        if (needed > room)
        {
            Log.Warning($"The objective name '{name}' is too long for its row even at the smallest size; its end is cut.");
        }
    }

    public void Show(int count)
    {
        var slider = Slider;
        slider?.SetWithoutNotify(count);
        if (slider?.Object.Transform.FindChild(2)?.Object.GetComponent<UiText>() is { } text)
        {
            text.Text = count >= 0 && count <= _total ? _counts[count] : NumberText.Of(count) + " / " + NumberText.Of(_total);
        }
    }

    private UiSlider? Slider => Object.Transform.FindChild(2)?.Object.GetComponent<UiSlider>();
}
