namespace Jianghu.Engine;

/// <summary>
/// Makes its toggles exclusive: at most one on, and unless <see cref="AllowSwitchOff"/> exactly one (the first
/// toggle that joined is turned on when the group starts with none on).
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether the on toggle may be clicked off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The member toggles, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle => _toggles.Find(static t => t.IsOn);

    /// <summary>Turns every toggle off, whatever <see cref="AllowSwitchOff"/> says (for resetting a tab bar).</summary>
    public void SetAllTogglesOff()
    {
        foreach (Toggle t in _toggles.ToArray())
            t.Set(false, true, force: true);
    }

    protected internal override void Awake()
    {
        // Toggles created before this group was added look for it now.
        foreach (Transform child in Transform.Children)
            child.GameObject.GetComponent<Toggle>()?.EnsureGroup();
    }

    protected internal override void Start() => EnsureValidState();

    internal void Add(Toggle toggle)
    {
        if (_toggles.Contains(toggle))
            return;
        // A toggle joining while another is on arrives off, so the group never shows two.
        if (toggle.IsOn && ActiveToggle is not null)
            toggle.Set(false, false, force: true);
        _toggles.Add(toggle);
        if (Started)
            EnsureValidState();
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle) => _toggles.Exists(t => t != toggle && t.IsOn);

    internal void TurnOthersOff(Toggle on)
    {
        foreach (Toggle t in _toggles.ToArray())
            if (t != on && t.IsOn)
                t.Set(false, true, force: true);
    }

    private void EnsureValidState()
    {
        if (!AllowSwitchOff && _toggles.Count > 0 && ActiveToggle is null)
            _toggles[0].IsOn = true;
    }
}
