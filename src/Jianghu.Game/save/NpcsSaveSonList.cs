namespace Jianghu.Game;

/// <summary>
/// The troops of one saved party. The lists are the party's own <see cref="ID"/> lists at saving, so nothing is
/// created here.
/// </summary>
[SavedWhole]
public sealed class NpcsSaveSonList
{
    public List<string>? BattlePrefabs;
    public List<int>? BattlePrefabsHowMuch;
    public List<string>? NpcInThis;
}
