/*
 * Builds a repeatable load for timing the drawing: each party's place, colour, label and shape
 * count follow from its running number, with no random numbers involved. Create lays out the
 * ground, the grid of parties through Figures, the camera and the bar through UiBuilder, and
 * returns the scene with the parties' walking switched off. SetMoving then turns their Wander
 * components on or off in a scene that Create has built.
 */
using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// The drawing benchmark's scene: 300 labelled parties of 3 to 5 shapes each on a map, all in view of a camera
/// looking down at 45°, under a small UI (a status bar with text and icons).
/// </summary>
internal static class BenchScene
{
    /// <summary>
    /// The product is the party count, 20 * 15 = 300. The status text in Create spells that number
    /// out, so it has to change along with either constant.
    /// </summary>
    public const int Columns = 20;
    public const int Rows = 15;
    public const float Spacing = 6f;

    private static readonly string[] Sects = { "丐帮", "少林", "武当", "峨眉", "华山", "昆仑", "崆峒", "商队", "镖局", "山贼" };

    public static Scene Create(SceneServices services)
    {
        var scene = new Scene(services);
        GameObject ground = scene.CreateObject("Terrain");
        var terrain = ground.AddComponent<Terrain>();
        terrain.Patches.Add(new TerrainPatch { Center = new EVector2(260, 260), Size = new EVector2(12, 520), Angle = 15, Color = new EColor(0.32f, 0.52f, 0.72f) });
        terrain.Patches.Add(new TerrainPatch { Center = new EVector2(260, 250), Size = new EVector2(520, 4), Color = new EColor(0.72f, 0.64f, 0.46f) });

        var center = new EVector3(260, 0, 250);
        int n = 0;
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++, n++)
            {
                // Centres the grid on center: columns 0 to 19 give X offsets from -57 to 57, rows
                // 0 to 14 give Z offsets from -42 to 42. The 2f keeps the half step (9.5) that
                // integer division would drop.
                var at = center + new EVector3((col - (Columns - 1) / 2f) * Spacing, 0, (row - (Rows - 1) / 2f) * Spacing);
                float hue = n % 7 / 7f;
                var color = new EColor(0.4f + 0.5f * hue, 0.7f - 0.4f * hue, 0.3f + 0.3f * (1 - hue));
                string label = $"<color=#ffd75e>{Sects[n % Sects.Length]}</color> {5 + n % 40}人";
                GameObject party = Figures.Party(scene, "Party" + n, at, color, label, 3 + n % 3);
                party.AddComponent<Animator>();
                var wander = party.AddComponent<Wander>();
                wander.Center = at;
                wander.Radius = 1.5f;
                wander.Phase = n * 0.37f;
                // Off until SetMoving, so the parties stand on their grid points. Once walking
                // they keep 1.5 from those points, which leaves at least 3 between the centres of
                // neighbours 6 apart.
                wander.Enabled = false;
            }

        GameObject camera = scene.CreateObject("MainCamera");
        camera.AddComponent<Camera>();
        LookAt(camera.Transform, center + new EVector3(0, 0, 4), 115f, 45f);

        GameObject root = scene.CreateObject("Root");
        GameObject canvasGo = scene.CreateObject("Canvas", root.Transform);
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        GameObject bar = UiBuilder.Corner(scene, "Bar", canvasGo.Transform, new EVector2(0.5f, 0f), new EVector2(0, 40), new EVector2(1000, 70));
        UiBuilder.Image(bar, "Image/Ui/Frame", new EColor(0.93f, 0.88f, 0.78f, 0.9f));
        for (int i = 0; i < 8; i++)
        {
            GameObject icon = UiBuilder.Box(scene, "Slot" + i, bar.Transform, new EVector2(-420 + i * 64, 0), new EVector2(54, 54));
            UiBuilder.Image(icon, $"Image/Item/Item{i + 1}", EColor.White);
        }
        GameObject status = UiBuilder.Box(scene, "Status", bar.Transform, new EVector2(260, 0), new EVector2(420, 60));
        UiBuilder.Text(status, "江湖 <color=#a0301f>300</color> 队人马在望", 26, new EColor(0.2f, 0.14f, 0.1f));
        return scene;
    }

    /// <summary>Places a camera <paramref name="distance"/> from a point, looking down at it at <paramref name="pitch"/> degrees.</summary>
    private static void LookAt(Transform camera, EVector3 target, float distance, float pitch)
    {
        float p = pitch * Mathf.Deg2Rad;
        camera.Position = target + new EVector3(0, MathF.Sin(p) * distance, -MathF.Cos(p) * distance);
        camera.EulerAngles = new EVector3(pitch, 0, 0);
    }

    /// <summary>Starts or stops the parties' walking (the bench measures both).</summary>
    public static void SetMoving(Scene scene, bool moving)
    {
        // The search has to return disabled components too, since the parties start disabled.
        // Wander works from scene time rather than from its last position, so a party switched on
        // again appears where the clock puts it.
        foreach (Wander w in scene.FindObjectsOfType<Wander>())
            w.Enabled = moving;
    }
}
