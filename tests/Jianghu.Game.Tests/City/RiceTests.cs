/*
 * Checks the life of rice in a place: it grows at a growing point, is met through a tap, is
 * gathered or left in a dialogue, and grows again. CityBed.Enter starts the builder, and
 * FirstPlant steps the host until a plant appears. Most tests then use WalkInto, which sets the
 * follow target and moves the player at once, and answer the dialogue through the recording view.
 * The last test goes the long way, with a real click, the chooser and the walk.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.City;

public class RiceTests
{
    /// <summary>The item the rice's dialogue gives: a bowl of cooked rice.</summary>
    private const int Rice = 301;

    /// <summary>
    /// Steps frame by frame and returns as soon as a plant exists, so the caller meets it newly
    /// grown; the limit of 3600 steps turns a builder that grows nothing into a failure instead of
    /// an endless loop.
    /// </summary>
    private static CollectItem FirstPlant(CityBed bed)
    {
        for (int i = 0; i < 3600; i++)
        {
            if (bed.All<CollectItem>().FirstOrDefault() is { } plant)
                return plant;
            bed.G.Host.Step();
        }
        throw new InvalidOperationException("no rice grew in a minute");
    }

    /// <summary>
    /// Matches on the parent transform, so a plant lying at the point without being its child is
    /// not counted.
    /// </summary>
    private static List<CollectItem> PlantsAt(CityBed bed, string point) =>
        bed.All<CollectItem>().Where(p => p.Transform.Parent == bed.Child(point).Transform).ToList();

    [Fact]
    public void RiceGrowsAtAGrowingPointAsItsChild()
    {
        using var bed = new CityBed();
        bed.Enter();

        CollectItem plant = FirstPlant(bed);

        Assert.Equal(PlaceTags.CollectItem, plant.Tag);
        Assert.Equal("稻谷", plant.Block);
        Transform point = plant.Transform.Parent!;
        Assert.Equal(PlaceTags.GrowPoint, point.GameObject.Tag);
        Assert.Equal(point.Position, plant.Transform.Position);
        // Its own number, so that a tap can pick it out from the ground under it.
        Assert.InRange(plant.GetComponent<ID>()!.IDnum, BuildInCity.FirstIdentityNumber + 1, BuildInCity.LastIdentityNumber);
    }

    [Fact]
    public void AGrowingPointNeverHoldsMoreThanOnePlant()
    {
        using var bed = new CityBed();
        // With the second point switched off, all growth has to go to GrowPoint1, which the two
        // counts below rely on.
        bed.Child("GrowPoint2").SetActive(false);
        bed.Enter();

        bed.Run(120f);

        Assert.Single(PlantsAt(bed, "GrowPoint1"));
        // Rules out a surplus plant placed anywhere else in the scene.
        Assert.Single(bed.All<CollectItem>());
    }

    [Fact]
    public void APlaceWithoutGrowingPointsGrowsNothing()
    {
        using var bed = new CityBed();
        // Points are switched off before Enter, so the builder starts with no active one.
        bed.Child("GrowPoint1").SetActive(false);
        bed.Child("GrowPoint2").SetActive(false);
        bed.Enter();

        bed.Run(60f);

        Assert.Empty(bed.All<CollectItem>());
    }

    [Fact]
    public void RiceIsGatheredOnceAndRegrowsLaterAtTheEmptiedPoint()
    {
        using var bed = new CityBed();
        bed.Child("GrowPoint2").SetActive(false);
        bed.Enter();
        CollectItem plant = FirstPlant(bed);
        // Kept from before the gathering, because the plant is destroyed by the time its number is
        // compared with the new one's.
        ID plantId = plant.GetComponent<ID>()!;

        bed.WalkInto(plant.GameObject);

        Assert.Equal("稻谷", bed.Flow.ExecutingBlockName);
        Assert.True(bed.Session.ControlPanel.StopTime);
        Assert.Same(plantId, bed.Session.CtrlPlayer.ColliderID);

        // The first Next leads to the options, Pick takes one and the second Next passes the text
        // that follows; the frames after it let the removal and the end of the dialogue take
        // effect.
        bed.View.Next();
        bed.View.Pick("割下稻谷");
        bed.View.Next();
        bed.G.Host.RunFrames(3);

        Assert.Equal(1, bed.Held(Rice));
        Assert.Contains("获得物品：1 白米饭", bed.Messages());
        Assert.False(EngineObject.Alive(plant.GameObject));
        Assert.False(bed.Session.ControlPanel.StopTime);
        Assert.Null(bed.Flow.ExecutingBlockName);

        // Standing where it was, the player meets nothing more there.
        bed.Run(2f);
        Assert.Equal(1, bed.Held(Rice));
        Assert.Null(bed.Flow.ExecutingBlockName);

        // The point is empty again: within the longest wait a new plant grows there.
        bed.Run(BuildInCity.RiceIntervalMax + 1f);
        // Single also shows that the gathered plant no longer hangs under the point beside its
        // successor.
        CollectItem again = Assert.Single(PlantsAt(bed, "GrowPoint1"));
        Assert.NotSame(plant, again);
        // A new plant takes a new identity number.
        Assert.NotEqual(plantId.IDnum, again.GetComponent<ID>()!.IDnum);
    }

    [Fact]
    public void LeavingTheRiceStandingGivesNothing()
    {
        using var bed = new CityBed();
        bed.Enter();
        CollectItem plant = FirstPlant(bed);

        bed.WalkInto(plant.GameObject);
        bed.View.Next();
        bed.View.Pick("不去动它");
        bed.G.Host.RunFrames(3);

        Assert.Equal(0, bed.Held(Rice));
        Assert.True(EngineObject.Alive(plant.GameObject));
        Assert.False(bed.Session.ControlPanel.StopTime);
        // The target is dropped although the plant still stands and the player is in it, so being
        // there no longer counts as having tapped it.
        Assert.Null(bed.Session.CtrlPlayer.followTarget);
    }

    [Fact]
    public void APlantNotTappedIsNotGathered()
    {
        using var bed = new CityBed();
        bed.Enter();
        CollectItem plant = FirstPlant(bed);

        // Only the position is set, without a follow target, so this shows that standing in a
        // plant is not enough to start its dialogue.
        bed.PutPlayer(plant.Transform.Position);
        bed.G.Host.RunFrames(5);

        Assert.Null(bed.Flow.ExecutingBlockName);
        Assert.False(bed.Session.ControlPanel.StopTime);
    }

    [Fact]
    public void ATapOnThePlantOffersItInTheChooserAndPickingItWalksThePlayerToIt()
    {
        using var bed = new CityBed();
        bed.Enter();
        CollectItem plant = FirstPlant(bed);
        // Four units off, the player has to walk, so the dialogue cannot start from where he
        // stands.
        bed.PutPlayer(plant.Transform.Position + new Vector3(0f, 0f, 4f));
        bed.G.Host.RunFrames(2);

        Camera camera = bed.Scene.Find(SceneNames.MainCamera)!.GetComponent<Camera>()!;
        // Aims half a unit above the plant's foot, and is worked out after the frames that follow
        // the player's move.
        Vector3 screen = camera.WorldToScreenPoint(plant.Transform.Position + new Vector3(0f, 0.5f, 0f), bed.G.Host.Input.ScreenSize);
        bed.G.Host.Input.Click(new Vector2(screen.X, screen.Y));
        bed.G.Host.Step();

        GameObject content = bed.Scene.Find(PlayerNames.TargetChooseContent)!;
        List<TargetChooseButton> entries = content.Transform.Children.Select(c => c.GetComponent<TargetChooseButton>()!).ToList();
        // The chooser may list other things under the tap, but the plant must appear exactly once.
        TargetChooseButton entry = Assert.Single(entries, e => e.Transform.Find("Text")!.GetComponent<Text>()!.Value == "稻谷");
        entry.GetComponent<Button>()!.Press();
        bed.G.Host.Step();

        Assert.Same(plant.GameObject, bed.Session.CtrlPlayer.followTarget);
        // Nobody moves the player by hand here: the walk itself must bring him to the plant within
        // four seconds.
        bed.Run(4f);
        Assert.Equal("稻谷", bed.Flow.ExecutingBlockName);
    }
}
