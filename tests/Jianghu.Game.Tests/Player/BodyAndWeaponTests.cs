/*
 * Checks how the player's figure looks: which weapon model hangs in the right hand, and which body
 * goes with a sect and rank. The tests set the equipped item or the sect fields on a PlayerBed,
 * call CheckHuanWuQi or CheckHuanYiFu themselves, and compare the result with the expected
 * template. PartsOf and Describe turn both sides into lists of strings, so separate copies of one
 * template compare as equal. Each test makes and disposes its own bed.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Player;

public class BodyAndWeaponTests
{
    /// <summary>The shape parts of a template's renderer (at <paramref name="path"/> below its root, or on the root).</summary>
    private static List<string> PartsOf(Scene scene, string template, string? path = null)
    {
        // The copy is made 500 units below the origin, well away from the player and the ground.
        // It is described before it is destroyed, and destroyed at once so that later searches by
        // name cannot find it.
        GameObject copy = scene.Instantiate(scene.Templates.Get(template), new Vector3(0f, -500f, 0f), Quaternion.Identity);
        Transform at = path is null ? copy.Transform : copy.Transform.Find(path)!;
        List<string> parts = Describe(at.GetComponent<Renderer>()!);
        scene.DestroyImmediate(copy);
        return parts;
    }

    /// <summary>
    /// A part without a colour of its own is described with the material's colour, so the text
    /// holds the colour in use rather than a blank.
    /// </summary>
    private static List<string> Describe(Renderer r) =>
        r.Parts.Select(p => $"{p.Kind} {p.Offset} {p.Size} {p.Color?.ToString() ?? r.Material.Color.ToString()}").ToList();

    private static Transform Moxing(PlayerBed bed) => bed.Player.Transform.Find("moxing")!;

    [Theory]
    [InlineData("青铜刀", "RH_sword_2")]
    [InlineData("青铜剑", "RH_sword_2")]
    [InlineData("赤铜短刀", "RH_sword_1")]
    [InlineData("贯石剑", "RH_sword_8")]
    [InlineData("包铜木棍", "RH_wand_1")]
    [InlineData("子午棍", "RH_wand_7")]
    [InlineData("柳木枪", "RH_spear_1")]
    [InlineData("沧澜枪", "RH_spear_8")]
    public void AWeaponHangsItsModelInTheRightHand(string item, string model)
    {
        using var bed = new PlayerBed();
        bed.Ctrl.HandEquipString = item;
        bed.Ctrl.CheckHuanWuQi();

        Transform hand = bed.Ctrl.RHandObj!.Transform;
        Assert.Equal("Bip01 R Hand", hand.Name);
        Transform weapon = hand.Find("HandWeapon")!;
        Assert.NotNull(weapon);
        // The child is called "HandWeapon" whatever it shows, so only its parts tell the model.
        // Items can share one: 青铜刀 and 青铜剑 both hang RH_sword_2.
        Assert.Equal(PartsOf(bed.Scene, model), Describe(weapon.GetComponent<Renderer>()!));
    }

    [Theory]
    [InlineData("破天拳套")]
    [InlineData("赤铜拳套")]
    [InlineData("铁锅")]
    public void GauntletsAndOtherNamesHangNothing(string item)
    {
        using var bed = new PlayerBed();
        bed.Ctrl.HandEquipString = item;
        bed.Ctrl.CheckHuanWuQi();
        Assert.Empty(bed.Ctrl.RHandObj!.Transform.Children);
    }

    [Fact]
    public void AHangingWeaponIsReplacedOnlyThroughTheEmptySlot()
    {
        using var bed = new PlayerBed();
        Transform hand = bed.Ctrl.RHandObj!.Transform;
        bed.Ctrl.HandEquipString = "青铜剑";
        bed.Ctrl.CheckHuanWuQi();
        Renderer sword = hand.Find("HandWeapon")!.GetComponent<Renderer>()!;

        bed.Ctrl.HandEquipString = "沧澜枪";
        bed.Ctrl.CheckHuanWuQi();
        // While a weapon hangs, a check with another item's name leaves it alone: the renderer is
        // the very same object, not a new one that looks alike.
        Assert.Same(sword, hand.Find("HandWeapon")!.GetComponent<Renderer>());

        // The backpack's swap, in one frame: empty the slot, then equip.
        bed.Ctrl.HandEquipString = "";
        bed.Ctrl.CheckHuanWuQi();
        bed.Ctrl.HandEquipString = "沧澜枪";
        bed.Ctrl.CheckHuanWuQi();
        // The frame runs before the children are counted, and by then the sword must be gone and
        // the spear be the only child.
        bed.G.Host.Step();
        Transform spear = Assert.Single(hand.Children);
        Assert.Equal("HandWeapon", spear.Name);
        Assert.Equal(PartsOf(bed.Scene, "RH_spear_8"), Describe(spear.GetComponent<Renderer>()!));
    }

    [Fact]
    public void TheStartingBodyIsThePlayersSectAndRank()
    {
        using var bed = new PlayerBed();
        Transform moxing = Moxing(bed);

        // There is one body under the player, and the template it came from leaves no copy under
        // its own name in the scene. The controller's animator and hand must belong to this body,
        // or poses and weapons would go to something unseen.
        Assert.Single(bed.Player.Transform.Children, c => c.Name == "moxing");
        Assert.Null(bed.Scene.Find("WanJiaWalkDiZi1(Clone)"));
        Assert.Same(moxing.GetComponent<Animator>(), bed.Ctrl.Animator);
        Assert.Equal(PartsOf(bed.Scene, "WanJiaWalkDiZi1", "moxing"), Describe(moxing.GetComponent<Renderer>()!));
        Assert.Same(moxing.Find(CtrlPlayer.RightHandBonePath)!.GameObject, bed.Ctrl.RHandObj);
        Assert.False(bed.Ctrl.MeshRenderer_MissionArrow!.Enabled);
    }

    [Theory]
    [InlineData("LinYuePai", 5, "LinYuePaiWalkDiZi5")]
    [InlineData("YuDianWei", 9, "YuDianWeiWalkDiZi9")]
    [InlineData("ShengWuSi", 10, "ShengWuSiWalkDiZi9")]
    [InlineData("WanJia", 0, "WanJiaWalkDiZi1")]
    public void ANewSectOrRankChangesTheBodyAndKeepsTheWeapon(string sect, int rank, string body)
    {
        using var bed = new PlayerBed();
        bed.Ctrl.HandEquipString = "精钢枪";
        bed.Ctrl.CheckHuanWuQi();

        bed.Session.BackPackPanel.ZongMen = sect;
        // Bodies are numbered 1 to 9 and the rank is held to that range: rank 10 shows body 9 and
        // rank 0 shows body 1.
        bed.Session.BackPackPanel.ZongMenDengJi = rank;
        // The body is changed before the weapon is checked again, because the hand is a bone of
        // the body and the weapon has to hang on the new one.
        bed.Ctrl.CheckHuanYiFu();
        bed.Ctrl.CheckHuanWuQi();
        bed.G.Host.Step();

        Transform moxing = Assert.Single(bed.Player.Transform.Children, c => c.Name == "moxing");
        Assert.Equal(PartsOf(bed.Scene, body, "moxing"), Describe(moxing.GetComponent<Renderer>()!));
        Assert.Equal(PartsOf(bed.Scene, body, "moxing/Gear/Sash"), Describe(moxing.Find("Gear/Sash")!.GetComponent<Renderer>()!));
        Assert.Same(moxing.GetComponent<Animator>(), bed.Ctrl.Animator);
        // The disciple's plain sword is gone; only the equipped spear is in the hand.
        Transform hand = moxing.Find(CtrlPlayer.RightHandBonePath)!;
        Assert.Equal(new[] { "HandWeapon" }, hand.Children.Select(c => c.Name));
        Assert.Equal(PartsOf(bed.Scene, "RH_spear_4"), Describe(hand.Find("HandWeapon")!.GetComponent<Renderer>()!));
    }

    [Fact]
    public void EverySectHasNineBodiesWithTheHandBoneAndEachRankLooksItsOwn()
    {
        using var bed = new PlayerBed();
        foreach (SectInfo sect in Sects.All)
        {
            var looks = new HashSet<string>();
            for (int rank = CtrlPlayer.LowestBodyRank; rank <= CtrlPlayer.HighestBodyRank; rank++)
            {
                Template t = bed.Scene.Templates.Get(CtrlPlayer.BodyTemplateName(sect.Key, rank));
                // Every body needs the hand bone at this path and an animator on "moxing", since
                // the controller takes both from whichever body it puts on.
                Assert.NotNull(t.Find("moxing/" + CtrlPlayer.RightHandBonePath));
                Assert.NotNull(t.Find("moxing")!.FindComponent("Animator"));

                GameObject copy = bed.Scene.Instantiate(t, new Vector3(0f, -500f, 0f), Quaternion.Identity);
                // The default weapon is left out, so two ranks that differ only in their weapon
                // count as the same look.
                IEnumerable<string> parts = copy.Transform.Find("moxing")!.GameObject.GetComponentsInChildren<Renderer>()
                    .Where(r => r.GameObject.Name != "DefaultWeapon")
                    .SelectMany(Describe);
                looks.Add(string.Join("|", parts));
                bed.Scene.DestroyImmediate(copy);
            }
            // Equal looks collapse in the set, so two ranks dressed alike would leave 8 here.
            Assert.Equal(9, looks.Count);
        }
    }
}
