using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Something that grows in a place for the player to gather (the rice plant "稻谷"). Walked into after a tap, it
/// becomes what the player deals with and runs its block with time stopped; the block gives the item and takes the
/// plant away.
/// </summary>
public sealed class CollectItem : GameBehaviour, ITriggerHandler
{
    /// <summary>The dialogue block to run, set in the template.</summary>
    public string Block = "";

    /// <summary>The scene's dialogue flow "Flowchart".</summary>
    public Flowchart? flowchar;

    /// <summary>The scene's user-interface root "Panel".</summary>
    public RectTransform? Panel;

    /// <summary>Its own identity.</summary>
    public ID? id;

    protected override void Start()
    {
        flowchar = Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
        Panel = (Find(SceneNames.PanelLayerPath) ?? Find(SceneNames.PanelLayer))?.GetComponent<RectTransform>();
        id = GetComponent<ID>();
    }

    public void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag != PlayerTags.WorldPlayer || !MapMeeting.IsChosen(Session, GameObject) || Session.ControlPanel.StopTime)
            return;
        // The block may take the plant away at its first command: whom it is about is known before it runs.
        Session.CtrlPlayer.ColliderID = id;
        if (flowchar is not null)
            MapMeeting.Talk(Session, flowchar, Block, GameObject);
    }
}
