using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The buttons of a learned-art slot: a click on the slot shows its breakthrough and forget buttons when it holds
/// an art; the buttons hand the slot to the panel's martial-art rules. The buttons only show on the slot just
/// chosen, so the slot they act on is the chosen one.
/// </summary>
public sealed class WuGongSlot : GameBehaviour
{
    /// <summary>The backpack panel on "Root".</summary>
    public BackPackPanel? BackPackPanel;

    /// <summary>The panel's forget confirmation.</summary>
    public Image? YiWangChooseImage;

    /// <summary>Child "TuPoButton": try a breakthrough.</summary>
    public Button? tuPoButton;

    /// <summary>Child "YiWangButton": forget this art.</summary>
    public Button? YiWangButton;

    private bool _bound;

    // Bound at the start rather than on waking, so the panel's own choosing of the slot (which hides the buttons
    // on every learned-art slot) has run before this slot shows its own.
    protected override void Start() => Bind();

    /// <summary>Finds the panel and the buttons and binds them, once; both buttons start hidden.</summary>
    public void Bind()
    {
        if (_bound)
            return;
        _bound = true;
        BackPackPanel = Scene.Find(SceneNames.Root)?.GetComponent<BackPackPanel>();
        YiWangChooseImage = MartialArts.ConfirmationOf(BackPackPanel)?.GetComponent<Image>();
        tuPoButton = Transform.Find("TuPoButton")?.GetComponent<Button>();
        YiWangButton = Transform.Find("YiWangButton")?.GetComponent<Button>();
        GetComponent<Button>()?.OnClick.AddListener(ShowButtons);
        tuPoButton?.OnClick.AddListener(OnTuPoButtonClick);
        YiWangButton?.OnClick.AddListener(OnYiWangButtonClick);
        HideButtons();
    }

    private SlotID? Slot => GetComponent<SlotID>();

    /// <summary>Shows this slot's two buttons when it holds an art.</summary>
    public void ShowButtons()
    {
        bool held = Slot is { IsEmpty: false };
        tuPoButton?.GameObject.SetActive(held);
        YiWangButton?.GameObject.SetActive(held);
    }

    public void HideButtons()
    {
        tuPoButton?.GameObject.SetActive(false);
        YiWangButton?.GameObject.SetActive(false);
    }

    public void OnTuPoButtonClick() => BackPackPanel?.MartialArts.TuPo(Slot);

    public void OnYiWangButtonClick() => BackPackPanel?.MartialArts.YiWang(Slot);
}
