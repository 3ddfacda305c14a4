using System.Text;

namespace Jianghu.Engine;

/// <summary>
/// A one-line text box. A press on it gives it the keyboard; typed characters (Chinese from the system's text
/// input included) go in at the caret, '\b' or Backspace deletes before it, Delete after it, Left/Right/Home/End
/// move it. Enter submits, Escape or a press elsewhere ends the edit. Its parts are found by child name unless
/// set: "Text" shows the value (never as markup), "Placeholder" shows while the value is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private int _caret;
    private int _limit;
    private Text? _textComponent;
    private Text? _placeholder;

    /// <summary>The value; longer text than <see cref="CharacterLimit"/> is cut.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Most UTF-16 characters the value may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Caret index in the value, 0..length; never inside a surrogate pair.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Snap(_text, Math.Clamp(value, 0, _text.Length));
    }

    /// <summary>After Enter, whether the field keeps the keyboard (a chat line) or lets go of it.</summary>
    public bool KeepFocusOnSubmit { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the value when the field loses the keyboard.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Called with the value when Enter is pressed in the field.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public Text? TextComponent
    {
        get => UiParts.Resolve(_textComponent, this, "Text");
        set { _textComponent = value; UpdateVisuals(); }
    }

    public Text? Placeholder
    {
        get => UiParts.Resolve(_placeholder, this, "Placeholder");
        set { _placeholder = value; UpdateVisuals(); }
    }

    internal bool CanFocus => CanInteract;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Gives this field the keyboard, the caret at the end.</summary>
    public void Focus()
    {
        if (IsFocused || !CanFocus)
            return;
        IsFocused = true;
        _caret = _text.Length;
        Scene.Ui.SetFocus(this);
    }

    /// <summary>Takes the keyboard away and reports the edit's end.</summary>
    public void Unfocus()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        Scene.Ui.ClearFocus(this);
        OnEndEdit.Invoke(_text);
    }

    protected internal override void Awake() => UpdateVisuals();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    protected internal override void OnDestroy() => Unfocus();

    /// <summary>
    /// This frame's typing. A platform may report a key both as a typed character and as a key press; the
    /// character wins, so one Backspace never deletes twice and one Enter never submits twice.
    /// </summary>
    internal void ProcessKeyboard(IInput input)
    {
        string typed = input.InputString;
        bool typedBackspace = false, typedEnter = false;
        var run = new StringBuilder();
        for (int i = 0; i < typed.Length && IsFocused; i++)
        {
            char ch = typed[i];
            if (ch == '\b' || ch == '\r' || ch == '\n')
            {
                Insert(run);
                if (ch == '\b')
                {
                    typedBackspace = true;
                    Backspace();
                }
                else if (!typedEnter)
                {
                    typedEnter = true;
                    Submit();
                }
            }
            else if (!char.IsControl(ch))
            {
                run.Append(ch);
            }
        }
        if (IsFocused)
            Insert(run);
        if (!IsFocused)
            return;
        if (input.GetKeyDown(Key.Backspace) && !typedBackspace) Backspace();
        if (input.GetKeyDown(Key.Delete)) DeleteForward();
        if (input.GetKeyDown(Key.Left)) CaretPosition = Step(_text, _caret, -1);
        if (input.GetKeyDown(Key.Right)) CaretPosition = Step(_text, _caret, 1);
        if (input.GetKeyDown(Key.Home)) _caret = 0;
        if (input.GetKeyDown(Key.End)) _caret = _text.Length;
        if (input.GetKeyDown(Key.Enter) && !typedEnter && IsFocused) Submit();
        if (input.GetKeyDown(Key.Escape)) Unfocus();
    }

    private void Insert(StringBuilder run)
    {
        if (run.Length == 0)
            return;
        string s = run.ToString();
        run.Clear();
        if (_limit > 0)
        {
            int room = _limit - _text.Length;
            if (room <= 0)
                return;
            if (s.Length > room)
                s = s[..Snap(s, room)];
        }
        if (s.Length == 0)
            return;
        int at = _caret;
        string next = _text.Insert(at, s);
        SetText(next, true);
        _caret = Math.Min(at + s.Length, _text.Length);
    }

    private void Backspace()
    {
        if (_caret == 0)
            return;
        int from = Step(_text, _caret, -1);
        int at = from;
        SetText(_text.Remove(from, _caret - from), true);
        _caret = at;
    }

    private void DeleteForward()
    {
        if (_caret >= _text.Length)
            return;
        int to = Step(_text, _caret, 1);
        int at = _caret;
        SetText(_text.Remove(at, to - at), true);
        _caret = at;
    }

    private void Submit()
    {
        OnSubmit.Invoke(_text);
        if (!KeepFocusOnSubmit)
            Unfocus();
    }

    private void SetText(string? value, bool notify)
    {
        string v = value ?? "";
        if (_limit > 0 && v.Length > _limit)
            v = v[..Snap(v, _limit)];
        _caret = Snap(v, Math.Min(_caret, v.Length));
        if (v == _text)
            return;
        _text = v;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (GameObject is null)
            return;
        if (TextComponent is { } shown)
        {
            shown.SupportsMarkup = false;
            shown.Value = _text;
        }
        if (Placeholder is { } placeholder)
            placeholder.Enabled = _text.Length == 0;
    }

    /// <summary>One character left or right of <paramref name="index"/>, a surrogate pair counting as one.</summary>
    private static int Step(string s, int index, int direction)
    {
        if (direction < 0)
        {
            if (index <= 0) return 0;
            return index >= 2 && char.IsLowSurrogate(s[index - 1]) && char.IsHighSurrogate(s[index - 2]) ? index - 2 : index - 1;
        }
        if (index >= s.Length) return s.Length;
        return index + 1 < s.Length && char.IsHighSurrogate(s[index]) && char.IsLowSurrogate(s[index + 1]) ? index + 2 : index + 1;
    }

    /// <summary>Moves an index that splits a surrogate pair back before the pair.</summary>
    private static int Snap(string s, int index) =>
        index > 0 && index < s.Length && char.IsLowSurrogate(s[index]) && char.IsHighSurrogate(s[index - 1]) ? index - 1 : index;
}
