using PuppyTrails.Platform.Core;

namespace PuppyTrails.Props;

/// <summary>A behaviour that reads the row of its kind, which the kind sets when it makes the thing.</summary>
public abstract class KindBehaviour<TRow> : Behaviour where TRow : class
{
    private TRow? _kind;

    public TRow Kind
    {
        get => _kind ?? throw new InvalidOperationException($"'{Object.Name}' was made without its kind.");
        internal set => _kind = value;
    }
}
