using Jianghu.Engine;
using Jianghu.Game;

namespace Jianghu.Game.Tests.Player;

/// <summary>
/// A started headless game on a small map of its own: a flat ground box tagged "Terrain" (title "荒野") under the
/// player, a "ClickMark", and whatever cities and parties a test adds. The start-up pause and the loading cover are over.
/// </summary>
internal sealed class PlayerBed : IDisposable
{
    public void Dispose() => G.Dispose();

    public const int GroundIDnum = 9001;
    public const string GroundTitle = "荒野";

    public PlayerBed(PlatformKind platform = PlatformKind.Desktop)
    {
        G = new GameFixture(platform);
        // The start scene is also the world map; its land, places and marks are put away so that only this bed's
        // objects can be tapped, touched or found.
        foreach (Transform root in Scene.Roots.ToList())
            if (!Kept.Contains(root.Name))
                root.GameObject.SetActive(false);
        // Placed before the start, as the world map's objects are: the player finds them when it is made.
        Ground = AddBox("Ground", WorldTags.Terrain, new Vector3(260f, -1f, 250f), new Vector3(400f, 1f, 400f), GroundTitle, GroundIDnum, trigger: false, centerY: 0.5f);
        ClickMark = Scene.CreateObject(PlayerNames.ClickMark);
        if (platform != PlatformKind.Desktop)
        {
            // A phone shows its rewarded video at the first press; closing it opens the gate.
            G.PressStart();
            G.Ads.CloseVideo(true);
        }
        G.StartGame();
        // The start-up pause (3 seconds) and the loading cover (5 seconds) pass.
        G.Host.RunSeconds(5.1f);
    }

    /// <summary>The start scene's objects the game itself needs: the hub, the camera, the dialogue flow, the entry.</summary>
    private static readonly HashSet<string> Kept = new() { SceneNames.Root, SceneNames.MainCamera, SceneNames.Flowchart, SceneNames.GameMain };

    public GameFixture G { get; }
    public Scene Scene => G.Scene;
    public GameSession Session => G.Session;
    public ScriptedInput Input => G.Host.Input;
    public GameObject Ground { get; }
    public GameObject ClickMark { get; }

    public GameObject Player => Scene.Find(PlayerNames.PlayerObject)!;
    public CtrlPlayer Ctrl => Player.GetComponent<CtrlPlayer>()!;
    public ID PlayerID => Player.GetComponent<ID>()!;
    public NavAgent Nav => Player.GetComponent<NavAgent>()!;
    public CtrlPlayer.Shared Shared => Session.CtrlPlayer;

    /// <summary>
    /// A box standing on the ground at <paramref name="at"/> (its feet there), carrying an identity. With
    /// <paramref name="centerY"/> null the box rises from its origin.
    /// </summary>
    public GameObject AddBox(string name, string tag, Vector3 at, Vector3 size, string title, int idNum, bool trigger = true, float? centerY = null)
    {
        GameObject go = Scene.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = at;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        box.Center = new Vector3(0f, centerY ?? size.Y / 2f, 0f);
        ID id = go.AddComponent<ID>();
        id.Title = title;
        id.IDnum = idNum;
        return go;
    }

    /// <summary>A city of 4 × 4 × 4 standing on the ground.</summary>
    public GameObject AddCity(Vector3 at, string title = "洛阳", int idNum = 501) =>
        AddBox(WorldTags.City + idNum, WorldTags.City, at, new Vector3(4f, 4f, 4f), title, idNum);

    /// <summary>Where a world point shows on the screen, seen by the main camera as it stands now.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        Camera camera = Scene.Find(SceneNames.MainCamera)!.GetComponent<Camera>()!;
        Vector3 s = camera.WorldToScreenPoint(world, Input.ScreenSize);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Clicks the primary mouse button over a world point and runs the frame that reads the click.</summary>
    public void ClickAt(Vector3 world)
    {
        Input.Click(ScreenOf(world));
        G.Host.Step();
    }

    public GameObject? Chooser => Scene.Find(PlayerNames.TargetChooser);

    /// <summary>The chooser's entries in list order.</summary>
    public List<TargetChooseButton> Entries()
    {
        GameObject content = Scene.Find(PlayerNames.TargetChooseContent)!;
        return content.Transform.Children.Select(c => c.GetComponent<TargetChooseButton>()!).ToList();
    }

    public static string EntryLabel(TargetChooseButton entry) =>
        entry.Transform.Find("Text")!.GetComponent<Text>()!.Value;

    public static Vector2 EntryPosition(TargetChooseButton entry) => entry.GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>Distance on the ground plane.</summary>
    public static float Flat(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
