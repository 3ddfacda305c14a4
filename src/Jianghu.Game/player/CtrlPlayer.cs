using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>The player controller on "WorldPlayer(Clone)".</summary>
public sealed partial class CtrlPlayer : GameBehaviour
{
    /// <summary>What the player controller holds class-wide: whom the player touches and where the player walks.</summary>
    public sealed class Shared
    {
        /// <summary>The city or field the player touches or last touched.</summary>
        public ID? ColliderPlaceID;

        /// <summary>The party, person, item, city or field the player met.</summary>
        public ID? ColliderID;

        /// <summary>IDnum picked in the chooser; 0 when no pick is pending.</summary>
        public int returnObjIDnum;

        /// <summary>Hits of the last tap; clearing it cancels a pending pick.</summary>
        public RaycastHit[]? hitAll;

        /// <summary>The object the player walks after; null walks to <see cref="destination"/>.</summary>
        public GameObject? followTarget;

        public Vector3 destination;
        public float TaoLu_EffectTime;
        public float NeiGong_EffectTime;
        public float QingGong_EffectTime;
        public int LeaveBattleResult;
        public float BeCatchTime;

        /// <summary>The party, city or field whose dialogue opened last; null once the player has ended it.</summary>
        public GameObject? MeetingWith;

        /// <summary>Parties whose meeting the player ended by leaving and that may not open it again until he goes away.</summary>
        public HashSet<GameObject> LeftMeetings = new();

        /// <summary>Seconds of protection left; meetings start only while it is below 0.</summary>
        public float ProtectTime = 1f;
    }
}
