using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Control;

/// <summary>
/// A headless game with the pieces of the world map the control panel looks for, which a test adds before the
/// game starts: cities, camps and fields, the compass, the store list, the sun and its shade.
/// </summary>
internal sealed class HudBed : IDisposable
{
    public void Dispose() => Game.Dispose();

    /// <summary>
    /// The start scene is the world map; its places, compass, sun and shade are taken away first, so each test
    /// puts in exactly the pieces it is about.
    /// </summary>
    public HudBed()
    {
        foreach (string tag in new[] { WorldTags.City, WorldTags.Field, WorldTags.Camp })
            foreach (GameObject place in Scene.FindGameObjectsWithTag(tag))
                Scene.DestroyImmediate(place);
        foreach (string name in new[] { "LuoPan", "Sun", "CameraMask" })
            while (Scene.Find(name) is { } existing)
                Scene.DestroyImmediate(existing);
    }

    public GameFixture Game { get; } = new();
    public Scene Scene => Game.Scene;
    public GameSession Session => Game.Session;
    public ControlPanel.Shared Hud => Session.ControlPanel;
    public ControlPanel Panel => Game.Root.GetComponent<ControlPanel>() ?? throw new InvalidOperationException("control panel is not open");
    public GameObject Player => Scene.Find(PlayerNames.PlayerObject) ?? throw new InvalidOperationException("no player");
    public ID PlayerID => Player.GetComponent<ID>()!;

    /// <summary>The feed's queue of messages not yet shown.</summary>
    public List<string> Feed => Game.Root.GetComponent<BackPackPanel>()!.ShowTextList;

    /// <summary>A world object with an identity, tagged <paramref name="tag"/>, under <paramref name="parent"/> or at the root.</summary>
    public GameObject AddPlace(string name, string tag, string? zongMen = null, Transform? parent = null)
    {
        GameObject go = Scene.CreateObject(name, parent);
        go.Tag = tag;
        ID id = go.AddComponent<ID>();
        id.ZongMen = zongMen;
        id.Name = name;
        return go;
    }

    /// <summary>One city per owner, in this order, under a parent "Citys".</summary>
    public List<GameObject> AddCities(params string[] owners)
    {
        Transform parent = Scene.CreateObject("Citys").Transform;
        return owners.Select((owner, i) => AddPlace(WorldTags.City + i, WorldTags.City, owner, parent)).ToList();
    }

    /// <summary>The compass dial as the world map scene places it: on the canvas, top right, left of the map view.</summary>
    public GameObject AddLuoPan()
    {
        GameObject dial = Scene.CreateObject("LuoPan", Scene.Find("Root/Canvas")!.Transform);
        RectTransform rect = dial.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-177.8f, -60f);
        rect.SizeDelta = new Vector2(100f, 100f);
        dial.AddComponent<Image>().Sprite = "Image/Map/LuoPan";
        dial.AddComponent<Button>();
        GameObject face = Scene.CreateObject("LuoPanMask", dial.Transform);
        face.AddComponent<RectTransform>().Stretch();
        face.AddComponent<Image>();
        return dial;
    }

    /// <summary>The sun with its shade "CameraMask"; the sun takes its first step at the next frame's start.</summary>
    public (DayAndNight Sun, Renderer Shade) AddSun(float speed = 1f)
    {
        Renderer shade = Scene.CreateObject("CameraMask").AddComponent<Renderer>();
        DayAndNight sun = Scene.CreateObject("Sun").AddComponent<DayAndNight>();
        sun.speed = speed;
        Game.Host.Step();
        return (sun, shade);
    }

    /// <summary>Presses start; the loading mask is still up.</summary>
    public void PressStart() => Game.PressStart();

    /// <summary>Presses start and lets the three seconds of the loading mask pass.</summary>
    public void StartAndLoad()
    {
        Game.PressStart();
        Game.Host.RunSeconds(3.2f);
        if (Hud.StopTime)
            throw new InvalidOperationException("time is still stopped after the loading mask");
    }

    /// <summary>A follow target, a pending pick and a contact, as a tap on a party leaves them.</summary>
    public GameObject GiveThePlayerATarget()
    {
        GameObject party = AddPlace("Robbers", WorldTags.WorldWalkRobber);
        Session.CtrlPlayer.followTarget = party;
        Session.CtrlPlayer.hitAll = [];
        Session.CtrlPlayer.ColliderID = party.GetComponent<ID>();
        return party;
    }
}
