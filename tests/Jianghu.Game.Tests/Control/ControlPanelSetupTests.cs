/*
 * Pins the state the control panel is in once start has been pressed: the handles it puts into the
 * shared HUD, its button labels, the order of its city, camp and field lists, and its loading
 * mask. Scene objects that the set-up looks for are added to the HudBed before PressStart, since
 * they are collected during it. Most tests look while the mask is still up; the mask tests run the
 * host on to just before and just after its end.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Control;

public class ControlPanelSetupTests
{
    [Fact]
    public void SetUpTakesTheHudHandlesAndHidesTheStatusBand()
    {
        using var bed = new HudBed();
        // The dial, mission text and flowchart must exist before start is pressed, or the set-up
        // would have nothing to find.
        GameObject dial = bed.AddLuoPan();
        bed.Scene.CreateObject("MissionText").AddComponent<Text>();
        bed.Scene.CreateObject(SceneNames.Flowchart).AddComponent<Flowchart>();
        bed.PressStart();

        ControlPanel.Shared hud = bed.Hud;
        ControlPanel panel = bed.Panel;
        Transform screen = bed.Scene.Find("ControlPanel(Clone)")!.Transform;
        // Assert.Same compares references, so each handle must be the very component living in the
        // scene and not an equal-looking one. Renaming a child in the template breaks these paths.
        Assert.Same(screen.Find("HpBar/Fill")!.GetComponent<Image>(), hud.hpFill);
        Assert.Same(screen.Find("MpBar/Fill")!.GetComponent<Image>(), hud.mpFill);
        Assert.Same(screen.Find("HpBar/HpText")!.GetComponent<Text>(), hud.hpText);
        Assert.Same(screen.Find("MpBar/MpText")!.GetComponent<Text>(), hud.mpText);
        Assert.Same(screen.Find("ControlPanelTextBgImage/ControlPanelText")!.GetComponent<Text>(), hud.ControlPanelText);
        Assert.Same(screen.Find("MapRawImage/kuang")!.GetComponent<Image>(), hud.kuang);
        Assert.Same(screen.Find("LoadDoneMask/LoadDoneMaskLogo")!.GetComponent<Image>(), hud.LoadDoneMaskLogoImage);
        Assert.Equal("Map/WorldOverview", hud.mapRawImage!.Sprite);
        Assert.Same(bed.Scene.Find("MissionText")!.GetComponent<Text>(), hud.Mission_ShowText);
        Assert.Same(bed.Scene.Find(SceneNames.Flowchart)!.GetComponent<Flowchart>(), hud.flowchart);
        Assert.Same(dial.GetComponent<Image>(), panel.LuoPan);
        Assert.Same(dial.Transform.Find("LuoPanMask")!.GetComponent<Image>(), panel.LuoPanMask);
        Assert.Same(bed.Game.Root.GetComponent<IDSaveManager>(), hud.IDSaveManager);
        Assert.Same(bed.Game.Root.GetComponent<MissionSaveManager>(), hud.MissionSaveManager);
        Assert.Same(bed.Player.GetComponent<CtrlPlayer>(), panel.CtrlPlayer);
        Assert.Same(bed.Scene.Find("BackPackPanel(Clone)")!.GetComponent<RectTransform>(), hud.BackPackPanel_RectTransform);
        Assert.Same(bed.Scene.Find("TongBanPanel(Clone)")!.GetComponent<RectTransform>(), hud.TongBanPanel_RectTransform);
        Assert.Same(screen.GetComponent<RectTransform>(), hud.ControlPanel_RectTransform);
        Assert.NotNull(panel.NewDayBtn);

        // The band is hidden by disabling its image and emptying its text, so code that shows it
        // again has to set both.
        Assert.False(hud.ControlPanelTextBgImage!.Enabled);
        Assert.Equal("", hud.ControlPanelText!.Value);
    }

    [Fact]
    public void ButtonLabelsReadAsThePlayerSeesThem()
    {
        using var bed = new HudBed();
        bed.PressStart();
        Transform screen = bed.Scene.Find("ControlPanel(Clone)")!.Transform;
        // A button that is missing or has no Label child fails here with a null reference rather
        // than a text mismatch.
        string Label(string button) => screen.Find(button + "/Label")!.GetComponent<Text>()!.PlainText;
        Assert.Equal("背包", Label("BackPackBtn"));
        Assert.Equal("同伴", Label("TongBanBtn"));
        Assert.Equal("任务", Label("MissionBtn"));
        Assert.Equal("新的一天", Label("NewDayBtn"));
        // Only part of this label is pinned; the other labels must match in full.
        Assert.Contains("文银", Label("GetMoneyBtn"));
    }

    [Fact]
    public void SceneListsFollowSiblingOrderNotCreationOrder()
    {
        using var bed = new HudBed();
        List<GameObject> cities = bed.AddCities("ShengWuSi", "TaiChuJiao", "LinYuePai");
        // Moving the third city to the front makes the sibling order 2, 0, 1 while the creation
        // order stays 0, 1, 2, so the two orders can be told apart.
        cities[2].Transform.SetSiblingIndex(0);
        Transform campParent = bed.Scene.CreateObject("Camps").Transform;
        GameObject campA = bed.AddPlace("CampA", WorldTags.Camp, "ShengWuSi", campParent);
        GameObject campB = bed.AddPlace("CampB", WorldTags.Camp, "TaiChuJiao", campParent);
        // Camps get the same treatment: CampB is created second but must be listed first.
        campB.Transform.SetAsFirstSibling();
        GameObject field = bed.AddPlace("Field0", WorldTags.Field);
        bed.PressStart();

        Assert.Equal(new[] { cities[2], cities[0], cities[1] }, bed.Hud.citys);
        Assert.Equal(new[] { campB, campA }, bed.Hud.camps);
        Assert.Equal(new[] { field }, bed.Hud.fields);
    }

    [Fact]
    public void CitiesUnderSeveralParentsAreOrderedByTheirPlaceAmongTheirOwnSiblings()
    {
        using var bed = new HudBed();
        Transform north = bed.Scene.CreateObject("North").Transform;
        Transform south = bed.Scene.CreateObject("South").Transform;
        // Gate takes index 0 under North and pushes N1 to index 1. The sort keys are then N1 = 1,
        // S0 = 0 and S1 = 1. Gate carries no city tag, so it shifts the index without appearing in
        // the list.
        bed.Scene.CreateObject("Gate", north);
        GameObject n1 = bed.AddPlace("N1", WorldTags.City, parent: north);
        GameObject s0 = bed.AddPlace("S0", WorldTags.City, parent: south);
        GameObject s1 = bed.AddPlace("S1", WorldTags.City, parent: south);
        bed.PressStart();

        // Equal places keep the scene's order: S0 first, then N1 before S1.
        Assert.Equal(new[] { s0, n1, s1 }, bed.Hud.citys);
    }

    [Fact]
    public void LoadingMaskHoldsTheGameForThreeSecondsAfterTheSetUp()
    {
        using var bed = new HudBed();
        bed.PressStart();
        GameObject mask = bed.Hud.LoadDoneMaskImage!.GameObject;
        GameObject logo = bed.Hud.LoadDoneMaskLogoImage!.GameObject;
        // ActiveInHierarchy also takes the parents into account, so this proves that the mask can
        // really be on screen and not just switched on itself.
        Assert.True(mask.ActiveInHierarchy);
        Assert.True(logo.ActiveInHierarchy);

        // The checks at 2.9 and 3.1 seconds bracket the three-second mask without depending on the
        // exact frame in which it ends.
        bed.Game.Host.RunSeconds(2.9f);
        Assert.True(bed.Hud.StopTime);
        Assert.True(mask.ActiveSelf);

        bed.Game.Host.RunSeconds(0.2f);
        Assert.False(bed.Hud.StopTime);
        Assert.False(mask.ActiveSelf);
        Assert.False(logo.ActiveSelf);
    }

    [Fact]
    public void LoadingMaskLaterInTheGameCoversForTheTimeAsked()
    {
        using var bed = new HudBed();
        bed.StartAndLoad();
        // StartAndLoad has already let the opening mask run out, so the stopped time seen next
        // comes from this call alone. The checks at 1.4 and 1.6 seconds bracket the 1.5 asked for.
        bed.Panel.LoadingMask(1.5f);
        Assert.True(bed.Hud.StopTime);
        Assert.True(bed.Hud.LoadDoneMaskImage!.GameObject.ActiveSelf);
        bed.Game.Host.RunSeconds(1.4f);
        Assert.True(bed.Hud.StopTime);
        bed.Game.Host.RunSeconds(0.2f);
        Assert.False(bed.Hud.StopTime);
        Assert.False(bed.Hud.LoadDoneMaskImage.GameObject.ActiveSelf);
    }
}
