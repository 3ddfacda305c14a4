using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Backpack;

/// <summary>
/// The screen as laid out by the templates: every text of a slot has room for what it shows and stays clear of
/// the other slots, inside the list that holds it.
/// </summary>
public class LayoutTests
{
    /// <summary>The width a line needs: a Chinese character is as wide as the font is tall, others about 0.6 of it.</summary>
    private static float Needed(Text text) => text.Value.Sum(c => c >= '\u2E80' ? text.FontSize : 0.6f * text.FontSize);

    private static Rect RectOf(Component c) => c.GetComponent<RectTransform>()!.WorldRect();

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.Y >= outer.Y - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// The slot's picture and its shown texts (and shown buttons), each checked to fit its text and the list; then
    /// no part of one slot may touch a part of another.
    /// </summary>
    private static void AssertLaidOut(IReadOnlyList<SlotID> slots, Rect list)
    {
        var parts = new List<(int Slot, string What, Rect Rect)>();
        foreach (SlotID slot in slots)
        {
            parts.Add((slot.WhichSlot, "picture", RectOf(slot)));
            foreach (Text text in slot.GameObject.GetComponentsInChildren<Text>())
            {
                if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0 || text.Color.A <= 0f)
                    continue;
                Rect r = RectOf(text);
                string what = $"slot {slot.WhichSlot} {text.GameObject.Name} '{text.Value}'";
                Assert.True(Needed(text) <= r.Width + 0.5f, $"{what} needs {Needed(text)} but has {r.Width}");
                Assert.True(text.FontSize <= r.Height + 4f, $"{what} is {text.FontSize} high in {r.Height}");
                parts.Add((slot.WhichSlot, what, r));
            }
            foreach (Button button in slot.GameObject.GetComponentsInChildren<Button>())
                if (button.GameObject != slot.GameObject && button.GameObject.ActiveInHierarchy)
                    parts.Add((slot.WhichSlot, $"slot {slot.WhichSlot} {button.GameObject.Name}", RectOf(button)));
        }
        foreach (var part in parts)
            Assert.True(Inside(part.Rect, list), $"{part.What} leaves its list: {part.Rect} in {list}");
        foreach (var a in parts)
            foreach (var b in parts)
                if (a.Slot < b.Slot)
                    Assert.False(Overlap(a.Rect, b.Rect), $"{a.What} runs into {b.What}");
    }

    /// <summary>A full shelf of the longest names and dearest goods of every store reads whole, every good clear of the next.</summary>
    [Fact]
    public void EveryGoodOfAFullStoreReadsWhole()
    {
        using var bed = new BackpackBed();
        BackPackPanel pack = bed.Pack;
        pack.OpenStore(s => s.BuildWuQiStore());
        // The longest names of the catalog at the top price a store can ask, one in every slot.
        Item[] longest = pack.Catalog.Rows.OrderByDescending(r => r.ItemName?.Length ?? 0).Take(pack.StoreSlots.Length).ToArray();
        for (int i = 0; i < pack.StoreSlots.Length; i++)
        {
            SlotID slot = pack.StoreSlots[i];
            slot.ItemNum = longest[i].ItemNum;
            slot.HowMuchHave = 77;
            pack.GetSlotIDInfo(slot);
            slot.Price = 99999;
        }
        pack.ShowSlotsByKind();
        foreach (SlotID slot in pack.StoreSlots)
            Redraw(slot);
        Assert.All(pack.StoreSlots, s => Assert.Equal(BackPackTexts.PricePrefix + "99999", s.Transform.Find("Price")!.GetComponent<Text>()!.Value));
        AssertLaidOut(pack.StoreSlots, RectOf(pack.StoreScroll!.GetComponent<Image>()!));
    }

    /// <summary>Ten learned arts at their longest tier texts, the chosen one with its buttons, stay in their column and rows.</summary>
    [Fact]
    public void LearnedArtsKeepToTheirRows()
    {
        using var bed = new BackpackBed();
        BackPackPanel pack = bed.Pack;
        Item[] arts = pack.Catalog.Rows.Where(r => r.KindNum == 5).OrderByDescending(r => r.ItemName?.Length ?? 0).Take(10).ToArray();
        for (int i = 0; i < pack.WuGongSlots.Length; i++)
        {
            SlotID slot = pack.WuGongSlots[i];
            slot.ItemNum = arts[i].ItemNum;
            slot.HowMuchHave = 1;
            slot.ChongShu = 9;
            pack.GetSlotIDInfo(slot);
            pack.GetWuGongSlotText(slot);
        }
        pack.OnChooseMarkClick(pack.WuGongSlots[4].GameObject);
        pack.WuGongSlots[4].GetComponent<WuGongSlot>()!.ShowButtons();
        Assert.True(pack.WuGongSlots[4].Transform.Find("TuPoButton")!.GameObject.ActiveSelf, "the chosen art shows its breakthrough button");
        GameObject column = pack.WuGongSlots[0].Transform.Parent!.Parent!.GameObject;
        AssertLaidOut(pack.WuGongSlots, RectOf(column.GetComponent<Image>()!));
    }

    private static void Redraw(SlotID slot) =>
        typeof(BackPackPanel).GetMethod("DrawSlotFace", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .Invoke(null, new object[] { slot });
}
