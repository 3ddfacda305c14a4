using Jianghu.Engine;

namespace Jianghu.Game;

// The visible figure: the body of the player's sect and rank, and the model of the hand weapon.
public sealed partial class CtrlPlayer
{
    /// <summary>The right-hand bone below a body model's "moxing".</summary>
    public const string RightHandBonePath =
        "Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1/Bip01 Spine2/Bip01 Neck/Bip01 R Clavicle/Bip01 R UpperArm/Bip01 R ForeArm/Bip01 R Hand";

    /// <summary>Body templates exist for the sect ranks 1 to 9.</summary>
    public const int LowestBodyRank = 1;
    public const int HighestBodyRank = 9;

    /// <summary>
    /// The body template of a sect key and rank: key + "WalkDiZi" + rank ("WanJiaWalkDiZi1"). The player's rank
    /// runs 0 to 10 but the bodies 1 to 9, so a player outside any rank wears the lowest body and a sect head the
    /// highest.
    /// </summary>
    public static string BodyTemplateName(string sectKey, int rank) =>
        WorldTemplates.WalkDiZi(sectKey, Math.Clamp(rank, LowestBodyRank, HighestBodyRank));

    /// <summary>Rebuilds the body model "moxing" from the player's sect and rank.</summary>
    public void CheckHuanYiFu()
    {
        BackPackPanel.Shared standing = Session.BackPackPanel;
        // An unknown sect key has no body: the old one is kept rather than leaving the player invisible.
        if (!Scene.Templates.TryGet(BodyTemplateName(standing.ZongMen, standing.ZongMenDengJi), out Template? body))
            return;

        if (Transform.Find(PlayerNames.Body) is { } old)
            Discard(old.GameObject);

        GameObject made = Scene.Instantiate(body, Transform.Position, Transform.Rotation, Transform);
        Transform? moxing = made.Transform.Find(PlayerNames.Body);
        if (moxing is not null)
            moxing.SetParent(Transform, true);
        Discard(made);

        Animator = moxing?.GetComponent<Animator>();
        RHandObj = moxing?.Find(RightHandBonePath)?.GameObject;
        // A disciple carries the sect's plain weapon; the player's hand holds only what is equipped.
        if (RHandObj?.Transform.Find("DefaultWeapon") is { } defaultWeapon)
            Discard(defaultWeapon.GameObject);
    }

    /// <summary>
    /// Hangs the model of <see cref="HandEquipString"/> under the right hand, or takes it away when the hand slot is
    /// empty. A weapon already hanging is never replaced: the backpack empties the slot before another goes in.
    /// </summary>
    public void CheckHuanWuQi()
    {
        if (RHandObj is null || RHandObj.IsDestroyed)
            return;
        Transform hand = RHandObj.Transform;
        Transform? hanging = hand.Find("HandWeapon");
        if (HandEquipString == "")
        {
            if (hanging is not null)
                Discard(hanging.GameObject);
            return;
        }
        if (hanging is not null)
            return;
        string? model = HandWeapons.ModelFor(HandEquipString);
        if (model is null || !Scene.Templates.TryGet(model, out Template? template))
            return;
        GameObject weapon = Scene.Instantiate(template, hand.Position, hand.Rotation, hand);
        weapon.Name = "HandWeapon";
    }

    /// <summary>
    /// Destroys an object and takes it out of the hierarchy at once: destruction waits for the end of the frame,
    /// and a replacement made in the same frame must not find the old one by name.
    /// </summary>
    private void Discard(GameObject go)
    {
        go.SetActive(false);
        go.Transform.SetParent(null, true);
        Destroy(go);
    }
}
