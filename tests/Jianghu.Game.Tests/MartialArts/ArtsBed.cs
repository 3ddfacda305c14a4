using Jianghu.Engine;
using Jianghu.Game;
using Jianghu.Game.Tests.Backpack;
using Arts = Jianghu.Game.MartialArts;

namespace Jianghu.Game.Tests.MartialArts;

/// <summary>A started game with its learned-art rules, and shorthands for putting arts and weapons in place.</summary>
internal sealed class ArtsBed : IDisposable
{
    public const int SwordRoutine = 143;   // 基础剑法, "剑 …"
    public const int SabreRoutine = 144;   // 基础刀法, "刀 …"
    public const int InnerArt = 148;       // 吐纳法
    public const int LightnessArt = 149;   // 轻身术
    public const int Sword = 11;           // 赤铜短剑, "剑 …"
    public const int Sabre = 19;           // 赤铜短刀, "刀 …"

    public ArtsBed(GameRandom? random = null, string? dataFolder = null)
    {
        Pack = new BackpackBed(dataFolder);
        Rules = new Arts(Pack.Pack, random);
        Pack.Pack.ShowTextList.Clear();
    }

    public BackpackBed Pack { get; }
    public Arts Rules { get; }
    public BackPackPanel Panel => Pack.Pack;
    public BackPackPanel.Shared State => Pack.State;
    public List<string> Said => Panel.ShowTextList;

    public void Dispose() => Pack.Dispose();

    /// <summary>Learns an art straight into the first empty learned-art slot and sets its tier.</summary>
    public SlotID Learn(int itemNum, int tier = 1)
    {
        Panel.ChangeWuGongSlots(itemNum, 1);
        SlotID slot = Panel.WuGongSlots.Single(s => s.ItemNum == itemNum);
        if (tier != 1)
            Panel.ChangeWuGongSlots(itemNum, tier - 1);
        Said.Clear();
        return slot;
    }

    public void Wield(int weapon) => Panel.ChangeEquipSlots("武器", weapon, BackPackPanel.PutOn);

    public SlotID Active(string name) => Pack.Equip(name);

    public string TextOf(SlotID slot, string child) => slot.Transform.Find(child)!.GetComponent<Text>()!.Value;

    /// <summary>The learned-art file as saved: item number and tier per slot.</summary>
    public (int num, int tier)[] SavedArts() =>
        Pack.SavedList(BackPackPanel.WuGongSlotsFileSuffix).Select(i => (i.ItemNum, i.ChongShu)).ToArray();

    public bool GongLiSaved => File.Exists(Pack.Game.FileOf(BackPackPanel.GongLiFileSuffix));
}
