namespace Jianghu.Engine;

/// <summary>A label in the 3D world (a party's title and head count), drawn facing the camera.</summary>
public sealed class TextMesh : Component
{
    private string _text = "";

    /// <summary>Text with colour markup.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>
    /// Sets the text from characters composed elsewhere, making a new string only when they differ from the text
    /// shown: a label rewritten every second with the same figures costs nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (!text.SequenceEqual(_text))
            _text = text.ToString();
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>World height of one line of text.</summary>
    public float CharacterSize { get; set; } = 1f;

    public TextAnchor Anchor { get; set; } = TextAnchor.LowerCenter;

    /// <summary>A short name for the overview map, written over the map at the label's place rather than in the world.</summary>
    public bool OnMap { get; set; }
}
