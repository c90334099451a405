namespace PuppyTrails.Platform.UI;

/// <summary>Toggles of which exactly one is on (or at most one, with <see cref="AllowAllOff"/>).</summary>
public sealed class UiToggleGroup : UiComponent
{
    private readonly List<UiToggle> _toggles = [];

    /// <summary>Lets the player switch the one toggle that is on off again.</summary>
    public bool AllowAllOff { get; set; }

    public IReadOnlyList<UiToggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public UiToggle? Current
    {
        get
        {
            foreach (var toggle in _toggles)
            {
                if (toggle.IsOn)
                {
                    return toggle;
                }
            }
            return null;
        }
    }

    internal void Add(UiToggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Remove(UiToggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(UiToggle except)
    {
        foreach (var toggle in _toggles)
        {
            if (toggle != except && toggle.IsOn && !toggle.IsDestroyed)
            {
                return true;
            }
        }
        return false;
    }

    internal void TurnOthersOff(UiToggle keep, bool notify)
    {
        // Iterate a stable count: handlers may not add toggles, but the state of each changes as we go.
        for (var i = 0; i < _toggles.Count; i++)
        {
            var toggle = _toggles[i];
            if (toggle != keep && toggle.IsOn)
            {
                toggle.ForceOff(notify);
            }
        }
    }

    /// <summary>When the group comes to life with none on, the first toggle is switched on.</summary>
    internal override void Attach(UiRect rect)
    {
        if (!AllowAllOff && _toggles.Count > 0 && Current is null)
        {
            _toggles[0].IsOn = true;
        }
    }
}
