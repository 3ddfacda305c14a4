using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// On every slot: a click selects it on the backpack screen, a second click soon after on the same slot uses it,
/// a right click takes it off, and the pointer over it shows what it holds.
/// </summary>
public sealed class ChooseMark : GameBehaviour, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Seconds (of real time, which runs while the screen stops the world) that make two clicks one double click.</summary>
    public const double DoubleClickSeconds = 0.4;

    private double _lastClick = double.NegativeInfinity;

    private BackPackPanel? Panel => Feed;

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(() => Panel?.OnChooseMarkClick(GameObject));
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button == 1)
        {
            Panel?.OnChooseMarkClick(GameObject);
            Panel?.OnTakeOffButtonClick();
            return;
        }
        if (data.Button != 0)
            return;
        if (IsDoubleClick(Scene.Time.UnscaledTimeAsDouble))
            Panel?.OnSlotDoubleClick(GameObject);
    }

    /// <summary>Whether a left click at <paramref name="now"/> completes a double click; a completed one starts afresh.</summary>
    public bool IsDoubleClick(double now)
    {
        bool twice = now - _lastClick <= DoubleClickSeconds;
        _lastClick = twice ? double.NegativeInfinity : now;
        return twice;
    }

    public void OnPointerEnter(PointerEventData data) => Panel?.ShowHover(GetComponent<SlotID>());

    public void OnPointerExit(PointerEventData data) => Panel?.HideHover(GetComponent<SlotID>());
}
