using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A formation: its name and its stand points in order, the children of its "Points" child. Points 0 upwards are
/// where fighters stand one after another; <see cref="BattleNames.ReservePoint"/> is where those beyond the cap wait.
/// </summary>
public sealed class ZhenFaID : Component
{
    public string? ZhenFaName;

    /// <summary>Gathered when the formation is made.</summary>
    public List<Transform> DiZiPosition_Points = new();

    protected override void Awake()
    {
        DiZiPosition_Points.Clear();
        if (Transform.Find(BattleNames.PointsChild) is { } points)
            DiZiPosition_Points.AddRange(points.Children);
    }
}
