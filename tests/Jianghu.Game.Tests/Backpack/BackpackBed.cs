/*
 * Wraps a started SaveBed for backpack tests, with short ways to fill slots, look at them and read
 * back the files the game has written. The constructor starts the game, and the bed owns it until
 * Dispose. Slots and State show the live game, while Saved and SavedList see just what is on disk,
 * so a test has to save before using them.
 */
using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Save;

namespace Jianghu.Game.Tests.Backpack;

/// <summary>A started game with its backpack, and shorthands for its slots and files.</summary>
internal sealed class BackpackBed : IDisposable
{
    public void Dispose() => Game.Dispose();

    public BackpackBed(string? dataFolder = null) => Game = new SaveBed(dataFolder).Start();

    public SaveBed Game { get; }
    public BackPackPanel Pack => Game.Pack;
    public BackPackPanel.Shared State => Game.Session.BackPackPanel;
    public SlotID[] Slots => Pack.Slots;
    public CtrlPlayer Player => Game.Player.GetComponent<CtrlPlayer>()!;

    /// <summary>
    /// Single throws when no slot or more than one has the name, so a misspelt name fails at once.
    /// </summary>
    public SlotID Equip(string name) => Pack.EquipSlots.Concat(Pack.EquipWuGongSlots).Single(s => s.GameObject.Name == name);

    /// <summary>Puts items straight into a slot, as a loaded save would.</summary>
    public void Put(int slot, int itemNum, int count)
    {
        Slots[slot].ItemNum = itemNum;
        Slots[slot].HowMuchHave = count;
        Pack.GetSlotIDInfo(Slots[slot]);
    }

    /// <summary>Fills every slot but the listed ones with distinct sundries and dishes.</summary>
    public void FillAllBut(params int[] free)
    {
        // Slots 0 to 6 get items 1 to 7, and later ones 143 plus the index, so slot 7 holds item
        // 150. No number repeats.
        for (int i = 0; i < Slots.Length; i++)
            if (!free.Contains(i))
                Put(i, i < 7 ? i + 1 : 143 + i, 1);
    }

    public bool TipShown => Game.Session.PanelManager.IsOpen("TipPanel");

    /// <summary>
    /// A copy in slot order, so a snapshot taken before an action can be compared with one taken
    /// after.
    /// </summary>
    public (int num, int count)[] Contents => Slots.Select(s => (s.ItemNum, s.HowMuchHave)).ToArray();

    public T Saved<T>(string suffix) where T : class, new()
    {
        Assert.True(SaveJson.TryRead(File.ReadAllBytes(Game.FileOf(suffix)), out T? record, out string? error), error);
        return record!;
    }

    public List<Item> SavedList(string suffix)
    {
        Assert.True(SaveJson.TryReadList(File.ReadAllBytes(Game.FileOf(suffix)), out List<Item?>? items, out string? error), error);
        return items!.Select(i => i!).ToList();
    }

    public Item Row(int itemNum) => Pack.Catalog.Find(itemNum) ?? throw new InvalidOperationException("no item " + itemNum);
}
