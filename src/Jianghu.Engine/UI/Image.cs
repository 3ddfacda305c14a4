namespace Jianghu.Engine;

public enum ImageFill { Simple, Horizontal, Vertical, Radial }

/// <summary>A UI picture: a sprite by resource name (or a plain rectangle when none), tinted, optionally filled partly.</summary>
public sealed class Image : Graphic
{
    /// <summary>Resource name of the picture, for example "Image/Item/Item12"; null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>The kind of picture the sprite is, for a frontend that paints it rather than loading it.</summary>
    public ArtKind Art { get; set; }

    public ImageFill FillMethod { get; set; } = ImageFill.Simple;

    private float _fillAmount = 1f;

    /// <summary>Fraction shown, 0..1 (for health bars and cooldowns).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }
}
