namespace Jianghu.Engine;

/// <summary>
/// Repeats while held, for buttons like a shop's "+": once a left press on the element has lasted
/// <see cref="HoldDelay"/> seconds of game time, <see cref="OnHold"/> runs, then again every
/// <see cref="RepeatInterval"/> until the release or until the pointer slides off. A press that repeated does not
/// also click on release (unless <see cref="ClickAfterHold"/>). A control on the same element that is not
/// interactable stops it.
/// </summary>
public sealed class PressAndHold : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IUpdate
{
    // Game time is summed frame by frame in floats; this keeps a hold of exactly 0.5 s from landing a frame late.
    private const double Tolerance = 1e-6;
    private double _pressTime;

    public float HoldDelay { get; set; } = 0.5f;
    public float RepeatInterval { get; set; } = 0.1f;

    /// <summary>Whether the release after a hold that repeated still clicks.</summary>
    public bool ClickAfterHold { get; set; }

    public UiEvent OnHold { get; } = new();

    public bool IsHolding { get; private set; }

    /// <summary>How many times <see cref="OnHold"/> ran during the current (or last) press.</summary>
    public int RepeatCount { get; private set; }

    public void OnPointerDown(PointerEventData data)
    {
        if (data.Button != 0 || !CanHold())
            return;
        IsHolding = true;
        RepeatCount = 0;
        _pressTime = Scene.Time.TimeAsDouble;
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.Button != 0)
            return;
        if (RepeatCount > 0 && !ClickAfterHold)
            data.EligibleForClick = false;
        IsHolding = false;
    }

    public void OnPointerExit(PointerEventData data) => IsHolding = false;

    public void Update()
    {
        if (!IsHolding)
            return;
        if (!CanHold())
        {
            IsHolding = false;
            return;
        }
        double held = Scene.Time.TimeAsDouble - _pressTime;
        // Catch up every repeat that fell due this frame, so a slow frame does not slow the count.
        while (IsHolding && held + Tolerance >= HoldDelay + RepeatCount * (double)RepeatInterval)
        {
            RepeatCount++;
            OnHold.Invoke();
            if (RepeatInterval <= 0f)
                break;
        }
    }

    protected internal override void OnDisable() => IsHolding = false;

    private bool CanHold() => GetComponent<Selectable>() is not { } s || (s.Interactable && s.IsActiveAndEnabled);
}
