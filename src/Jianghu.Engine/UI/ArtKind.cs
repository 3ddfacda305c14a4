namespace Jianghu.Engine;

/// <summary>
/// What kind of picture an image shows, for a frontend that paints pictures it has no file for: the sprite's name
/// then only tells pictures of one kind apart (an item's number, a skill's character).
/// </summary>
public enum ArtKind
{
    /// <summary>An icon of no particular kind: a coloured tile with a character.</summary>
    Icon,

    /// <summary>An item's tile, coloured and lettered by its number.</summary>
    Item,

    /// <summary>A skill's round badge.</summary>
    Skill,

    /// <summary>A face's round badge.</summary>
    Portrait,

    /// <summary>A plain round knob (a slider's handle, a dot), tinted by the image's colour.</summary>
    Knob,

    /// <summary>A neutral frame stretched by its corners (panel, button and bar backgrounds), tinted by the image's colour.</summary>
    Panel,

    /// <summary>Misty mountain ridges for a backdrop.</summary>
    Landscape,

    /// <summary>A parchment map.</summary>
    Map,

    /// <summary>A compass dial without its hand.</summary>
    Compass,

    /// <summary>The hand of a dial, pointing east from its centre, so that a turn reads as the hour.</summary>
    Needle,

    /// <summary>An arrowhead pointing up, for where someone stands on a map and which way they face.</summary>
    Marker,

    /// <summary>A selection frame: a bright rim round a clear middle, so what it marks stays visible.</summary>
    Mark,
}
