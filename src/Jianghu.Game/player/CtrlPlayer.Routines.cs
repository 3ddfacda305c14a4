using System.Collections;
using Jianghu.Engine;

namespace Jianghu.Game;

// Creation and the player's two routines. The controller builds the body, weapon and horse, turns taps into
// walking, keeps the camera, the head-count label and the record of whom the player touches.
public sealed partial class CtrlPlayer : ITriggerHandler
{
    protected override void Start()
    {
        TeamSizeShow = Transform.Find(PlayerNames.TeamSizeLabel);
        TeamSizeShow_TextMesh = TeamSizeShow?.GetComponent<TextMesh>();
        mainCamera = Find(SceneNames.MainCamera);
        Panel = (Find(SceneNames.PanelLayerPath) ?? Find(SceneNames.PanelLayer))?.GetComponent<RectTransform>();
        flowchart = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
        PlayerNav = GetComponent<NavAgent>();
        PlayerRigidbody = GetComponent<Rigidbody>();
        FirePoint = Transform.Find("FirePoint");
        MeshRenderer_MissionArrow = Transform.Find("MissionArrow")?.GetComponent<Renderer>();
        if (MeshRenderer_MissionArrow is not null)
            MeshRenderer_MissionArrow.Enabled = false;
        PlayerID = GetComponent<ID>();

        State.destination = Transform.Position;
        ClickMarkObj = Find(PlayerNames.ClickMark);

        CheckHuanYiFu();
        CheckHuanWuQi();

        update = StartCoroutine(IEnumeratorUpdateFrame());
        update2 = StartCoroutine(IEnumeratorUpdateSecond());
    }

    /// <summary>Every frame, forever: input and movement while the game runs, the captor's pull, the camera.</summary>
    public IEnumerator IEnumeratorUpdateFrame()
    {
        while (true)
        {
            if (Session.ControlPanel.StopTime)
            {
                Stop();
            }
            else
            {
                bool dead = PlayerID is not null && PlayerID.Tag == PlayerTags.BattleDead;
                if (!dead && !BeCatch)
                {
                    ClickController();
                    Move();
                }
                if (BeCatch && BattleObjID)
                    Transform.Position = BattleObjID!.Transform.Position;
            }
            ZoomCamera();
            cameraFollow();
            UpdateHoverTitle();
            yield return null;
        }
    }

    /// <summary>Every second, forever: bars, capture, art effects, head count, regeneration, death, then the horse.</summary>
    public IEnumerator IEnumeratorUpdateSecond()
    {
        while (true)
        {
            ReflashHp(PlayerID?.hp ?? 0);
            ReflashMp(PlayerID?.mp ?? 0);
            CheckBeCatch();
            WuGongEffectBack();
            showTeamSize();
            HealthSelfBytime();
            CheckIfHPZero();
            IfRideHorse();
            yield return WaitForSeconds.OneSecond;
        }
    }

    /// <summary>The shared state of this game's player controller.</summary>
    private Shared State => Session.CtrlPlayer;

    private bool OnBattleGround => Session.ControlPanel.IfPlayerInBattleGround;

    /// <summary>The scene's dialogue flow, found late when the scene got it after the player was made.</summary>
    private Flowchart? Flow => flowchart ??= Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
}
