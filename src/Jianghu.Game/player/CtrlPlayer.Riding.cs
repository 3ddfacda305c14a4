using Jianghu.Engine;

namespace Jianghu.Game;

// Mounting and dismounting, once a second.
public sealed partial class CtrlPlayer
{
    /// <summary>The horse items in the order of their templates "Horse1", "Horse2", "Horse3".</summary>
    public static readonly IReadOnlyList<string> HorseItems = new[] { "马", "良马", "千里马" };

    /// <summary>The horse template of a horse item ("Horse3" for "千里马"), or null for anything else.</summary>
    public static string? HorseTemplateFor(string? item)
    {
        for (int i = 0; i < HorseItems.Count; i++)
            if (HorseItems[i] == item)
                return PlayerTemplates.Horse(i + 1);
        return null;
    }

    /// <summary>
    /// Mounts or dismounts by <see cref="HorseEquipString"/>. A horse is made on one pass and bound (tagged
    /// "FriendHorse", its animator taken, <see cref="HorseObj"/> set) on the next, one second later; only a free
    /// player on the world map who is not riding yet gets one. Any other item, or none, takes every horse away.
    /// </summary>
    public void IfRideHorse()
    {
        string? kind = HorseTemplateFor(HorseEquipString);
        if (kind is null)
        {
            HorseObj = null;
            HorseAnimator = null;
            for (int i = 1; i <= HorseItems.Count; i++)
                if (Transform.Find(PlayerTemplates.HorseClone(i)) is { } horse)
                    Destroy(horse.GameObject);
            return;
        }

        if (Tag != PlayerTags.WorldPlayer || OnBattleGround || BeCatch || EngineObject.Alive(HorseObj))
            return;

        // Looked up before anything is made, so a horse made now is bound only on the next pass.
        var found = new Transform?[HorseItems.Count];
        for (int i = 0; i < found.Length; i++)
            found[i] = Transform.Find(PlayerTemplates.HorseClone(i + 1));

        for (int i = 0; i < found.Length; i++)
        {
            string template = PlayerTemplates.Horse(i + 1);
            if (found[i] is null && kind == template)
                Scene.Instantiate(ResManager.LoadPrefab(Scene, template), Transform.Position, Transform.Rotation, Transform);
        }

        foreach (Transform? horse in found)
        {
            // A horse that died under the rider reads as no horse, as if never bound.
            if (horse is null || EngineObject.Alive(HorseAnimator))
                continue;
            HorseAnimator = horse.Find(PlayerNames.Body)?.GetComponent<Animator>();
            horse.GameObject.Tag = BattleTags.FriendHorse;
            HorseObj = horse.GameObject;
        }
    }
}
