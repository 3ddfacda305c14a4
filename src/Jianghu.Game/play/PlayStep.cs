using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// One step of a play script, as parsed from its line: what it does and what it names. Only the fields its kind
/// uses are set: <see cref="Target"/> (an object's name, a piece of an option's text, a button's path),
/// <see cref="Point"/> (a ground point x, z), <see cref="Number"/> (an option's number, 1 first),
/// <see cref="Seconds"/> or <see cref="Key"/>.
/// </summary>
public sealed record PlayStep(int Line, string Text, string? Name, PlayStepKind Kind)
{
    public string? Target { get; init; }
    public Vector2? Point { get; init; }
    public int? Number { get; init; }
    public float Seconds { get; init; }
    public Key Key { get; init; }

    /// <summary>The slot family a pick looks in ("store", "pack", "worn", "arts"); null looks in all of them.</summary>
    public string? Family { get; init; }

    /// <summary>The step as written, its name included: what a failure report quotes.</summary>
    public string Written => Name is null ? Text : Name + ": " + Text;
}
