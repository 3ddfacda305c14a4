using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// A townsperson walking through a place from the gate he came in by to the gate he leaves by. He stands frozen
/// while time is stopped, leaves the place when he touches a gate after his first seconds inside, and, walked into
/// after a tap, says what his title's dialogue block has to say (if there is one).
/// </summary>
public sealed class CityWalkCitzen : GameBehaviour, IUpdate, ITriggerHandler
{
    /// <summary>Seconds between two sendings of the destination.</summary>
    public const float SetDesInterval = 2f;

    /// <summary>Seconds after coming in before a gate can take him out: he comes in standing in one.</summary>
    public const float GateProtectSeconds = 5f;

    /// <summary>His dialogue block: the title of his identity.</summary>
    public string Block = "";

    public int IDnum;

    /// <summary>The scene's dialogue flow "Flowchart".</summary>
    public Flowchart? flowchart;

    /// <summary>The titles of the gates he came in by and leaves by.</summary>
    public string? WhereFrom, GoWhere;

    /// <summary>The gate he leaves by, and its position.</summary>
    public GameObject? destinationObj;
    public Vector3 destination;

    public NavAgent? NPCNav;

    /// <summary>Seconds before a gate may take him out.</summary>
    public float ProtectTime = GateProtectSeconds;

    /// <summary>Seconds until the destination is sent again.</summary>
    public float SetDesCD;

    public int TeamSize;

    /// <summary>The animator of his "moxing".</summary>
    public Animator? Animator;

    private bool _removed;

    /// <summary>True once he has gone out through a gate.</summary>
    public bool Removed => _removed;

    protected override void Start()
    {
        NPCNav = GetComponent<NavAgent>();
        flowchart = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
        if (GetComponent<ID>() is { } id)
        {
            if (!string.IsNullOrEmpty(id.Title))
                Block = id.Title;
            IDnum = id.IDnum;
            TeamSize = id.TeamSize;
        }
        Animator = Transform.Find(PartyNames.Body)?.GetComponent<Animator>();
        Animator?.Play("Run");
    }

    public void Update()
    {
        if (_removed)
            return;
        if (Session.ControlPanel.StopTime)
        {
            StandStill();
            return;
        }
        // Hailed: the player is walking up to him, so he waits where he is instead of strolling off to his gate.
        if (MapMeeting.IsChosen(Session, GameObject))
        {
            StandStill();
            if (ProtectTime >= 0f)
                ProtectTime -= Scene.Time.DeltaTime;
            return;
        }
        if (Animator is not null)
            Animator.Speed = 1f;
        if (NPCNav is not null)
        {
            NPCNav.IsStopped = false;
            SetDesCD -= Scene.Time.DeltaTime;
            if (SetDesCD < 0f)
            {
                if (NPCNav.IsActiveAndEnabled)
                    NPCNav.SetDestination(destination);
                SetDesCD = SetDesInterval;
            }
        }
        // Counted only while the place lives: a dialogue held open at the gate does not age him out of it.
        if (ProtectTime >= 0f)
            ProtectTime -= Scene.Time.DeltaTime;
    }

    public void OnTriggerStay(Collider other)
    {
        if (_removed)
            return;
        GameObject go = other.GameObject;
        if (go.Tag == PlaceTags.CityGate)
        {
            if (ProtectTime < 0f && !MapMeeting.IsChosen(Session, GameObject))
                LeaveThroughGate();
            return;
        }
        if (go.Tag == PlayerTags.WorldPlayer && MapMeeting.IsChosen(Session, GameObject) && !Session.ControlPanel.StopTime)
            Talk();
    }

    /// <summary>
    /// Says his piece when his title has a block: where he comes from and goes to and his number go to the dialogue
    /// first, then time stops and the block runs. Without a block nothing happens and time runs on.
    /// </summary>
    public void Talk()
    {
        if (flowchart is null || !flowchart.HasBlock(Block))
            return;
        flowchart.SetStringVariable("WhereFrom", WhereFrom);
        flowchart.SetStringVariable("GoWhere", GoWhere);
        flowchart.SetIntegerVariable("MissionWhichNPC", IDnum);
        MapMeeting.Talk(Session, flowchart, Block, GameObject);
    }

    private void StandStill()
    {
        if (NPCNav is not null)
            NPCNav.IsStopped = true;
        if (Animator is not null)
            Animator.Speed = 0f;
    }

    /// <summary>Gone out of the place: hidden at once, destroyed at the frame's end; a pick pending on him is dropped.</summary>
    private void LeaveThroughGate()
    {
        _removed = true;
        Session.CtrlPlayer.hitAll = null;
        GameObject.SetActive(false);
        Destroy(GameObject);
    }
}
