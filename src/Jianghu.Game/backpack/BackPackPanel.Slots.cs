using Jianghu.Engine;

namespace Jianghu.Game;

// The slot families, the grids they are built in, and the two operations every slot change goes through: fill a
// slot from the catalog by its number, and clear it.
public sealed partial class BackPackPanel
{
    /// <summary>The tint of a slot: red 223, green 214, blue 196, opaque.</summary>
    public static readonly Color SlotColor = new(223f / 255f, 214f / 255f, 196f / 255f, 1f);

    public const string EmptyPicture = "Image/Item/Item0";

    /// <summary>The picture of an item number.</summary>
    public static string PictureOf(int itemNum) => "Image/Item/Item" + itemNum;

    /// <summary>The backpack's own slots, in grid order.</summary>
    public SlotID[] Slots = [];

    /// <summary>Head, body, hand weapon, horse, bow.</summary>
    public SlotID[] EquipSlots = [];

    /// <summary>The learned arts.</summary>
    public SlotID[] WuGongSlots = [];

    /// <summary>The active weapon routine, internal art and lightness art.</summary>
    public SlotID[] EquipWuGongSlots = [];

    /// <summary>The goods of the open store.</summary>
    public SlotID[] StoreSlots = [];

    /// <summary>The store list, hidden unless a store is open.</summary>
    public GameObject? StoreScroll;

    // The selection display: the picture, name, description and price of the selected item.
    public Image? SelectItemImage;
    public Text? SelectItemName;
    public Text? IntroduceText;
    public Text? SelectItemPrice;

    /// <summary>
    /// Builds a grid of <paramref name="count"/> slots from a template under a content object, row by row, at the
    /// panel's fixed spacing: 35 units across, 38.5 down, each copy at 0.3 of its template's size.
    /// </summary>
    private void BuildGrid(string contentName, string templateName, int count, int perRow, float x0, float dx)
    {
        Transform? content = FindUnderPanel(contentName);
        if (content is null || !Scene.Templates.TryGet(templateName, out Template? template))
        {
            Scene.Log.Error($"BackPackPanel: cannot build '{templateName}' slots under '{contentName}'");
            return;
        }
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow, column = i % perRow;
            GameObject slot = Scene.Instantiate(template, content);
            slot.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
            if (slot.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new Vector2(x0 + dx * column, 128.6f - 38.5f * row - 150f);
            if (slot.GetComponent<SlotID>() is { } id)
                id.WhichSlot = i;
        }
    }

    /// <summary>Gathers the four saved families by tag, each in tree order, and presets the named slots' kinds.</summary>
    private void CollectSlotFamilies()
    {
        Slots = Family(SlotTags.Slot);
        EquipSlots = Family(SlotTags.EquipSlot);
        WuGongSlots = Family(SlotTags.WuGongSlot);
        EquipWuGongSlots = Family(SlotTags.EquipWuGongSlot);
        foreach (SlotID slot in EquipSlots.Concat(EquipWuGongSlots))
            if (EquipSlotKinds.KindOf(slot.GameObject.Name) is { } kind)
                slot.KindName = kind;
    }

    /// <summary>The slots of a tag under the panel, hidden ones included, in the order of the panel's tree.</summary>
    private SlotID[] Family(string tag) =>
        ThisPanelObj is null
            ? []
            : ThisPanelObj.GetComponentsInChildren<SlotID>(includeInactive: true).Where(s => s.GameObject.CompareTag(tag)).ToArray();

    /// <summary>The first object of that name anywhere under the panel, hidden ones included.</summary>
    private Transform? FindUnderPanel(string name)
    {
        if (ThisPanelObj is null)
            return null;
        var stack = new Stack<Transform>();
        stack.Push(ThisPanelObj.Transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            if (t.Name == name)
                return t;
            for (int i = t.ChildCount - 1; i >= 0; i--)
                stack.Push(t.GetChild(i));
        }
        return null;
    }

    private void FindSelectionDisplay()
    {
        SelectItemImage = FindUnderPanel("SelectItemImage")?.GetComponent<Image>();
        SelectItemName = FindUnderPanel("SelectItemName")?.GetComponent<Text>();
        IntroduceText = FindUnderPanel("IntroduceText")?.GetComponent<Text>();
        SelectItemPrice = FindUnderPanel("SelectItemPrice")?.GetComponent<Text>();
    }

    /// <summary>Hides the selected item's picture and empties its name, description and price.</summary>
    public void CleanSelectionDisplay()
    {
        SelectItemImage?.GameObject.SetActive(false);
        if (SelectItemName is not null)
            SelectItemName.Value = "";
        if (IntroduceText is not null)
            IntroduceText.Value = "";
        if (SelectItemPrice is not null)
            SelectItemPrice.Value = "";
    }

    /// <summary>
    /// Fills a slot from the catalog by its item number. Count and tier stay the slot's own; a named equipment
    /// slot also sets the player's matching equipment string. A number no row carries changes nothing.
    /// </summary>
    public void GetSlotIDInfo(SlotID slot)
    {
        if (Catalog.Find(slot.ItemNum) is { } row && slot.ItemNum != 0)
        {
            if (CtrlPlayer is not null)
                EquipSlotKinds.SetEquipString(CtrlPlayer, slot.GameObject.Name, row.ItemName ?? "");
            slot.ItemName = row.ItemName;
            slot.ItemIntroduce = row.ItemIntroduce;
            slot.KindName = row.KindName;
            slot.KindNum = row.KindNum;
            slot.Price = row.Price;
            slot.DengJi = row.DengJi;
            slot.GongJi = row.GongJi;
            slot.FangYu = row.FangYu;
            slot.ZhongZhao = row.ZhongZhao;
            slot.ChaiZhao = row.ChaiZhao;
            slot.Hp = row.Hp_add;
            slot.Mp = row.Mp_add;
            SetPicture(slot, PictureOf(slot.ItemNum));
        }
        if (slot.ItemNum == 0)
            SetPicture(slot, EmptyPicture);
    }

    /// <summary>
    /// Empties a slot: number, count and copied values gone (an equipment slot keeps its preset kind), the empty
    /// picture in the slot colour, its mark off, and the selection display cleared.
    /// </summary>
    public void CleanSlotIDInfo(SlotID slot)
    {
        if (CtrlPlayer is not null)
            EquipSlotKinds.SetEquipString(CtrlPlayer, slot.GameObject.Name, "");
        slot.ItemNum = 0;
        slot.HowMuchHave = 0;
        slot.ItemName = null;
        slot.ItemIntroduce = null;
        if (!slot.GameObject.CompareTag(SlotTags.EquipSlot) && !slot.GameObject.CompareTag(SlotTags.EquipWuGongSlot))
            slot.KindName = null;
        slot.Hp = slot.Mp = slot.KindNum = slot.Price = slot.DengJi = slot.ChongShu = 0;
        slot.GongJi = slot.FangYu = slot.ZhongZhao = slot.ChaiZhao = 0;
        SetPicture(slot, EmptyPicture);
        if (slot.GetComponent<Image>() is { } image)
            image.Color = SlotColor;
        CleanSelectionDisplay();
        if (slot.Transform.Find("ChooseMark")?.GetComponent<Image>() is { } mark)
            mark.Color = Color.White.WithAlpha(0f);
    }

    private static void SetPicture(SlotID slot, string sprite)
    {
        if (slot.GetComponent<Image>() is { } image)
            image.Sprite = sprite;
    }

    /// <summary>A slot's face: its count (hidden when it holds nothing), its name and its picture.</summary>
    private static void DrawSlotFace(SlotID slot)
    {
        bool held = !slot.IsEmpty && slot.HowMuchHave > 0;
        if (slot.Transform.Find("Num") is { } num)
            num.GameObject.SetActive(held);
        SetText(slot, "Num", held ? slot.HowMuchHave.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        SetText(slot, "Name", held ? slot.ItemName ?? "" : "");
        // Only a store slot has a price line: what buying it costs, beside its name.
        SetText(slot, "Price", held ? BackPackTexts.PricePrefix + slot.Price.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        SetPicture(slot, PictureOf(slot.ItemNum));
    }

    /// <summary>Names and counts of the backpack slots: empty slots show neither.</summary>
    public void ReflashSlotsText()
    {
        foreach (SlotID slot in Slots)
        {
            bool held = slot.HowMuchHave > 0;
            SetText(slot, "Name", held ? slot.ItemName ?? "" : "");
            SetText(slot, "Num", held ? slot.HowMuchHave.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        }
    }

    private static void SetText(SlotID slot, string child, string value)
    {
        if (slot.Transform.Find(child)?.GetComponent<Text>() is { } text)
            text.Value = value;
    }
}
