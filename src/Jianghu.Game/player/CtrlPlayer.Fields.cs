using Jianghu.Engine;

namespace Jianghu.Game;

public sealed partial class CtrlPlayer
{
    /// <summary>A melee strike is playing; it wins over the movement animations.</summary>
    public bool isAttack;

    /// <summary>A bow shot is playing; it wins over the movement animations.</summary>
    public bool isShot;

    /// <summary>The animator of the body model "moxing".</summary>
    public Animator? Animator;

    /// <summary>The animator of the mounted horse's model; null when not riding.</summary>
    public Animator? HorseAnimator;

    // What is equipped, by item name; "" is an empty slot. Written by the backpack.
    public string HeadEquipString = "";
    public string BodyEquipString = "";
    public string HandEquipString = "";
    public string TaoLuEquipString = "";
    public string NeiGongEquipString = "";
    public string QingGongEquipString = "";
    public string GongJianEquipString = "";
    public string HorseEquipString = "";

    /// <summary>The renderer of the child "MissionArrow"; hidden until a mission points somewhere.</summary>
    public Renderer? MeshRenderer_MissionArrow;

    public Rigidbody? PlayerRigidbody;

    /// <summary>The scene's dialogue flow, the object "Flowchart"; looked up again while the scene has none yet.</summary>
    public Flowchart? flowchart;

    /// <summary>The player's own identity: hp, mp, MoveSpeed, TeamSize, the follower lists, ZongMen, Title.</summary>
    public ID? PlayerID;

    /// <summary>The city, field or party the player last engaged; a captive is carried along with it.</summary>
    public ID? BattleObjID;

    /// <summary>The place or cart the player stays with while defending or escorting.</summary>
    public ID? StayingObjID;

    public GameObject? PlayerStayingObj;
    public GameObject? PlayerRestingObj;
    public GameObject? PlayerBiaoCheObj;

    /// <summary>The mounted horse; null when not riding (a new horse is bound one pass after it is made).</summary>
    public GameObject? HorseObj;

    /// <summary>The right-hand bone of the body model; the hand weapon hangs under it.</summary>
    public GameObject? RHandObj;

    public NavAgent? PlayerNav;

    /// <summary>The camera's height above, and distance behind, the player.</summary>
    public float cameraDis = 20f;

    public GameObject? mainCamera;

    /// <summary>The camera position last written.</summary>
    public Vector3 mainCameraVector3;

    /// <summary>The UI layer "Panel"; the chooser hangs under it.</summary>
    public RectTransform? Panel;

    public Transform? TeamSizeShow;
    public TextMesh? TeamSizeShow_TextMesh;

    /// <summary>The follower cap: sect rank × 15, recomputed every second.</summary>
    public int MaxTeamSize;

    // The character sheet, computed by the backpack.
    public int GongJi_MianBan;
    public int FangYu_MianBan;
    public int ZhongZhao_MianBan;
    public int ChaiZhao_MianBan;
    public int Hp_MianBan;
    public int Mp_MianBan;

    // The same values as a battle uses them, raised for a while by the arts.
    public int GongJi_Battle;
    public int FangYu_Battle;
    public int ZhongZhao_Battle;
    public int ChaiZhao_Battle;
    public int Hp_Battle;
    public int Mp_Battle;

    /// <summary>The child "FirePoint": where strikes and arrows leave.</summary>
    public Transform? FirePoint;

    /// <summary>The scene object "ClickMark", moved to every destination given.</summary>
    public GameObject? ClickMarkObj;

    /// <summary>Where the player stood on the map before entering a battle ground.</summary>
    public Vector3 BeforeInBattlePosition;

    /// <summary>The player is held captive after a lost battle.</summary>
    public bool BeCatch;

    /// <summary>The per-frame and the per-second routine.</summary>
    public Routine? update;
    public Routine? update2;
}
