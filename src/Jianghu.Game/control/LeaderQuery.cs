using Jianghu.Engine;

namespace Jianghu.Game;

/// <summary>
/// Asking after a leader by name: a text box comes up over the dialogue, the player writes a name, and the answer
/// says where that leader is, on the road or staying in a city, or that no one knows him.
/// </summary>
public sealed class LeaderQuery : SceneRules
{
    public const string InputTemplate = "InputLeaderName";
    public const string InputParent = "InputText";

    public const string OnTheRoad = " 正身处野外，将要去 ";
    public const string InCity = " 正身处 ";
    public const string Unknown = "   是谁？我不清楚此人的行踪！";

    private GameObject? _box;

    public LeaderQuery(Scene scene) : base(scene) { }

    /// <summary>The text box on screen, or null.</summary>
    public InputField? Field => EngineObject.Alive(_box) ? _box!.GetComponent<InputField>() : null;

    /// <summary>Puts the text box up (once: a second start keeps the first box and what was typed) and gives it the keyboard.</summary>
    public void Start()
    {
        if (Field is { } open)
        {
            open.Focus();
            return;
        }
        if (!Scene.Templates.TryGet(InputTemplate, out Template? template))
        {
            Scene.Log.Warn($"the leader query has no template '{InputTemplate}'");
            return;
        }
        Transform? parent = (Scene.Find(InputParent) ?? Scene.Find(SceneNames.Root + "/Canvas"))?.Transform;
        _box = Scene.Instantiate(template, parent);
        _box.GetComponent<InputField>()?.Focus();
    }

    /// <summary>"LeaderPosition" := where the leader of the typed name is.</summary>
    public void Ask()
    {
        string name = (Field?.Text ?? "").Trim();
        Session.ControlPanel.flowchart?.SetStringVariable("LeaderPosition", Answer(name));
    }

    /// <summary>Takes the text box away.</summary>
    public void End()
    {
        if (EngineObject.Alive(_box))
        {
            _box!.SetActive(false);
            Scene.Destroy(_box);
        }
        _box = null;
    }

    /// <summary>A leader on the road answers first (the last of that title), then a city he stays in, else no one knows.</summary>
    public string Answer(string name)
    {
        string? onRoad = null;
        foreach (GameObject party in Scene.FindGameObjectsWithTag(WorldTags.WorldWalkLeader))
            if (party.GetComponent<ID>() is { } id && id.Title == name && name != "")
                onRoad = id.Title + OnTheRoad + id.GoWhere;
        if (onRoad is not null)
            return onRoad;
        if (name != "")
            foreach (GameObject city in ControlPanel.GatherBySiblingOrder(Scene, WorldTags.City))
                if (city.GetComponent<ID>() is { } place && place.NpcInThis.Contains(name))
                    return name + InCity + place.Title;
        return name + Unknown;
    }
}
