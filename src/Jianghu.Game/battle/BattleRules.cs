using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The numbers every blow on the battle ground is settled by, whoever strikes and whoever is struck: whether it
/// lands, what it deals, the arrows' fixed damage, whom a fighter goes for and what a fallen fighter costs his party.
/// </summary>
public static class BattleRules
{
    /// <summary>Squared distances of the bands: closer than 50 strikes, up to 500 shoots, within 300 the dash is used.</summary>
    public const float CloseSqr = 50f, MiddleSqr = 500f, DashSqr = 300f;

    /// <summary>What each martial-art action costs a fighter, and how long it then waits.</summary>
    public const int ArtMp = 20;
    public const float ArtCoolDown = 10f;

    /// <summary>The flat bonus of an attack object (not of an arrow) on top of the excess of attack over defence.</summary>
    public const int BoxBonus = 10;

    /// <summary>Seconds an attack or a shot animation keeps a fighter from running, and the inner art's guard lasts.</summary>
    public const float AttackShown = 1f, GuardTime = 2f;

    /// <summary>Seconds a dead fighter lies on the ground before he is taken away.</summary>
    public const float DeadLies = 5f;

    /// <summary>The lightness art's push per tier (or art level).</summary>
    public const float DashForcePerLevel = 1000f;

    /// <summary>How far a push carries a body that physics does not move (a kinematic one): a push of 1000 a unit half.</summary>
    public const float DashUnitsPerForce = 1f / 2000f;

    /// <summary>
    /// The lightness art's push of <paramref name="force"/> along <paramref name="forward"/>: a body that physics moves
    /// takes it as a force; the battle ground's bodies are kinematic (blows must not shove them), so they are carried
    /// the distance at once.
    /// </summary>
    public static void Dash(Transform body, Rigidbody? rigidbody, Vector3 forward, float force)
    {
        if (rigidbody is not null && !rigidbody.IsKinematic)
        {
            rigidbody.AddForce(forward * force);
            return;
        }
        Vector3 flat = new(forward.X, 0f, forward.Z);
        if (flat.SqrMagnitude > 0f)
            body.Position += flat.Normalized * (force * DashUnitsPerForce);
    }

    /// <summary>
    /// Whether a blow of <paramref name="accuracy"/> lands on a defender of <paramref name="parry"/>: always when the
    /// parry does not exceed it, else with chance 1 / ((excess div 100) + 2).
    /// </summary>
    public static bool Lands(int parry, int accuracy, GameRandom random)
    {
        int excess = parry - accuracy;
        return excess <= 0 || random.Int(0, excess / 100 + 1) == 1;
    }

    /// <summary>The damage of a landing blow on a fighter: an arrow carries no flat bonus of 10.</summary>
    public static int FighterDamage(int gongJi, int fangYu, int levelAdd, bool arrow) =>
        Math.Max(0, gongJi - fangYu) + levelAdd + (arrow ? 0 : BoxBonus);

    /// <summary>The damage of a landing blow on the player: strikes and arrows alike carry the flat 10.</summary>
    public static int PlayerDamage(int gongJi, int fangYu, int levelAdd) => Math.Max(0, gongJi - fangYu) + levelAdd + BoxBonus;

    /// <summary>A fighter's arrows carry a fixed damage by his tier; the highest tier's carry none.</summary>
    public static int FighterArrowBonus(int level) => level switch
    {
        <= 3 => 50,
        <= 6 => 70,
        <= 9 => 100,
        _ => 0,
    };

    /// <summary>The player's arrows carry a fixed damage by the bow he holds; a bow not listed gives none.</summary>
    public static int BowArrowBonus(string? bow) => bow switch
    {
        "弓" => 50,
        "良弓" => 70,
        "射日弓" => 100,
        _ => 0,
    };

    /// <summary>What a fighter's feedback says when a blow does not land, one drawn at random.</summary>
    public static readonly IReadOnlyList<string> FighterMissWords = ["化解", "招架", "格挡", "卸力", "闪避"];

    /// <summary>What the player's feedback says when a blow does not land.</summary>
    public static readonly IReadOnlyList<string> PlayerMissWords = ["闪避", "招架", "格挡"];

    /// <summary>
    /// The member of <paramref name="candidates"/> nearest to <paramref name="from"/> by squared distance; a later
    /// member wins only when strictly nearer, so ties go to the earlier. Destroyed members are passed over; null for
    /// a missing or empty list.
    /// </summary>
    public static GameObject? Nearest(Vector3 from, List<GameObject>? candidates)
    {
        if (candidates is null)
            return null;
        GameObject? best = null;
        float bestSqr = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            GameObject go = candidates[i];
            if (!EngineObject.Alive(go))
                continue;
            float sqr = (go.Transform.Position - from).SqrMagnitude;
            if (sqr < bestSqr)
            {
                best = go;
                bestSqr = sqr;
            }
        }
        return best;
    }

    /// <summary>
    /// One head of <paramref name="group"/> lost by <paramref name="party"/>: the count of the first entry of that
    /// name is lowered by 1; when it is already below 1 the entry goes from both lists if <paramref name="mayRemove"/>,
    /// else stays at what it is. A name the party does not carry (a fighter made for a place's street fight) costs
    /// nothing.
    /// </summary>
    public static void LoseHead(ID? party, string? group, bool mayRemove)
    {
        if (party is null || group is null)
            return;
        int k = party.BattlePrefabs.IndexOf(group);
        if (k < 0 || k >= party.BattlePrefabsHowMuch.Count)
            return;
        if (party.BattlePrefabsHowMuch[k] < 1)
        {
            if (!mayRemove)
                return;
            party.BattlePrefabs.RemoveAt(k);
            party.BattlePrefabsHowMuch.RemoveAt(k);
        }
        else
        {
            party.BattlePrefabsHowMuch[k]--;
        }
    }
}
