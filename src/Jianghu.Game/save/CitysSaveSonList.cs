namespace Jianghu.Game;

/// <summary>The garrison of one saved city: the city's own <see cref="ID"/> lists at saving.</summary>
[SavedWhole]
public sealed class CitysSaveSonList
{
    public List<string>? BattlePrefabs;
    public List<int>? BattlePrefabsHowMuch;
    public List<string>? NpcInThis;
}
