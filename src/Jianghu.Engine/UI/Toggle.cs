namespace Jianghu.Engine;

/// <summary>
/// An on/off control; a click flips it. In a <see cref="ToggleGroup"/> that does not allow switching off, a click
/// on the toggle that is on does nothing and turning one on turns the others off. The part showing the state is
/// the graphic named "Checkmark" below it unless <see cref="Checkmark"/> is set; it is enabled only while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private bool _groupExplicit;
    private Graphic? _checkmark;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Called with the new state whenever it changes, by the player, by code or by the group.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>
    /// Name of the object carrying this toggle's group (searched among the ancestors, then the scene), for
    /// templates that cannot hold a reference. Without it and without <see cref="Group"/>, the parent's group is used.
    /// </summary>
    public string? GroupName { get; set; }

    /// <summary>The group this toggle belongs to: the one set, else the one found by <see cref="GroupName"/> or on the parent.</summary>
    public ToggleGroup? Group
    {
        get
        {
            if (_group is not null && _group.IsDestroyed)
                _group = null;
            if (_group is null && !_groupExplicit)
                TryResolveGroup();
            return _group;
        }
        set
        {
            _groupExplicit = value is not null;
            Join(value);
        }
    }

    public Graphic? Checkmark
    {
        get => UiParts.Resolve(_checkmark, this, "Checkmark");
        set { _checkmark = value; UpdateVisuals(); }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>Clicks the toggle as a player would (nothing when not interactable or not active).</summary>
    public void Press()
    {
        if (!CanInteract)
            return;
        ToggleGroup? group = Group;
        if (_isOn && group is not null && !group.AllowSwitchOff)
            return;
        IsOn = !_isOn;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button == 0)
            Press();
    }

    protected internal override void Awake()
    {
        EnsureGroup();
        UpdateVisuals();
    }

    protected internal override void Start() => EnsureGroup();

    protected internal override void OnDestroy() => _group?.Remove(this);

    /// <summary>Joins the group named or on the parent, when no group was set and none joined yet.</summary>
    internal void EnsureGroup()
    {
        if (_group is null && !_groupExplicit)
            TryResolveGroup();
    }

    private void TryResolveGroup()
    {
        ToggleGroup? found = null;
        if (!string.IsNullOrEmpty(GroupName))
        {
            for (Transform? t = Transform.Parent; t is not null && found is null; t = t.Parent)
                if (t.Name == GroupName)
                    found = t.GameObject.GetComponent<ToggleGroup>();
            found ??= Scene.Find(GroupName)?.GetComponent<ToggleGroup>();
        }
        else
        {
            found = Transform.Parent?.GameObject.GetComponent<ToggleGroup>();
        }
        if (found is not null)
            Join(found);
    }

    private void Join(ToggleGroup? group)
    {
        if (_group == group)
            return;
        _group?.Remove(this);
        _group = group;
        group?.Add(this);
    }

    /// <summary>Sets the state; <paramref name="force"/> lets the group switch this one off.</summary>
    internal void Set(bool value, bool notify, bool force = false)
    {
        if (_isOn == value)
            return;
        ToggleGroup? group = force ? _group : Group;
        if (!value && !force && group is not null && !group.AllowSwitchOff && !group.AnyOtherOn(this))
            return; // the group must keep one on
        _isOn = value;
        UpdateVisuals();
        if (value)
            group?.TurnOthersOff(this);
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (GameObject is not null && Checkmark is { } mark)
            mark.Enabled = _isOn;
    }
}
