using Jianghu.Engine;

namespace Jianghu.Game;

// What the dialogue gives the player, and what it takes away from where he stands.
public sealed partial class ControlPanel
{
    /// <summary>
    /// Gives the player "getHowMuch" of the item "getWhichItem" and tells him so. A number the catalog lacks gives an
    /// empty name in the message.
    /// </summary>
    public void Flowchart_Item_Change()
    {
        if (ItemsFlow() is not { } flow || Find(SceneNames.Root)?.GetComponent<BackPackPanel>() is not { } backpack)
            return;
        int n = flow.GetIntegerVariable("getWhichItem");
        int k = flow.GetIntegerVariable("getHowMuch");
        backpack.ChangeSlots(n, k);
        string name = backpack.Catalog.Find(n)?.ItemName ?? "";
        ShowMessage("获得物品：" + k + " " + name);
    }

    /// <summary>Takes away what the player met, if it is something gathered (a plant of a place).</summary>
    public void Flowchart_CollectItem_Destory()
    {
        if (MetObject() is { } met && met.Tag == PlaceTags.CollectItem)
            TakeAway(met);
    }

    /// <summary>Takes away what the player met, whatever it is.</summary>
    public void Flowchart_ColliderIDObj_Destory()
    {
        if (MetObject() is { } met)
            TakeAway(met);
    }

    /// <summary>
    /// Swaps one figure for another: the instance of the template "OldNpcName" goes, and unless "NewNpcName" is
    /// empty an instance of that template comes where the template places it. An unknown new name changes nothing,
    /// so a misspelt swap cannot make a figure vanish without its successor.
    /// </summary>
    public void FlowchartChangeNPC()
    {
        if (ItemsFlow() is not { } flow)
            return;
        string oldName = flow.GetStringVariable("OldNpcName");
        string newName = flow.GetStringVariable("NewNpcName");
        Template? successor = null;
        if (newName != "" && !Scene.Templates.TryGet(newName, out successor))
        {
            Scene.Log.Warn($"FlowchartChangeNPC: no template named '{newName}'; '{oldName}' stays");
            return;
        }
        if (oldName != "" && (Find(oldName + SceneNames.CloneSuffix) ?? Find(oldName)) is { } old)
            TakeAway(old);
        if (successor is not null)
            Scene.Instantiate(successor);
    }

    private GameObject? MetObject()
    {
        ID? met = Session.CtrlPlayer.ColliderID;
        return EngineObject.Alive(met) ? met!.GameObject : null;
    }

    /// <summary>Hidden at once, so nothing touches or counts it for the rest of the frame; destroyed at its end.</summary>
    private void TakeAway(GameObject go)
    {
        go.SetActive(false);
        Destroy(go);
    }

    private Flowchart? ItemsFlow() =>
        EngineObject.Alive(Session.ControlPanel.flowchart) ? Session.ControlPanel.flowchart : Find(SceneNames.Flowchart)?.GetComponent<Flowchart>();
}
