using Jianghu.Engine;

namespace Jianghu.Game;

// Whom the player touches, and the nearest of a set of objects.
public sealed partial class CtrlPlayer
{
    /// <summary>Parties and sect people that count as met as soon as the player touches them.</summary>
    public static readonly IReadOnlySet<string> MeetingTags = new HashSet<string>(StringComparer.Ordinal)
    {
        WorldTags.WorldWalkRobber, WorldTags.WorldWalkBiaoChe, WorldTags.WorldWalkVillager, WorldTags.WorldWalkPolice, WorldTags.WorldWalkDiZi,
        WorldTags.WorldWalkLeader, PlaceTags.CityDiZi, PlaceTags.CityLeader,
    };

    /// <summary>Places and people that count as met only when the player walked into them on purpose (the followed object).</summary>
    public static readonly IReadOnlySet<string> FollowedMeetingTags = new HashSet<string>(StringComparer.Ordinal)
    {
        PlaceTags.StoreNPC, PlaceTags.MissionNPC, PlaceTags.CollectItem, WorldTags.City, WorldTags.Field,
    };

    /// <summary>
    /// Records the place and the party or person the player touches, for the dialogue and battle code. The meeting
    /// itself is started by the touched object.
    /// </summary>
    public void OnTriggerStay(Collider other)
    {
        GameObject go = other.GameObject;
        Shared shared = State;
        string tag = go.Tag;
        if (tag is WorldTags.City or WorldTags.Field)
            shared.ColliderPlaceID = go.GetComponent<ID>();
        if (MeetingTags.Contains(tag))
            shared.ColliderID = go.GetComponent<ID>();
        else if (go == shared.followTarget && FollowedMeetingTags.Contains(tag))
            shared.ColliderID = go.GetComponent<ID>();
    }

    /// <summary>
    /// The member of <paramref name="objects"/> nearest to the player in a straight line, or null for a null or
    /// empty list; of equally near members the earlier one. Destroyed members are passed over.
    /// </summary>
    public GameObject? Nearest(IReadOnlyList<GameObject?>? objects)
    {
        if (objects is null)
            return null;
        Vector3 here = Transform.Position;
        GameObject? best = null;
        float bestSqr = float.PositiveInfinity;
        foreach (GameObject? go in objects)
        {
            if (!EngineObject.Alive(go))
                continue;
            float sqr = (go!.Transform.Position - here).SqrMagnitude;
            if (sqr < bestSqr)
            {
                best = go;
                bestSqr = sqr;
            }
        }
        return best;
    }
}
