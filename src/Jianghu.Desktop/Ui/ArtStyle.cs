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

    /// <summary>A compass dial: the twelve double-hours round the rim, the four directions inside, no hand.</summary>
    Compass,

    /// <summary>The hand of a dial, pointing east (right) from the centre so that a turn reads as the hour.</summary>
    Needle,

    /// <summary>An arrowhead pointing up (north on a map), for where someone stands and which way they face.</summary>
    Marker,

    /// <summary>A rim with a clear middle, laid over what it marks.</summary>
    Mark,
}
