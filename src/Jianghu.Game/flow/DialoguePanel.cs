using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The dialogue screen the flowchart shows lines and menus on. A line types itself out; a click on the screen or
/// Space (or Enter) shows the rest at once, and once it is whole goes on. Options are buttons, also picked with the
/// keys 1 to 9; Esc picks the option marked as the leave option. The flowchart closes the panel when its block ends.
/// </summary>
[PanelChild("Box/SpeakerBox")]
[PanelChild("Box/SpeakerBox/Name", typeof(Text))]
[PanelChild("Box/Text", typeof(Text))]
[PanelChild("Box/Next")]
public sealed class DialoguePanel : BasePanel, IDialogueView, IUpdate
{
    /// <summary>Canvas units from one option button to the next; the template lays out all nine this way.</summary>
    public const float OptionSpacing = 50f;

    /// <summary>Typing speed of a line; 0 or less shows lines whole.</summary>
    public float CharactersPerSecond = 40f;

    public Button? Backdrop;
    public GameObject? SpeakerBox;
    public Text? SpeakerText;
    public Text? LineText;
    public GameObject? NextMark;
    public List<Button> OptionButtons = new();
    public List<Text> OptionLabels = new();

    private string _line = "";
    private int _lineLength;
    private float _revealed;
    private Action? _lineDone;
    private IReadOnlyList<DialogueOption> _options = [];
    private Action<int>? _chosen;

    /// <summary>The whole line being shown (the text box may still hold only part of it).</summary>
    public string FullLine => _line;

    /// <summary>True while the line is still typing out.</summary>
    public bool IsRevealing => _lineDone is not null && _revealed < _lineLength;

    /// <summary>True while a line waits for the player to go on.</summary>
    public bool IsShowingLine => _lineDone is not null;

    /// <summary>True while options wait for the player's pick.</summary>
    public bool IsShowingMenu => _chosen is not null;

    /// <summary>The options on screen, in button order; empty when no menu is up.</summary>
    public IReadOnlyList<DialogueOption> Options => _chosen is null ? [] : _options;

    public override void OnInit()
    {
        ThisPanelPath = "DialoguePanel";
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    public override void OnShow(params object[] args)
    {
        Backdrop = ThisPanelObj?.GetComponent<Button>();
        SpeakerBox = Child("Box/SpeakerBox");
        SpeakerText = Child<Text>("Box/SpeakerBox/Name");
        LineText = Child<Text>("Box/Text");
        NextMark = Child("Box/Next");
        Backdrop?.OnClick.AddListener(Advance);
        for (int i = 0; i < MenuCommand.MaxOptions; i++)
        {
            if (Child<Button>($"Options/Option{i + 1}") is not { } button ||
                Child<Text>($"Options/Option{i + 1}/Label") is not { } label)
                break;
            int index = i;
            button.OnClick.AddListener(() => Choose(index));
            OptionButtons.Add(button);
            OptionLabels.Add(label);
        }
        SpeakerBox?.SetActive(false);
        NextMark?.SetActive(false);
        LayOutOptions(0);
    }

    public override void OnClose()
    {
        // Nothing answers the flowchart once the panel is gone.
        _lineDone = null;
        _chosen = null;
    }

    public void ShowLine(string speaker, string text, Action done)
    {
        _chosen = null;
        LayOutOptions(0);
        if (SpeakerText is not null)
            SpeakerText.Value = speaker;
        SpeakerBox?.SetActive(speaker.Length > 0);
        _line = text;
        _lineLength = MarkupReveal.VisibleLength(text);
        _revealed = CharactersPerSecond > 0f ? 0f : _lineLength;
        _lineDone = done;
        ShowRevealed();
    }

    public void ShowMenu(IReadOnlyList<DialogueOption> options, Action<int> chosen)
    {
        // The line the menu answers stays up, whole.
        _lineDone = null;
        _revealed = _lineLength;
        ShowRevealed();
        _options = options;
        _chosen = chosen;
        LayOutOptions(Math.Min(options.Count, OptionButtons.Count));
    }

    /// <summary>A click on the screen or Space: shows the rest of a typing line, or goes on from a whole one.</summary>
    public void Advance()
    {
        if (_lineDone is not { } done)
            return;
        if (IsRevealing)
        {
            _revealed = _lineLength;
            ShowRevealed();
            return;
        }
        _lineDone = null;
        done();
    }

    /// <summary>Picks the option at <paramref name="index"/> on screen; ignored without a menu or out of range.</summary>
    public void Choose(int index)
    {
        if (_chosen is not { } chosen || index < 0 || index >= Math.Min(_options.Count, OptionButtons.Count))
            return;
        _chosen = null;
        LayOutOptions(0);
        chosen(index);
    }

    /// <summary>Esc: picks the leave option, if the menu on screen has one.</summary>
    public void ChooseLeave()
    {
        if (_chosen is null)
            return;
        for (int i = 0; i < _options.Count; i++)
        {
            if (_options[i].IsLeave)
            {
                Choose(i);
                return;
            }
        }
    }

    /// <summary>
    /// Esc takes the menu's leave option, if it has one. Without one the dialogue holds: the flow waits for an
    /// answer it can go on from, and closing the panel under it would leave the meeting half done with time stopped.
    /// </summary>
    public override EscapeRule Escape => HasLeaveOption ? EscapeRule.Leave : EscapeRule.Hold;

    public override void Leave() => ChooseLeave();

    private bool HasLeaveOption => _chosen is not null && _options.Any(static o => o.IsLeave);

    public void Update()
    {
        IInput input = Scene.Input;
        // Keys typed into a text box over the dialogue (a name asked for) are the box's, not choices or clicks.
        bool keys = Scene.Ui.FocusedInput is null;
        if (_chosen is not null)
        {
            for (int i = 0; keys && i < MenuCommand.MaxOptions; i++)
            {
                if (input.GetKeyDown(Key.Alpha1 + i))
                {
                    Choose(i);
                    return;
                }
            }
            return;
        }
        if (_lineDone is null)
            return;
        if (keys && (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)))
        {
            Advance();
            return;
        }
        if (IsRevealing)
        {
            int before = (int)_revealed;
            _revealed = Math.Min(_lineLength, _revealed + CharactersPerSecond * Scene.Time.UnscaledDeltaTime);
            if ((int)_revealed != before || _revealed >= _lineLength)
                ShowRevealed();
        }
    }

    private void ShowRevealed()
    {
        if (LineText is not null)
            LineText.Value = MarkupReveal.Prefix(_line, (int)_revealed);
        NextMark?.SetActive(_lineDone is not null && !IsRevealing);
    }

    /// <summary>Shows the first <paramref name="count"/> buttons stacked up from the bottom of the column, option 1 on top.</summary>
    private void LayOutOptions(int count)
    {
        for (int i = 0; i < OptionButtons.Count; i++)
        {
            Button button = OptionButtons[i];
            bool shown = i < count;
            button.GameObject.SetActive(shown);
            if (!shown)
                continue;
            OptionLabels[i].Value = $"{i + 1}. {_options[i].Text}";
            if (button.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, (count - 1 - i) * OptionSpacing);
        }
    }
}
