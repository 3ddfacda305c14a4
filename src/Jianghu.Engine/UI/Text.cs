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

    public int FontSize { get; set; } = 24;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Texts are not hit by the pointer unless asked (a label on a button lets the click reach the button).</summary>
    public Text() => RaycastTarget = false;

    public override string ToString() => _value;
}
