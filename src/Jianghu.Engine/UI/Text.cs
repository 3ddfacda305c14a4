namespace Jianghu.Engine;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A UI text label. <see cref="Value"/> may carry colour markup ("&lt;color=red&gt;…&lt;/color&gt;").</summary>
public sealed class Text : Graphic
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>
    /// Sets the value from characters composed elsewhere, making a new string only when they differ from the value
    /// shown: a HUD figure rewritten every second with the same digits costs nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (!text.SequenceEqual(_value))
            _value = text.ToString();
    }

    public int FontSize { get; set; } = 24;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Whether <see cref="Value"/> is read as markup; off for what the player types, so a typed "&lt;" shows.</summary>
    public bool SupportsMarkup { get; set; } = true;

    /// <summary>The runs of colour the frontend draws; null colours mean <see cref="Graphic.Color"/>.</summary>
    public IReadOnlyList<TextRun> Runs =>
        SupportsMarkup ? RichText.Parse(_value) : _value.Length == 0 ? [] : [new TextRun(_value, null)];

    /// <summary>The text as the player reads it.</summary>
    public string PlainText => SupportsMarkup ? RichText.Strip(_value) : _value;

    /// <summary>Texts are not hit by the pointer unless asked (a label on a button lets the click reach the button).</summary>
    public Text() => RaycastTarget = false;

    public override string ToString() => _value;
}
