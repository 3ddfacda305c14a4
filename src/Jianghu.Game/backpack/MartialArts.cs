using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The rules of the learned arts: learning a manual, activating and stopping an art, breaking through its tiers
/// with inner power, and forgetting it after a confirmation. Power, slots and files change only through the
/// backpack's own operations, so every change is saved as any other is. A refusal tells the player why and
/// changes nothing.
/// </summary>
public sealed class MartialArts
{
    public const string NothingChosen = BackPackTexts.ChooseAnItem;
    public const string ArtRunning = "武功正在运行，先停止运功！";
    public const string AtTheTop = "该武功已练至大圆满！";
    public const string NotEnoughGongLi = "功力不够，无法突破！";
    public const string Succeeded = "功成圆满，突破成功！";
    public const string Failed = "功亏一篑，突破失败！";
    public const string ForgetWhileRunning = "正在运行此武功，请先卸下此武功";
    public const string AlreadyLearned = "已习得此武功";
    public const string TenArtsHeld = "只可同时习得拥有十种武功，请选择武功遗忘";
    public const string AlreadyActive = "已运功此武功";
    public const string NoWeapon = "没有装配武器，无法运功施展";
    public const string WrongWeapon = "此 套路类型 与 装备武器 类型不符，请更运功匹配的 套路！";

    /// <summary>The most arts held at once.</summary>
    public const int MostArts = 10;

    public const string Routine = "套路";
    public const string InnerArt = "内功";
    public const string LightnessArt = "轻功";

    /// <summary>The category of a martial-art manual.</summary>
    public const int ManualCategory = 5;

    private readonly BackPackPanel _pack;
    private readonly GameRandom? _random;

    /// <summary>Rules drawing breakthroughs from the game's seeded random.</summary>
    public MartialArts(BackPackPanel pack) : this(pack, null)
    {
    }

    /// <summary>Rules drawing breakthroughs from <paramref name="random"/> (the game's own when null).</summary>
    public MartialArts(BackPackPanel pack, GameRandom? random)
    {
        _pack = pack;
        _random = random;
        AttachSlots();
    }

    private GameRandom Random => _random ?? _pack.Scene.Random;

    private BackPackPanel.Shared State => GameSession.Of(_pack.Scene).BackPackPanel;

    /// <summary>The learned art waiting for the player to confirm forgetting it; null while no confirmation is up.</summary>
    public SlotID? ForgetPending { get; private set; }

    public static string BreakthroughCost(int cost) => "消耗功力 " + cost + "，尝试突破！";
    public static string Learned(string? name) => "习得：" + name;
    public static string Activated(string? name) => "运功：" + name;
    public static string Stopped(string? name) => "停止运功：" + name;

    /// <summary>A weapon's or a routine's type: its description up to the first blank.</summary>
    public static string WeaponType(string? introduce)
    {
        if (string.IsNullOrEmpty(introduce))
            return "";
        int blank = introduce.IndexOf(' ');
        return blank < 0 ? introduce : introduce[..blank];
    }

    /// <summary>Gives every learned-art slot its buttons' component, once; a slot that has one keeps it.</summary>
    public void AttachSlots()
    {
        foreach (SlotID slot in _pack.WuGongSlots)
            (slot.GetComponent<WuGongSlot>() ?? slot.GameObject.AddComponent<WuGongSlot>()).Bind();
    }

    /// <summary>Learned arts: the learned-art slots that hold one.</summary>
    public int LearnedCount => _pack.WuGongSlots.Count(s => !s.IsEmpty);

    /// <summary>The active slot (routine, internal or lightness) holding this item number, if any.</summary>
    public SlotID? ActiveSlotOf(int itemNum) =>
        itemNum == 0 ? null : Array.Find(_pack.EquipWuGongSlots, s => s.ItemNum == itemNum);

    /// <summary>
    /// Learns the manual in a backpack slot into the first empty learned-art slot at the first tier, and uses up
    /// one manual. Refused for an art already learned (the manual stays) and while ten arts are held. True when learned.
    /// </summary>
    public bool Learn(SlotID? manual)
    {
        if (manual is null || Array.IndexOf(_pack.Slots, manual) < 0)
            return false;
        if (manual.IsEmpty || manual.HowMuchHave <= 0)
            return Refuse(NothingChosen);
        if (manual.KindNum != ManualCategory)
            return false;
        if (LearnedCount >= MostArts)
            return Refuse(TenArtsHeld);
        if (Array.Exists(_pack.WuGongSlots, s => s.ItemNum == manual.ItemNum))
            return Refuse(AlreadyLearned);
        _pack.ShowText(Learned(manual.ItemName));
        _pack.ChangeWuGongSlots(manual.ItemNum, 1);
        _pack.TakeFromSlot(manual, 1);
        return true;
    }

    /// <summary>
    /// Puts a learned art into the active slot of its kind at its tier. A weapon routine needs a weapon of its
    /// type in hand. An art already active only takes the learned tier. True when the art was activated.
    /// </summary>
    public bool Activate(SlotID? learned)
    {
        if (learned is null || Array.IndexOf(_pack.WuGongSlots, learned) < 0)
            return false;
        if (learned.IsEmpty)
            return Refuse(NothingChosen);
        string? kind = learned.KindName;
        if (kind is not (Routine or InnerArt or LightnessArt))
            return false;
        if (ActiveSlotOf(learned.ItemNum) is { } active)
        {
            // The sheet and the file follow at the next change of the active slots.
            active.ChongShu = learned.ChongShu;
            return Refuse(AlreadyActive);
        }
        if (kind == Routine)
        {
            SlotID? hand = Array.Find(_pack.EquipSlots, s => s.GameObject.Name == "HandSlot");
            if (hand is null || hand.IsEmpty)
                return Refuse(NoWeapon);
            if (WeaponType(hand.ItemIntroduce) != WeaponType(learned.ItemIntroduce))
                return Refuse(WrongWeapon);
        }
        _pack.ShowText(Activated(learned.ItemName));
        _pack.ChangeEquipWuGongSlots(learned.ItemNum, kind, learned.ChongShu, BackPackPanel.Activate);
        return true;
    }

    /// <summary>Stops the art in an active slot; it stays learned. True when an art was stopped.</summary>
    public bool Stop(SlotID? active)
    {
        if (active is null || Array.IndexOf(_pack.EquipWuGongSlots, active) < 0)
            return false;
        if (active.IsEmpty)
            return Refuse(NothingChosen);
        _pack.ShowText(Stopped(active.ItemName));
        _pack.ChangeEquipWuGongSlots(active.ItemNum, active.KindName ?? "", active.ChongShu, BackPackPanel.Deactivate);
        _pack.CleanSelectionDisplay();
        return true;
    }

    /// <summary>
    /// Tries to raise a learned art by one tier: the cost of its tier in inner power is spent first, then an even
    /// draw decides. Refused while the art is active, at the top tier and with too little power. True when the
    /// tier rose.
    /// </summary>
    public bool TuPo(SlotID? learned)
    {
        if (learned is null || Array.IndexOf(_pack.WuGongSlots, learned) < 0)
            return false;
        // An empty slot has nothing to raise; spending power on it would learn a nameless art.
        if (learned.IsEmpty)
            return Refuse(NothingChosen);
        if (Array.Exists(_pack.EquipWuGongSlots, s => !s.IsEmpty && s.ItemName == learned.ItemName))
            return Refuse(ArtRunning);
        if (learned.ChongShu == WuGongTiers.Highest)
            return Refuse(AtTheTop);
        if (learned.ChongShu is < 0 or > WuGongTiers.Highest)
            return false;
        int cost = WuGongTiers.Cost(learned.ChongShu);
        if (State.GongLi < cost)
            return Refuse(NotEnoughGongLi);

        _pack.ChangeGongLi(-cost);
        _pack.ShowText(BreakthroughCost(cost));
        if (Random.Int(0, 1) == 1)
        {
            _pack.ShowText(Succeeded);
            _pack.ChangeWuGongSlots(learned.ItemNum, 1);
            return true;
        }
        _pack.ShowText(Failed);
        return false;
    }

    /// <summary>
    /// Asks to forget a learned art: an active one is refused and the confirmation stays hidden; otherwise the
    /// confirmation is shown for it. True when the confirmation is up.
    /// </summary>
    public bool YiWang(SlotID? learned)
    {
        if (learned is null || Array.IndexOf(_pack.WuGongSlots, learned) < 0)
            return false;
        if (learned.IsEmpty)
        {
            HideConfirmation();
            return Refuse(NothingChosen);
        }
        if (ActiveSlotOf(learned.ItemNum) is not null)
        {
            HideConfirmation();
            return Refuse(ForgetWhileRunning);
        }
        ForgetPending = learned;
        ConfirmationImage()?.SetActive(true);
        return true;
    }

    /// <summary>
    /// Forgets the art the confirmation was shown for: the slot is emptied, recounted and saved; the manual is
    /// not given back. An art activated since the request is not forgotten.
    /// </summary>
    public void OnYiWangQueDingClick()
    {
        SlotID? slot = ForgetPending;
        HideConfirmation();
        if (slot is null || slot.IsEmpty)
            return;
        if (ActiveSlotOf(slot.ItemNum) is not null)
        {
            _pack.ShowText(ForgetWhileRunning);
            return;
        }
        foreach (string text in new[] { "Name", "ChongShuName", "NeedGongLiText" })
            if (slot.Transform.Find(text)?.GetComponent<Text>() is { } label)
                label.Value = "";
        slot.GetComponent<WuGongSlot>()?.HideButtons();
        _pack.CleanSelectionDisplay();
        slot.ItemNum = 0;
        slot.HowMuchHave = 0;
        _pack.CleanSlotIDInfo(slot);
        _pack.CheckLearndWuGongCount();
        _pack.SaveWuGongSlot();
    }

    /// <summary>Keeps the art: the confirmation goes away.</summary>
    public void OnYiWangQuXiaoClick() => HideConfirmation();

    private void HideConfirmation()
    {
        ForgetPending = null;
        ConfirmationImage()?.SetActive(false);
    }

    /// <summary>The panel's forget confirmation, hidden ones included; null where the layout has none.</summary>
    public GameObject? ConfirmationImage() => ConfirmationOf(_pack);

    /// <summary>The forget confirmation under a panel, hidden or not.</summary>
    public static GameObject? ConfirmationOf(BackPackPanel? pack) => FindUnder(pack?.ThisPanelObj, "YiWangChooseImage");

    private static GameObject? FindUnder(GameObject? root, string name)
    {
        if (root is null)
            return null;
        var stack = new Stack<Transform>();
        stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            if (t.Name == name)
                return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--)
                stack.Push(t.GetChild(i));
        }
        return null;
    }

    private bool Refuse(string message)
    {
        _pack.ShowText(message);
        return false;
    }
}
