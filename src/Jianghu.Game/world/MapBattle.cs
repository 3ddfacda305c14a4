using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The arithmetic of fights on the world map, shared by parties and cities: how much harder a side is hit by a
/// stronger enemy, and one step of troop losses.
/// </summary>
public static class MapBattle
{
    /// <summary>
    /// The loss multiplier of a side of strength <paramref name="own"/> facing <paramref name="enemy"/>: the whole
    /// quotient enemy / own when it is 2 or more, else 1; 1 as well when either strength is 0 or less.
    /// </summary>
    public static float LossMultiplier(int own, int enemy)
    {
        if (own <= 0 || enemy <= 0)
            return 1f;
        int quotient = enemy / own;
        return quotient < 2 ? 1f : quotient;
    }

    /// <summary>
    /// One loss step: every group loses <paramref name="multiplier"/> × R heads (R drawn from 1 to
    /// <paramref name="enemies"/> + 1 anew for each group, the product truncated); a group left below 1 is removed.
    /// </summary>
    public static void LoseTroops(ID troops, float multiplier, int enemies, GameRandom random)
    {
        List<string> names = troops.BattlePrefabs;
        List<int> counts = troops.BattlePrefabsHowMuch;
        int i = 0;
        while (i < names.Count && i < counts.Count)
        {
            int r = random.Int(1, enemies + 1);
            counts[i] -= (int)(multiplier * r);
            if (counts[i] < 1)
            {
                names.RemoveAt(i);
                counts.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    /// <summary>
    /// The head count of a holder's groups and, in <paramref name="strength"/>, their weight (tier × heads summed);
    /// a group below 1 is dropped once it has been counted.
    /// </summary>
    public static int CountTroops(ID troops, out int strength)
    {
        List<string> names = troops.BattlePrefabs;
        List<int> counts = troops.BattlePrefabsHowMuch;
        long heads = 0, power = 0;
        int i = 0;
        while (i < names.Count && i < counts.Count)
        {
            int count = counts[i];
            heads += count;
            power += (long)Sects.Tier(names[i]) * count;
            if (count < 1)
            {
                names.RemoveAt(i);
                counts.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
        // Summed wide: troops near the int32 limit saturate instead of wrapping to a negative head count.
        strength = ID.Saturate(power);
        return ID.Saturate(heads);
    }
}
