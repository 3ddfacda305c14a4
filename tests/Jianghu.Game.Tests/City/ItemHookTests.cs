/*
 * Checks the hooks a dialogue calls to give items, remove what the player has met and swap one
 * figure for another. Each test builds a CityBed, sets up the inputs the hook reads (flow
 * variables such as getWhichItem and OldNpcName, or the player's ColliderID) and invokes the hook
 * by its registered name through Call. The outcome is then read from the backpack, its messages,
 * the save file or the scene, after one more host step where objects are removed.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.City;

public class ItemHookTests
{
    /// <summary>
    /// Asserts the result of Invoke, so a name missing from the table fails here instead of passing
    /// as a hook that did nothing, which matters for the tests that expect no change.
    /// </summary>
    private static void Call(CityBed bed, string operation) =>
        Assert.True(FlowOperations.Game.Invoke(operation, bed.Session, bed.Flow), operation + " is not registered");

    [Theory]
    [InlineData(301, 1, "获得物品：1 白米饭")]
    [InlineData(302, 3, "获得物品：3 馒头")]
    [InlineData(8, 1, "获得物品：1 马")]
    public void AnItemGiftPutsTheItemsInTheBackpackAndSaysWhat(int item, int count, string message)
    {
        using var bed = new CityBed();
        bed.Flow.SetIntegerVariable("getWhichItem", item);
        bed.Flow.SetIntegerVariable("getHowMuch", count);

        Call(bed, "Flowchart_Item_Change");

        Assert.Equal(count, bed.Held(item));
        Assert.Contains(message, bed.Messages());
        // Written at once: the slots file holds the gift.
        string file = SaveStore.PlayerFile(bed.Session, BackPackPanel.SlotsFileSuffix);
        Assert.Contains($"\"ItemNum\":{item}", File.ReadAllText(file));
    }

    [Fact]
    public void AnItemNumberTheCatalogLacksIsNamedWithNothing()
    {
        using var bed = new CityBed();
        // 9999 is not in the catalog, so no name can be found for the message.
        bed.Flow.SetIntegerVariable("getWhichItem", 9999);
        bed.Flow.SetIntegerVariable("getHowMuch", 2);

        Call(bed, "Flowchart_Item_Change");

        // The list is searched for an equal string, so the message must end right after the space
        // that follows the count.
        Assert.Contains("获得物品：2 ", bed.Messages());
    }

    [Theory]
    [InlineData("Flowchart_CollectItem_Destory", "rice", true)]
    [InlineData("Flowchart_CollectItem_Destory", "guard", false)]
    [InlineData("Flowchart_ColliderIDObj_Destory", "rice", true)]
    [InlineData("Flowchart_ColliderIDObj_Destory", "guard", true)]
    public void RemovingWhatWasMetTakesAPlantAlwaysAndAnythingElseOnlyWhenAskedTo(string operation, string met, bool removed)
    {
        using var bed = new CityBed();
        bed.Enter();
        // The guard is one the builder has already posted by the end of Enter, while the rice is
        // made straight from its template to avoid waiting for one to grow.
        GameObject target = met == "guard"
            ? bed.All<CityZongMenDiZi>()[0].GameObject
            : bed.Scene.Instantiate(bed.Scene.Templates.Get(CityTemplates.DaoGu), CityBed.Centre, Quaternion.Identity);
        // The removal hooks work on ColliderID, so setting it stands in for walking up to the
        // target.
        bed.Session.CtrlPlayer.ColliderID = target.GetComponent<ID>();

        Call(bed, operation);
        bed.G.Host.Step();

        Assert.Equal(!removed, EngineObject.Alive(target));
    }

    [Theory]
    [InlineData("稻谷", "ZongMenGuanShi", false, true)]     // one figure for another
    [InlineData("稻谷", "", false, false)]                  // no successor: the old one only goes
    [InlineData("稻谷", "没有这个模板", true, false)]        // an unknown successor: nothing changes
    [InlineData("没有这个人", "ZongMenGuanShi", false, true)] // no one to replace: the new one still comes
    public void AFigureSwapTakesTheOldFigureAndMakesTheNewOneWhereItsTemplatePlacesIt(string oldName, string newName, bool oldStays, bool newComes)
    {
        using var bed = new CityBed();
        GameObject old = bed.Scene.Instantiate(bed.Scene.Templates.Get(CityTemplates.DaoGu), CityBed.Centre, Quaternion.Identity);
        bed.Flow.SetStringVariable("OldNpcName", oldName);
        bed.Flow.SetStringVariable("NewNpcName", newName);

        Call(bed, "FlowchartChangeNPC");
        bed.G.Host.Step();

        // The rice must also survive when the name asked for is not its own: for 没有这个人 oldStays is
        // false, yet the second condition makes the expected value true.
        Assert.Equal(oldStays || oldName != CityTemplates.DaoGu, EngineObject.Alive(old));
        // A spawned figure carries its template's name plus the clone suffix, which keeps this
        // search to figures made from the template.
        GameObject? made = bed.Scene.Find(CityTemplates.ZongMenGuanShi + SceneNames.CloneSuffix);
        Assert.Equal(newComes, made is not null);
        // The newcomer stands at its template's own position, not at CityBed.Centre where the old
        // figure stood.
        if (made is not null)
            Assert.Equal(bed.Scene.Templates.Get(CityTemplates.ZongMenGuanShi).Root.LocalPosition, made.Transform.Position);
    }

    [Fact]
    public void RemovingWithNoOneMetDoesNothing()
    {
        using var bed = new CityBed();
        bed.Enter();
        // Counted after Enter, so the people the builder posts at the start are already included.
        int before = bed.Scene.AllObjects().Count();
        bed.Session.CtrlPlayer.ColliderID = null;

        Call(bed, "Flowchart_ColliderIDObj_Destory");
        Call(bed, "Flowchart_CollectItem_Destory");
        bed.G.Host.Step();

        Assert.Equal(before, bed.Scene.AllObjects().Count());
    }

    /// <summary>
    /// The gift names its item from the catalog copy in the data folder, which a player can damage: whatever bytes it
    /// holds, the item still lands in the backpack and the message says how many, with the name or nothing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AGiftStillLandsWhateverTheCatalogFileHolds(int seed)
    {
        using var bed = new CityBed();
        BackPackPanel backpack = bed.G.Root.GetComponent<BackPackPanel>()!;
        string path = SaveStore.DataFile(bed.Scene, ItemCatalog.FileName);
        byte[] shipped = File.ReadAllBytes(path);
        // A fixed seed per row repeats the same damage on every run, so a failing trial can be
        // reproduced.
        var random = new Random(seed);
        bed.Flow.SetIntegerVariable("getWhichItem", 301);
        bed.Flow.SetIntegerVariable("getHowMuch", 1);
        for (int trial = 1; trial <= 40; trial++)
        {
            // Each trial damages a fresh copy of the shipped bytes, so faults do not pile up from
            // one trial to the next.
            byte[] bytes = (byte[])shipped.Clone();
            switch (random.Next(3))
            {
                // Overwrites up to eight bytes and keeps the length; positions may repeat.
                case 0:
                    for (int i = 0; i < 8; i++)
                        bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                    break;
                // Cuts the file to between zero and Length - 1 bytes, so an empty file can occur
                // but never the whole one.
                case 1:
                    bytes = bytes[..random.Next(bytes.Length)];
                    break;
                default:
                    random.NextBytes(bytes);
                    break;
            }
            File.WriteAllBytes(path, bytes);
            // The backpack works from a loaded catalog, so the damaged file has to be read again,
            // and that load must not throw.
            backpack.Catalog = ItemCatalog.LoadFromData(bed.Scene);
            // Emptied each round so that Assert.Single sees this trial's message alone.
            backpack.ShowTextList.Clear();

            Call(bed, "Flowchart_Item_Change");

            // Every trial adds one, so the count held equals the trial number, up to 40.
            Assert.Equal(trial, bed.Held(301));
            string said = Assert.Single(backpack.ShowTextList);
            Assert.StartsWith("获得物品：1 ", said);
            // The expected name comes from the same damaged catalog: a garbled name must appear as
            // it was read, and a lost entry leaves nothing after the space.
            Assert.Equal(backpack.Catalog.Find(301)?.ItemName ?? "", said["获得物品：1 ".Length..]);
        }
    }
}
