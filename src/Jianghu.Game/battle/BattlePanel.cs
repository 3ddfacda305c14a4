using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// The panel open while the player is on the battle ground: his bars, the five actions with their cool-downs and
/// keys, the reserves the battle ground made beyond the deployment cap, and the judging that wakes those reserves
/// and ends the battle when one side is gone. The actions are in BattlePanel.Actions.cs, the judging in
/// <see cref="BattleJudge"/>, the way back to the map in <see cref="BattleOutcome"/>.
/// </summary>
[PanelChild("HpBar/Fill", typeof(Image))]
[PanelChild("MpBar/Fill", typeof(Image))]
[PanelChild("HpBar/HpText", typeof(Text))]
[PanelChild("MpBar/MpText", typeof(Text))]
[PanelChild(TaoLu, typeof(Button))]
[PanelChild(NeiGong, typeof(Button))]
[PanelChild(QingGong, typeof(Button))]
[PanelChild(SheJi, typeof(Button))]
[PanelChild(GongJi, typeof(Button))]
[PanelChild(TaoLu + "/" + TaoLu + "Text", typeof(Text))]
[PanelChild(NeiGong + "/" + NeiGong + "Text", typeof(Text))]
[PanelChild(QingGong + "/" + QingGong + "Text", typeof(Text))]
[PanelChild(SheJi + "/" + SheJi + "Text", typeof(Text))]
[PanelChild(Handler, typeof(BattleHandler))]
public sealed partial class BattlePanel : BasePanel, IUpdate, IBattleCamps
{
    public const string TaoLu = "TaoLu", NeiGong = "NeiGong", QingGong = "QingGong", SheJi = "SheJi", GongJi = "GongJi";
    public const string Handler = "BattleHandler";

    /// <summary>The battle's state every fighter reads: the two camps and their counts at the latest judging.</summary>
    public sealed class Shared
    {
        /// <summary>"WorldPlayer", "BattleFriend" and "BattleAlly" objects active at the latest judging.</summary>
        public int PlayerCampCount;

        /// <summary>"BattleEnemy" objects active at the latest judging.</summary>
        public int EnemyCampCount;

        /// <summary>
        /// The player's camp (the player, then his followers, then the allies): the enemies' candidates. Empty, never
        /// missing, before the first judging, so a fighter that falls in the first seconds has a list to leave.
        /// </summary>
        public List<GameObject> BattlePlayerCampList = new();

        /// <summary>The enemies: the candidates of the player's side.</summary>
        public List<GameObject> BattleEnemyCampList = new();
    }

    public GameObject? player;
    public GameObject? playerAttackRangeObj;
    public ID? PlayerID;
    public CtrlPlayer? ctrlplayer;
    public Image? hpFill, mpFill;
    public Text? hpText, mpText;

    public GameObject[] WorldPlayer = [], BattleFriend = [], BattleAlly = [], BattleEnemy = [];

    public Button? TaoLuButton, NeiGongButton, QingGongButton, SheJiButton, GongJiButton;
    public Text? TaoLuText, NeiGongText, QingGongText, SheJiText;
    public int TaoLuItemNum, NeiGongItemNum, QingGongItemNum, GongJianItemNum;

    public BackPackPanel? backPackPanel;
    public ControlPanel? ControlPanel;

    public List<GameObject> UnActive_Friend = new();
    public List<GameObject> UnActive_Ally = new();
    public List<GameObject> UnActive_Enemy = new();

    /// <summary>The judging routine.</summary>
    public Routine? update;

    public override void OnInit()
    {
        ThisPanelPath = nameof(BattlePanel);
        ThisPanelLayer = PanelManager.Layer.Panel;
    }

    /// <summary>There is no walking off a battle by a key: the battle is left by winning, losing or retreating.</summary>
    public override EscapeRule Escape => EscapeRule.Hold;

    private Shared Camps => Session.BattlePanel;

    public override void OnShow(params object[] args)
    {
        player = Find(PlayerNames.PlayerObject);
        playerAttackRangeObj = player?.Transform.Find(BattleNames.AttackRange + SceneNames.CloneSuffix)?.GameObject;
        PlayerID = player?.GetComponent<ID>();
        ctrlplayer = player?.GetComponent<CtrlPlayer>();
        Actions ??= ctrlplayer;

        hpFill = Child<Image>("HpBar/Fill");
        mpFill = Child<Image>("MpBar/Fill");
        hpText = Child<Text>("HpBar/HpText");
        mpText = Child<Text>("MpBar/MpText");
        TaoLuButton = Child<Button>(TaoLu);
        NeiGongButton = Child<Button>(NeiGong);
        QingGongButton = Child<Button>(QingGong);
        SheJiButton = Child<Button>(SheJi);
        GongJiButton = Child<Button>(GongJi);
        TaoLuText = Child<Text>(TaoLu + "/" + TaoLu + "Text");
        NeiGongText = Child<Text>(NeiGong + "/" + NeiGong + "Text");
        QingGongText = Child<Text>(QingGong + "/" + QingGong + "Text");
        SheJiText = Child<Text>(SheJi + "/" + SheJi + "Text");

        if (SheJiButton is not null)
            SheJiButton.GameObject.AddComponent<OnPress>().AttackRangeObj = ctrlplayer?.AttackRangeObj;

        TaoLuButton?.OnClick.AddListener(OnTaoLu);
        NeiGongButton?.OnClick.AddListener(OnNeiGong);
        QingGongButton?.OnClick.AddListener(OnQingGong);
        SheJiButton?.OnClick.AddListener(OnSheJi);
        GongJiButton?.OnClick.AddListener(OnGongJi);

        foreach (var (button, key) in Keys)
            if (Child<Text>(button + "/Key/Label") is { } label)
                label.Value = key.ToString();

        FillTagArrays();
        backPackPanel = Find(SceneNames.Root)?.GetComponent<BackPackPanel>();
        ControlPanel = Find(SceneNames.Root)?.GetComponent<ControlPanel>();
        ShowEquipped();

        // A battle ground is left through this panel alone: lists of an earlier battle would name dead fighters.
        Camps.BattlePlayerCampList = new List<GameObject>();
        Camps.BattleEnemyCampList = new List<GameObject>();
        LaterStartJudge();
    }

    /// <summary>The equipped arts and bow: their numbers, pictures and names on the buttons.</summary>
    private void ShowEquipped()
    {
        TaoLuItemNum = EquippedNum("TaoLuSlot");
        NeiGongItemNum = EquippedNum("NeiGongSlot");
        QingGongItemNum = EquippedNum("QingGongSlot");
        GongJianItemNum = EquippedNum("GongJianSlot");
        ShowArt(TaoLuButton, TaoLuItemNum, ArtPicture(TaoLuItemNum));
        ShowArt(NeiGongButton, NeiGongItemNum, ArtPicture(NeiGongItemNum));
        ShowArt(QingGongButton, QingGongItemNum, ArtPicture(QingGongItemNum));
        ShowArt(SheJiButton, GongJianItemNum, BowPicture);
        SetName(TaoLuText, "TaoLuSlot");
        SetName(NeiGongText, "NeiGongSlot");
        SetName(QingGongText, "QingGongSlot");
        SetName(SheJiText, "GongJianSlot");
    }

    public const string PicturePrefix = "Image/jineng/jineng_";
    public const string NoPicture = "jineng_null";
    public const string BowPicture = PicturePrefix + "gongjian";

    public static string ArtPicture(int itemNum) => PicturePrefix + itemNum.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void ShowArt(Button? button, int itemNum, string picture)
    {
        if (itemNum != 0 && button?.GetComponent<Image>() is { } image)
            image.Sprite = picture;
    }

    private int EquippedNum(string slot) => EquippedSlot(slot)?.ItemNum ?? 0;

    private SlotID? EquippedSlot(string slot)
    {
        BackPackPanel? pack = backPackPanel;
        if (pack is null)
            return null;
        return Array.Find(pack.EquipSlots, s => EngineObject.Alive(s) && s.GameObject.Name == slot)
            ?? Array.Find(pack.EquipWuGongSlots, s => EngineObject.Alive(s) && s.GameObject.Name == slot);
    }

    // The slot's "Name" child is what the backpack shows of the item; an empty slot leaves the layout's word.
    private void SetName(Text? text, string slot)
    {
        if (text is null || EquippedSlot(slot) is not { IsEmpty: false } s)
            return;
        string? name = s.Transform.Find("Name")?.GetComponent<Text>()?.Value;
        text.Value = string.IsNullOrEmpty(name) ? s.ItemName ?? text.Value : name;
    }

    /// <summary>The four tag arrays: what is active on the ground now.</summary>
    public void FillTagArrays()
    {
        WorldPlayer = Active(PlayerTags.WorldPlayer, WorldPlayer);
        BattleFriend = Active(BattleTags.BattleFriend, BattleFriend);
        BattleAlly = Active(BattleTags.BattleAlly, BattleAlly);
        BattleEnemy = Active(BattleTags.BattleEnemy, BattleEnemy);
    }

    // Asked twice every judging: the search goes into one kept list, and an array is made only when the side changed.
    private readonly List<GameObject> _tagged = new();

    private GameObject[] Active(string tag, GameObject[] was)
    {
        Scene.FindGameObjectsWithTag(tag, _tagged);
        if (_tagged.Count == was.Length)
        {
            int i = 0;
            while (i < was.Length && ReferenceEquals(_tagged[i], was[i]))
                i++;
            if (i == was.Length)
                return was;
        }
        return _tagged.ToArray();
    }

    public void Update()
    {
        float dt = Scene.Time.DeltaTime;
        Refill(TaoLuButton, dt * ArtRefill);
        Refill(NeiGongButton, dt * ArtRefill);
        Refill(QingGongButton, dt * ArtRefill);
        Refill(SheJiButton, dt * StrikeRefill);
        Refill(GongJiButton, dt * StrikeRefill);
        ReadKeys();

        ControlPanel.Shared hud = Session.ControlPanel;
        if (hpFill is not null && hud.hpFill is not null)
            hpFill.FillAmount = hud.hpFill.FillAmount;
        if (mpFill is not null && hud.mpFill is not null)
            mpFill.FillAmount = hud.mpFill.FillAmount;
        if (hpText is not null && hud.hpText is not null)
            hpText.Value = hud.hpText.Value;
        if (mpText is not null && hud.mpText is not null)
            mpText.Value = hud.mpText.Value;
    }

    /// <summary>Fill per second of the art buttons (full in 10 s) and of the bow and attack buttons (full in 2 s).</summary>
    public const float ArtRefill = 0.1f, StrikeRefill = 0.5f;

    private static void Refill(Button? button, float amount)
    {
        if (button?.GetComponent<Image>() is { } image && image.FillAmount < 1f)
            image.FillAmount = Math.Min(1f, image.FillAmount + amount);
    }

    public override void OnClose()
    {
        if (update is not null)
            StopCoroutine(update);
        update = null;
    }
}
