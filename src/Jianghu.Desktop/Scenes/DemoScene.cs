/*
 * Assembles the scene in a fixed order: the world, the camera, then the start screen, which is
 * handed the camera's transform because the button's handler moves it later. PlayerStart ties the
 * parts together: the first view is aimed beyond it, the parties circle points near it, and the
 * player appears on it. Pressing the button hides the screen, creates the player and brings the
 * camera close. Figures supplies the shapes, UiBuilder and DemoWidgets the interface.
 */
using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// The window's own small scene, used when the game is not available (or with --demo): a start screen over a
/// stretch of map with a town, hills, trees and wandering parties. Its start button puts the player in the world
/// as the game's does.
/// </summary>
internal static class DemoScene
{
    public static readonly EVector3 PlayerStart = new(260.4f, 0f, 247f);

    public static Scene Create(SceneServices services)
    {
        var scene = new Scene(services);
        BuildWorld(scene);
        GameObject camera = scene.CreateObject("MainCamera");
        camera.AddComponent<Camera>();
        // Aims 30 units beyond the player's start, at Z 277, so that the town behind it is in the
        // first view. The camera itself ends up near (260.4, 51.4, 215.7).
        LookAt(camera.Transform, PlayerStart + new EVector3(0, 0, 30), 80f, 40f);
        BuildStartScreen(scene, camera.Transform);
        return scene;
    }

    /// <summary>Places a camera <paramref name="distance"/> from a point, looking down at it at <paramref name="pitch"/> degrees.</summary>
    public static void LookAt(Transform camera, EVector3 target, float distance, float pitch)
    {
        // The sine and cosine need radians, while EulerAngles below takes the pitch in degrees.
        // Going up by the sine and back along -Z by the cosine puts the target on the axis of a
        // camera with no yaw: pitch 45 and distance 30 give about 21.2 up and 21.2 back.
        float p = pitch * Mathf.Deg2Rad;
        camera.Position = target + new EVector3(0, MathF.Sin(p) * distance, -MathF.Cos(p) * distance);
        camera.EulerAngles = new EVector3(pitch, 0, 0);
    }

    private static void BuildWorld(Scene scene)
    {
        GameObject ground = scene.CreateObject("Terrain");
        var terrain = ground.AddComponent<Terrain>();
        terrain.Color = new EColor(0.47f, 0.62f, 0.36f);
        terrain.Patches.Add(new TerrainPatch { Center = new EVector2(300, 300), Size = new EVector2(16, 600), Angle = 20, Color = new EColor(0.32f, 0.52f, 0.72f) });
        terrain.Patches.Add(new TerrainPatch { Center = new EVector2(260, 250), Size = new EVector2(4, 300), Color = new EColor(0.72f, 0.64f, 0.46f) });
        terrain.Patches.Add(new TerrainPatch { Center = new EVector2(260, 262), Size = new EVector2(300, 4), Color = new EColor(0.72f, 0.64f, 0.46f) });
        terrain.Patches.Add(new TerrainPatch { Center = new EVector2(240, 232), Size = new EVector2(18, 12), Angle = 8, Color = new EColor(0.78f, 0.74f, 0.38f) });
        terrain.Patches.Add(new TerrainPatch { Center = new EVector2(282, 236), Size = new EVector2(14, 16), Angle = -6, Color = new EColor(0.58f, 0.7f, 0.32f) });
        // The town square spans X 246 to 274 and Z 245 to 265, so it takes in the crossing of the
        // two roads at (260, 262).
        terrain.Patches.Add(new TerrainPatch { Center = new EVector2(260, 255), Size = new EVector2(28, 20), Color = new EColor(0.62f, 0.58f, 0.5f) });

        var wall = new EColor(0.86f, 0.8f, 0.68f);
        var roof = new EColor(0.3f, 0.32f, 0.38f);
        Figures.House(scene, new EVector3(250, 0, 258), 0, wall, roof);
        Figures.House(scene, new EVector3(270, 0, 258), 0, wall, new EColor(0.55f, 0.2f, 0.16f));
        Figures.House(scene, new EVector3(250, 0, 270), 90, wall, roof);
        Figures.House(scene, new EVector3(272, 0, 272), 0, new EColor(0.7f, 0.6f, 0.5f), roof);
        // The fixed seed gives the same wood on each run. A tree takes two numbers for its place
        // and a third for its height only if it is kept, so an extra draw or a changed skip test
        // shifts the trees that come after it.
        var rng = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            var at = new EVector3(200 + (float)rng.NextDouble() * 120, 0, 225 + (float)rng.NextDouble() * 90);
            // Keeps X 238 to 282 and Z 242 to 282 free of trees, which covers the houses and the
            // player's start. Skipped places are not drawn again, so 40 is an upper limit rather
            // than the number of trees.
            if (MathF.Abs(at.X - 260) < 22 && MathF.Abs(at.Z - 262) < 20)
                continue;
            Figures.Tree(scene, at, 3f + (float)rng.NextDouble() * 3f);
        }
        Figures.Hill(scene, new EVector3(215, 0, 300), 40, new EColor(0.42f, 0.5f, 0.38f));
        Figures.Hill(scene, new EVector3(320, 0, 320), 55, new EColor(0.46f, 0.48f, 0.4f));
        Figures.Hill(scene, new EVector3(290, 0, 330), 35, new EColor(0.4f, 0.52f, 0.36f));

        (string Label, EColor Color)[] parties =
        {
            ("<color=#ffd75e>丐帮</color> 12人", new EColor(0.6f, 0.45f, 0.2f)),
            ("<color=#ff8a7a>少林寺</color> 8人", new EColor(0.8f, 0.55f, 0.15f)),
            ("<color=#9fd8ff>武当派</color> 6人", new EColor(0.3f, 0.45f, 0.7f)),
            ("<color=#c8ff9a>商队</color> 20人", new EColor(0.45f, 0.6f, 0.3f)),
        };
        for (int i = 0; i < parties.Length; i++)
        {
            // PlayerStart is just a first position: Wander sets an absolute position on each
            // update, so Center, Radius and Phase decide where the party walks.
            GameObject party = Figures.Party(scene, "Party" + i, PlayerStart, parties[i].Color, parties[i].Label, 5);
            party.AddComponent<Animator>();
            var wander = party.AddComponent<Wander>();
            // Spreads the circles out: X offsets of -18, -6, 6 and 18, with Z alternating between
            // 6 and 16. The radii grow from 4 to 7 at the same walking speed, so the later parties
            // take longer to go round.
            wander.Center = PlayerStart + new EVector3(-18 + i * 12, 0, 6 + (i % 2) * 10);
            wander.Radius = 4 + i;
            wander.Phase = i * 1.7f;
            wander.Speed = 2.5f;
        }
    }

    private static void BuildStartScreen(Scene scene, Transform camera)
    {
        GameObject root = scene.CreateObject("Root");
        GameObject canvasGo = scene.CreateObject("Canvas", root.Transform);
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        GameObject panel = UiBuilder.Stretch(scene, "Panel", canvasGo.Transform);
        // A sibling of Panel rather than a child of the start screen, so the compass and the hint
        // stay when the button hides that screen.
        GameObject tip = UiBuilder.Stretch(scene, "Tip", canvasGo.Transform);

        GameObject start = UiBuilder.Stretch(scene, "MyGamePanel", panel.Transform);
        UiBuilder.Image(start, null, new EColor(0.05f, 0.04f, 0.03f, 0.35f));
        GameObject title = UiBuilder.Box(scene, "Title", start.Transform, new EVector2(0, 150), new EVector2(600, 160));
        UiBuilder.Text(title, "江湖", 120, new EColor(0.98f, 0.93f, 0.8f));
        GameObject subtitle = UiBuilder.Box(scene, "Subtitle", start.Transform, new EVector2(0, 50), new EVector2(700, 40));
        UiBuilder.Text(subtitle, "一人一剑，<color=#ffd75e>快意恩仇</color>", 30, new EColor(0.9f, 0.86f, 0.76f));

        GameObject ctrl = UiBuilder.Box(scene, "CtrlPanel", start.Transform, new EVector2(0, -120), new EVector2(360, 200));
        UiBuilder.Image(ctrl, "Image/Ui/Frame", new EColor(0.93f, 0.88f, 0.78f, 0.95f));
        GameObject button = UiBuilder.Box(scene, "CreateButton", ctrl.Transform, new EVector2(0, 30), new EVector2(240, 64));
        UiBuilder.Image(button, "Image/Ui/Button", new EColor(0.55f, 0.18f, 0.14f));
        var press = button.AddComponent<Button>();
        GameObject caption = UiBuilder.Box(scene, "ShowText", button.Transform, EVector2.Zero, new EVector2(240, 64));
        UiBuilder.Text(caption, "开始游戏", 32, new EColor(1f, 0.96f, 0.86f));
        for (int i = 0; i < 4; i++)
        {
            // Four icons of 56 at X -105, -35, 35 and 105, which leaves gaps of 14 and centres the
            // row. The names become Item3, Item4, skill2 and skill3.
            GameObject icon = UiBuilder.Box(scene, "Icon" + i, ctrl.Transform, new EVector2(-105 + i * 70, -55), new EVector2(56, 56));
            UiBuilder.Image(icon, i < 2 ? $"Image/Item/Item{i + 3}" : $"Image/jineng/skill{i}", EColor.White);
        }

        // Hung under start, so the settings card goes away together with the start screen.
        DemoWidgets.Build(scene, start.Transform);

        // Anchored to the top right corner; the centre lies 80 in from both edges, so a dial of
        // 120 leaves a margin of 20.
        GameObject compass = UiBuilder.Corner(scene, "Compass", tip.Transform, new EVector2(1, 1), new EVector2(-80, -80), new EVector2(120, 120));
        UiBuilder.Image(compass, "Image/Map/compass", EColor.White);
        // The dial's hand is a picture of its own, turned as the game turns its compass's hand: this one reads 未.
        GameObject hand = UiBuilder.Box(scene, "CompassNeedle", compass.Transform, EVector2.Zero, new EVector2(80, 80));
        UiBuilder.Image(hand, "Image/Map/CompassNeedle", new EColor(1f, 1f, 1f, 0.8f));
        hand.Transform.LocalEulerAngles = new EVector3(0, 0, -120);
        GameObject hint = UiBuilder.Corner(scene, "Hint", tip.Transform, new EVector2(0.5f, 0), new EVector2(0, 40), new EVector2(900, 40));
        UiBuilder.Text(hint, "WASD 移动 · 滚轮缩放 · F11 全屏", 22, new EColor(1f, 1f, 1f, 0.85f));

        press.OnClick.AddListener(() =>
        {
            // The button is a descendant of start and is hidden with it, which matters because
            // each run of this handler creates another player.
            start.SetActive(false);
            // Unity adds "(Clone)" to the names of instantiated objects, and it is part of this
            // name, so a lookup by name has to include it.
            GameObject player = Figures.Person(scene, "WorldPlayer(Clone)", PlayerStart, new EColor(0.75f, 0.15f, 0.15f), "<color=yellow>少侠</color>", 1.0f);
            player.AddComponent<Animator>().Play("Idle");
            LookAt(camera, PlayerStart, 30f, 45f);
        });
    }
}
