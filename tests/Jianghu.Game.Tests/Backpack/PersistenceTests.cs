/*
 * Follows the player's data to disk and back by opening a BackpackBed on a folder that is empty,
 * was used by an earlier bed, or holds files written by hand. A bed loads while it is being built,
 * so such files must be in place before it is created. Saves are named by the account id followed
 * by a fixed suffix, and without an id the suffix alone is the name. A file that cannot be used as
 * it stands is kept under the same name with ".damaged-1" added.
 */
using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Backpack;

/// <summary>What the player owns is written at every change and is there again when a game starts on the same data.</summary>
public class PersistenceTests
{
    [Fact]
    public void AFreshInstallStartsFromTheDefaultsAndWritesNothing()
    {
        using var bed = new BackpackBed();
        Assert.Equal((0, 0, Sects.WanJia, 1, 0), (bed.State.Coin, bed.State.GongLi, bed.State.ZongMen, bed.State.ZongMenDengJi, bed.State.ZongMenGongXian));
        Assert.Equal(55, bed.Slots.Length);
        Assert.Equal(5, bed.Pack.EquipSlots.Length);
        Assert.Equal(10, bed.Pack.WuGongSlots.Length);
        Assert.Equal(3, bed.Pack.EquipWuGongSlots.Length);
        Assert.Equal(24, bed.Pack.StoreSlots.Length);
        Assert.All(bed.Pack.Slots.Concat(bed.Pack.EquipSlots).Concat(bed.Pack.WuGongSlots).Concat(bed.Pack.EquipWuGongSlots),
            s => Assert.Equal((0, 0), (s.ItemNum, s.HowMuchHave)));
        // WhichSlot must equal the index in the array, since the saved list relies on position.
        Assert.Equal(Enumerable.Range(0, 55), bed.Slots.Select(s => s.WhichSlot));
        // Starting a game must not create saves; only a change does.
        Assert.Empty(Directory.GetFiles(bed.Game.DataFolder, "_*"));
        Assert.DoesNotContain(bed.Game.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TheEquipmentSlotsAreTheNamedChildrenInFileOrderWithTheirKinds()
    {
        using var bed = new BackpackBed();
        // Names and kinds are compared in sequence, so a changed order of slots fails even if the
        // same slots are present.
        Assert.Equal(EquipSlotKinds.Items.Select(e => (e.Slot, e.Kind)), bed.Pack.EquipSlots.Select(s => (s.GameObject.Name, s.KindName!)));
        Assert.Equal(EquipSlotKinds.Arts.Select(e => (e.Slot, e.Kind)), bed.Pack.EquipWuGongSlots.Select(s => (s.GameObject.Name, s.KindName!)));
    }

    [Fact]
    public void EverythingOwnedIsThereAgainAfterARestart()
    {
        using var bed = new BackpackBed();
        BackPackPanel pack = bed.Pack;
        pack.ChangeMoney(1234);
        pack.ChangeGongLi(800);
        pack.ChangeSlots(55, 3);
        pack.ChangeSlots(301, 2);
        pack.ChangeEquipSlots("武器", 11, BackPackPanel.PutOn);
        pack.ChangeEquipSlots("马匹", 10, BackPackPanel.PutOn);
        pack.ChangeWuGongSlots(143, 1);
        // The second call for 143 raises the art already learned: tiers 1 + 2 make 3, and no
        // second slot is used. That is why two arts are counted after the restart, though
        // ChangeWuGongSlots is called three times.
        pack.ChangeWuGongSlots(143, 2);
        pack.ChangeWuGongSlots(148, 1);
        pack.ChangeEquipWuGongSlots(143, "套路", 3, BackPackPanel.Activate);
        (bed.State.ZongMen, bed.State.ZongMenDengJi, bed.State.ZongMenGongXian) = (Sects.TaiChuJiao, 4, 260);
        // The sect values above are set directly in State, without a Change method that would save
        // them, so they have to be written by this call.
        pack.SaveZongMenDengJiGongXian();
        var sheet = Sheet(bed.Player);

        // Opened on the same folder while the first bed is still alive, so everything must already
        // have been written by the changes themselves and not on closing.
        using var again = new BackpackBed(bed.Game.DataFolder);
        Assert.Equal((1234, 800, Sects.TaiChuJiao, 4, 260), (again.State.Coin, again.State.GongLi, again.State.ZongMen, again.State.ZongMenDengJi, again.State.ZongMenGongXian));
        Assert.Equal(bed.Contents, again.Contents);
        // The slot file holds only number and count, so a name here shows that loading looked the
        // item up in the catalog again.
        Assert.Equal(bed.Row(55).ItemName, again.Slots[0].ItemName);
        Assert.Equal((11, "赤铜短剑"), (again.Equip("HandSlot").ItemNum, again.Player.HandEquipString));
        Assert.Equal((10, "千里马"), (again.Equip("HorseSlot").ItemNum, again.Player.HorseEquipString));
        Assert.Equal([(143, 3), (148, 1)], again.Pack.WuGongSlots.Where(s => !s.IsEmpty).Select(s => (s.ItemNum, s.ChongShu)));
        Assert.Equal(2, again.Pack.LearndWuGongCount);
        Assert.Equal((143, 3), (again.Equip("TaoLuSlot").ItemNum, again.Equip("TaoLuSlot").ChongShu));
        Assert.Equal(bed.Row(143).ItemName, again.Player.TaoLuEquipString);
        // Equal figures mean the bonuses of the worn items and the active art were applied again
        // exactly once, neither lost nor doubled.
        Assert.Equal(sheet, Sheet(again.Player));
    }

    /// <summary>
    /// Gives the six panel figures as a tuple of ints, which compares by value and does not change
    /// with the player afterwards.
    /// </summary>
    private static (int, int, int, int, int, int) Sheet(CtrlPlayer p) =>
        (p.GongJi_MianBan, p.FangYu_MianBan, p.ZhongZhao_MianBan, p.ChaiZhao_MianBan, p.Hp_MianBan, p.Mp_MianBan);

    /// <summary>
    /// Four sorts of damage: JSON that breaks off, a word where a number belongs, control
    /// characters instead of JSON, and an object where a list is expected.
    /// </summary>
    [Theory]
    [InlineData(BackPackPanel.CoinsFileSuffix, "{\"Num\":12")]
    [InlineData(BackPackPanel.SlotsFileSuffix, "[{\"ItemNum\":\"eleven\"}]")]
    [InlineData(BackPackPanel.ZongMenFileSuffix, "\u0000\u0001")]
    [InlineData(BackPackPanel.WuGongSlotsFileSuffix, "{}")]
    public void ADamagedFileIsKeptAsideAndTheGameStartsFromDefaults(string suffix, string content)
    {
        using var folder = new Save.ScratchFolder();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, suffix), content);

        using var bed = new BackpackBed(folder);

        Assert.Equal(0, bed.State.Coin);
        Assert.Equal(Sects.WanJia, bed.State.ZongMen);
        Assert.All(bed.Slots, s => Assert.Equal(0, s.ItemNum));
        // The player's old content must survive unchanged in the copy, since the next save
        // replaces the file itself.
        Assert.Equal(content, File.ReadAllText(Path.Combine(folder, suffix + ".damaged-1")));
        Assert.Contains(bed.Game.Log.Lines, l => l.Message.Contains(suffix, StringComparison.Ordinal) && l.Message.Contains("damaged", StringComparison.Ordinal));
        // The game runs on: the next change writes a sound file over the damaged one.
        bed.Game.Host.RunSeconds(1f);
        bed.Pack.ChangeMoney(5);
        Assert.Equal(5, bed.Saved<Coin>(BackPackPanel.CoinsFileSuffix).Num);
    }

    [Fact]
    public void ASlotFileWithFewerEntriesFillsTheSlotsItCoversAndIsKeptAside()
    {
        using var folder = new Save.ScratchFolder();
        Directory.CreateDirectory(folder);
        // Four entries for 55 slots: a good one, a null, one with a negative count and another
        // good one. The null still takes up index 1, so item 57 belongs in slot 3, and the
        // negative count leaves slot 2 empty.
        File.WriteAllText(Path.Combine(folder, BackPackPanel.SlotsFileSuffix),
            "[{\"ItemNum\":55,\"HowMuchHave\":2},null,{\"ItemNum\":56,\"HowMuchHave\":-4},{\"ItemNum\":57,\"HowMuchHave\":1}]");

        using var bed = new BackpackBed(folder);

        Assert.Equal((55, 2), (bed.Slots[0].ItemNum, bed.Slots[0].HowMuchHave));
        Assert.Equal((0, 0), (bed.Slots[2].ItemNum, bed.Slots[2].HowMuchHave));
        Assert.Equal((57, 1), (bed.Slots[3].ItemNum, bed.Slots[3].HowMuchHave));
        Assert.Equal(bed.Row(57).ItemName, bed.Slots[3].Transform.Find("Name")!.GetComponent<Text>()!.Value);
        // The list is readable JSON, yet being too short is enough for a copy to be kept.
        Assert.True(File.Exists(Path.Combine(folder, BackPackPanel.SlotsFileSuffix + ".damaged-1")));
    }

    [Fact]
    public void FilesCarryTheAccountIdInFrontWhenThereIsOne()
    {
        using var bed = new BackpackBed();
        // The id is set after loading, so it affects only the save that follows. The second check
        // makes sure the coins do not also land in the file without an id.
        bed.Game.Session.GameMain.id = "u42";
        bed.Pack.ChangeMoney(9);
        Assert.True(File.Exists(bed.Game.FileOf("u42" + BackPackPanel.CoinsFileSuffix)));
        Assert.False(File.Exists(bed.Game.FileOf(BackPackPanel.CoinsFileSuffix)));
    }
}
