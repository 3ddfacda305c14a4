using Jianghu.Engine;

namespace Jianghu.Game;

// Map battles: whom the party fights when they touch, and the troops it loses while the contact lasts. Each side
// keeps its own enemy list and countdown, so a fight can be one-sided.
public abstract partial class WorldWalker
{
    /// <summary>Whether this party, by its kind's rule, is at war with <paramref name="other"/> touching it.</summary>
    public bool Fights(GameObject other)
    {
        string tag = other.Tag;
        switch (Kind.Foes)
        {
            case WalkerFoes.Robbers:
                return tag == WorldTags.WorldWalkRobber;
            case WalkerFoes.RobbersUnlessCarryingPlayer:
                return tag == WorldTags.WorldWalkRobber && !CarriesPlayer(GameObject);
            case WalkerFoes.Travellers:
                return tag is WorldTags.WorldWalkVillager or WorldTags.WorldWalkPolice or WorldTags.WorldWalkDiZi or WorldTags.WorldWalkLeader
                    || (tag == WorldTags.WorldWalkBiaoChe && !CarriesPlayer(other));
            default:
                if (tag == WorldTags.WorldWalkRobber)
                    return true;
                string? sect = other.GetComponent<ID>()?.ZongMen;
                // Between parties only the five great sects make war; a city of any sect, the player's included.
                if (tag is WorldTags.WorldWalkDiZi or WorldTags.WorldWalkLeader)
                    return Sects.IsGreatSect(sect) && IsHostileTo(sect);
                return tag == WorldTags.City && Sects.Get(sect) is not null && IsHostileTo(sect);
        }
    }

    private bool IsHostileTo(string? sect) => npcID is not null && Sects.IsHostile(Sects.FriendlinessToward(npcID, sect));

    /// <summary>The player rides on this cart.</summary>
    public static bool CarriesPlayer(GameObject cart) => cart.Transform.Find(PartyNames.Rider) is not null;

    /// <summary>The loss multiplier against the side of <paramref name="other"/>, from the two strengths.</summary>
    public float CheckTeamShiLi_QueDingSunShiLv(Collider other) =>
        MapBattle.LossMultiplier(npcID?.TeamShiLi ?? 0, other.GameObject.GetComponent<ID>()?.TeamShiLi ?? 0);

    /// <summary>
    /// One contact call of a fight: the enemy is listed, the party halts, and once a second of contact calls has
    /// passed (faster with several enemies, as each calls) every group loses heads.
    /// </summary>
    public void LostTeamMember(Collider other)
    {
        if (!EngineObject.Alive(other) || Session.ControlPanel.StopTime || npcID is null)
            return;
        LostTeamMemberBeiShu = CheckTeamShiLi_QueDingSunShiLv(other);
        if (!NpcAndNpcMeetEnemy.Contains(other.GameObject))
            NpcAndNpcMeetEnemy.Add(other.GameObject);
        if (NPCNav is not null && NPCNav.IsActiveAndEnabled)
            NPCNav.IsStopped = true;
        ThisNPCInBattle = true;

        lostTeamMemberCD -= Scene.Time.DeltaTime;
        if (lostTeamMemberCD >= 0f)
            return;
        MapBattle.LoseTroops(npcID, LostTeamMemberBeiShu, NpcAndNpcMeetEnemy.Count, Scene.Random);
        lostTeamMemberCD = 1f;
    }
}
