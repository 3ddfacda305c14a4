namespace Jianghu.Desktop;

/// <summary>How a generated picture looks.</summary>
internal enum ArtStyle
{
    /// <summary>A rounded square in a colour with one character on it (items, unknown icons).</summary>
    Tile,

    /// <summary>A disc with a ring and one character (skills, portraits).</summary>
    Badge,

    /// <summary>
    /// A light rounded frame meant to be stretched by its corners (panel and button backgrounds); nearly white, so
    /// the image's colour decides how it looks.
    /// </summary>
    Panel,

    /// <summary>Ridges of misty mountains, white on clear, for backdrops tinted by the image's colour.</summary>
    Landscape,

    /// <summary>A parchment map.</summary>
    Map,

    /// <summary>A compass rose with the four directions.</summary>
    Compass,
}
