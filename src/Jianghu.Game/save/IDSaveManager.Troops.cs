using Jianghu.Engine;

namespace Jianghu.Game;

// Troop lists travel as the holder's very lists: the save stores them, the restore hands the loaded ones over.
public sealed partial class IDSaveManager
{
    private static NpcsSaveSonList PartySon(ID id) => new()
    {
        BattlePrefabs = id.BattlePrefabs,
        BattlePrefabsHowMuch = id.BattlePrefabsHowMuch,
        NpcInThis = id.NpcInThis,
    };

    private static CitysSaveSonList CitySon(ID id) => new()
    {
        BattlePrefabs = id.BattlePrefabs,
        BattlePrefabsHowMuch = id.BattlePrefabsHowMuch,
        NpcInThis = id.NpcInThis,
    };

    /// <summary>
    /// Hands loaded troops to a holder. A missing list becomes an empty one; group names and counts of unequal
    /// length are cut to the shorter, so the two lists stay parallel. False when something had to be mended.
    /// </summary>
    private static bool GiveTroops(ID id, List<string>? prefabs, List<int>? counts, List<string>? people)
    {
        prefabs ??= new List<string>();
        counts ??= new List<int>();
        bool whole = prefabs.Count == counts.Count;
        if (!whole)
        {
            int n = Math.Min(prefabs.Count, counts.Count);
            prefabs.RemoveRange(n, prefabs.Count - n);
            counts.RemoveRange(n, counts.Count - n);
        }
        // A name lost to damage cannot be a group: the battle ground would look for a template called nothing.
        // A count below nothing is nothing (the group goes at the next refresh).
        for (int i = prefabs.Count - 1; i >= 0; i--)
        {
            if (counts[i] < 0)
            {
                counts[i] = 0;
                whole = false;
            }
            if (string.IsNullOrEmpty(prefabs[i]))
            {
                prefabs.RemoveAt(i);
                counts.RemoveAt(i);
                whole = false;
            }
        }
        id.BattlePrefabs = prefabs;
        id.BattlePrefabsHowMuch = counts;
        id.NpcInThis = people ?? new List<string>();
        return whole;
    }

    private static bool GiveTroops(ID id, NpcsSaveSonList? son) =>
        GiveTroops(id, son?.BattlePrefabs, son?.BattlePrefabsHowMuch, son?.NpcInThis) && son is not null;

    private static bool GiveTroops(ID id, CitysSaveSonList? son) =>
        GiveTroops(id, son?.BattlePrefabs, son?.BattlePrefabsHowMuch, son?.NpcInThis) && son is not null;
}
