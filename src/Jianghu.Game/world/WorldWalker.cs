using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The family of parties that walk the world map. The six kinds share these fields and one routine, and differ
/// only in the constants, tags and texts each kind sets.
/// </summary>
public abstract partial class WorldWalker : GameBehaviour
{
    /// <summary>The place the party travels to.</summary>
    public GameObject? destinationObj;

    /// <summary>The point the party travels to.</summary>
    public Vector3 destination;

    /// <summary>The dialogue block the party is met with (travellers: the Title of its template's ID).</summary>
    public string Block = "";

    /// <summary>Title of the place the party came from.</summary>
    public string? WhereFrom;

    /// <summary>Title of the place the party walks to.</summary>
    public string? GoWhere;
}
