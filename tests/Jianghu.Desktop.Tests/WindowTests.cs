namespace Jianghu.Desktop.Tests;

/// <summary>The built window, run for real under a virtual screen: the start screen, then the world after the start button.</summary>
public sealed class WindowTests : IDisposable
{
    private const string Caption = "CtrlPanel/CreateButton/ShowText";
    private const string Player = Jianghu.Game.PlayerNames.PlayerObject;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "jianghu-window-test-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private (PngImage Image, string Output) Shot(string name, params string[] args) => Shot(name, "data", args);

    /// <summary>
    /// A screenshot run with its own save folder <paramref name="data"/>, so runs can go side by side, and
    /// optionally its own copy of the content.
    /// </summary>
    private (PngImage Image, string Output) Shot(string name, string data, string[] args, string? content = null)
    {
        string png = Path.Combine(_dir, name + ".png");
        var (code, output) = WindowRunner.JianghuWithContent(content,
            new[] { "--screenshot", png, "--data", Path.Combine(_dir, data) }.Concat(args).ToArray());
        Assert.True(code == 0, $"jianghu exited {code}:\n{output}");
        PngImage image = PngImage.Read(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return (image, output);
    }

    [WindowFact]
    public void TheStartScreenShowsItsButtonCaption()
    {
        var (image, output) = Shot("start", "--frames", "30", "--report", Caption);
        var (x, y, w, h, textColor) = WindowRunner.ReportedRect(output, Caption);

        Assert.True(image.Pixels.Distinct().Count() > 40, "the start screen is (nearly) blank");
        int[] inButton = Region(image, x, y, w, h).ToArray();
        int background = inButton.GroupBy(p => p).MaxBy(g => g.Count())!.Key;
        int textLike = inButton.Count(p => PngImage.Distance(p, textColor) < 48);
        Assert.True(PngImage.Distance(background, textColor) > 80, "the caption is the colour of its button");
        Assert.True(textLike > 200, $"only {textLike} caption-coloured pixels on the button");
        // Around the button the caption's colour is rare: the text is drawn inside its rectangle.
        int outside = Region(image, x, y + h + 10, w, h).Count(p => PngImage.Distance(p, textColor) < 48);
        Assert.True(outside < textLike / 4, $"{outside} caption-coloured pixels below the button");
    }

    [WindowFact]
    public void PressingStartShowsTheWorldWithThePlayerInIt()
    {
        var (start, startOutput) = Shot("before", "--frames", "10", "--report", Caption);
        var (x, y, w, h, _) = WindowRunner.ReportedRect(startOutput, Caption);

        // The game covers the change of scene for a few seconds; 420 frames at 60 per second see past it. The sun
        // starts at a random hour, so the picture is taken at noon, where the land is lit whatever the seed.
        var (world, output) = Shot("after", "--frames", "420", "--sun-degree", "90", "--click", $"{x + w / 2},{y + h / 2}@10", "--report", Player);
        var (px, py, hx, hy) = WindowRunner.ReportedPoint(output, Player);

        Assert.True(world.Pixels.Distinct().Count() > 24, "the world is (nearly) one colour");
        int changed = Enumerable.Range(0, start.Pixels.Length).Count(i => PngImage.Distance(start.Pixels[i], world.Pixels[i]) > 30);
        Assert.True(changed > start.Pixels.Length / 3, "the start screen is still showing");

        Assert.InRange(px, 20, 1260);
        Assert.InRange(py, 20, 700);
        Assert.True(py - hy >= 6, $"the player is {py - hy} pixels tall on the screen");
        int half = Math.Max(4, (py - hy) / 3);
        int[] ground = Region(world, px - 60 - half, hy, 2 * half, py - hy).Concat(Region(world, px + 60 - half, hy, 2 * half, py - hy)).ToArray();
        int typical = ground.GroupBy(p => p).MaxBy(g => g.Count())!.Key;
        int[] figure = Region(world, px - half, hy, 2 * half, py - hy).ToArray();
        int different = figure.Count(p => PngImage.Distance(p, typical) > 40);
        Assert.True(different >= figure.Length / 5, $"only {different} of {figure.Length} pixels where the player stands differ from the ground");
    }

    /// <summary>Screenshot runs use a fixed frame time and a clock that follows game time: the same run, the same picture.</summary>
    [WindowFact]
    public void TheSameScriptedRunGivesTheSamePicture()
    {
        var (a, _) = Shot("first", "--frames", "20", "--seed", "5");
        var (b, _) = Shot("second", "--frames", "20", "--seed", "5");
        Assert.Equal(a.Pixels, b.Pixels);
    }

    /// <summary>
    /// Night falls on the world, not on the map: the shade and the low light darken the land, while the map view
    /// keeps its daylight picture of the whole world, and the compass's hand has turned with the hours.
    /// </summary>
    [WindowFact]
    public void NightDarkensTheWorldButNotTheMapViewAndTurnsTheCompassHand()
    {
        var (_, startOutput) = Shot("probe", "--frames", "10", "--report", Caption);
        var (x, y, w, h, _) = WindowRunner.ReportedRect(startOutput, Caption);
        string[] Run(int degree) => new[]
        {
            "--frames", "420", "--click", $"{x + w / 2},{y + h / 2}@10", "--sun-degree", degree.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--report", "MapRawImage", "--report", "LuoPan",
        };
        var noonRun = Task.Run(() => Shot("noon", "noon-data", Run(88)));
        var (night, _) = Shot("night", "night-data", Run(300));
        var (noon, output) = noonRun.Result;

        // The land left of the player, clear of the HUD. Without the shade, or without the light falling, the
        // night keeps a third of the noon's brightness or more.
        double noonLand = Brightness(Region(noon, 20, 160, 560, 420)), nightLand = Brightness(Region(night, 20, 160, 560, 420));
        Assert.True(nightLand < 0.3 * noonLand, $"the land is {nightLand:0} at night against {noonLand:0} at noon");

        var (mx, my, mw, mh) = WindowRunner.ReportedBox(output, "MapRawImage");
        int[] noonMap = Region(noon, mx + 6, my + 6, mw - 12, mh - 12).ToArray();
        int[] nightMap = Region(night, mx + 6, my + 6, mw - 12, mh - 12).ToArray();
        Assert.True(noonMap.Distinct().Count() > 60, "the map view is not a picture of the world");
        Assert.InRange(Brightness(nightMap), 0.85 * Brightness(noonMap), 1.15 * Brightness(noonMap));

        var (cx, cy, cw, ch) = WindowRunner.ReportedBox(output, "LuoPan");
        int[] noonDial = Region(noon, cx, cy, cw, ch).ToArray(), nightDial = Region(night, cx, cy, cw, ch).ToArray();
        int turned = Enumerable.Range(0, noonDial.Length).Count(i => PngImage.Distance(noonDial[i], nightDial[i]) > 60);
        Assert.True(turned > 150, $"only {turned} pixels of the compass changed between noon and night");
    }

    /// <summary>
    /// The UI covers the world's labels: labels hung before the camera so that they lie under the dialogue box, a
    /// HUD button and the health bar change not one pixel there (neither drawn over the UI nor showing through it),
    /// while a label in the open changes the picture where it stands.
    /// </summary>
    [WindowFact]
    public void TheDialogueBoxAndTheHudCoverTheWorldsLabels()
    {
        string plain = CopyContent("plain", null);
        string probed = CopyContent("probed", """
                  children:
                    # Ten units before the camera a screen point (px, py) of 1280x720 lies at x = (px / 640 - 1) * 10.264,
                    # y = (1 - py / 360) * 5.774; a label stands on its point.
                    - { name: UnderTheBox, position: [0, -4.49, 10], components: { TextMesh: { Text: "<color=#ff00ff>黑黑黑黑黑</color>", CharacterSize: 0.8 } } }
                    - { name: UnderTheButton, position: [5.58, -5.37, 10], components: { TextMesh: { Text: "<color=#ff00ff>黑</color>", CharacterSize: 0.3 } } }
                    - { name: UnderTheBar, position: [-7.28, 5.16, 10], components: { TextMesh: { Text: "<color=#ff00ff>黑黑黑</color>", CharacterSize: 0.3 } } }
                    - { name: InTheOpen, position: [-5.29, -0.32, 10], components: { TextMesh: { Text: "<color=#ff00ff>黑黑黑</color>", CharacterSize: 0.8 } } }
            """);
        string[] dialogue = { "--frames", "500", "--seed", "4", "--run-block", "山贼", "--report", "Box" };
        string[] world = { "--frames", "500", "--seed", "4", "--sun-degree", "90", "--click", "640,470@10", "--report", "MissionBtn", "--report", "HpBar" };
        var runs = new[]
        {
            Task.Run(() => Shot("box-plain", "box-plain-data", dialogue, plain)),
            Task.Run(() => Shot("box-probed", "box-probed-data", dialogue, probed)),
        };
        var (worldPlain, _) = Shot("hud-plain", "hud-plain-data", world, plain);
        var (worldProbed, worldOutput) = Shot("hud-probed", "hud-probed-data", world, probed);
        var (boxPlain, _) = runs[0].Result;
        var (boxProbed, boxOutput) = runs[1].Result;

        static int Changed(PngImage a, PngImage b, (int X, int Y, int W, int H) r, int inset) =>
            Region(a, r.X + inset, r.Y + inset, r.W - 2 * inset, r.H - 2 * inset)
                .Zip(Region(b, r.X + inset, r.Y + inset, r.W - 2 * inset, r.H - 2 * inset))
                .Count(p => PngImage.Distance(p.First, p.Second) > 6);
        var open = (160, 260, 320, 120);
        Assert.True(Changed(boxPlain, boxProbed, open, 0) > 200, "the label in the open is not drawn in the dialogue, so the test shows nothing");
        Assert.True(Changed(worldPlain, worldProbed, open, 0) > 200, "the label in the open is not drawn in the world, so the test shows nothing");

        var box = WindowRunner.ReportedBox(boxOutput, "Box");
        Assert.True(box.X < 440 && box.X + box.W > 840 && box.Y < 590 && box.Y + box.H > 645, $"the dialogue box {box} is not over its label");
        Assert.Equal(0, Changed(boxPlain, boxProbed, box, 4));
        var button = WindowRunner.ReportedBox(worldOutput, "MissionBtn");
        Assert.True(button.X < 975 && button.X + button.W > 1000 && button.Y < 672 && button.Y + button.H > 697, $"the button {button} is not over its label");
        Assert.Equal(0, Changed(worldPlain, worldProbed, button, 2));
        var bar = WindowRunner.ReportedBox(worldOutput, "HpBar");
        Assert.True(bar.X < 160 && bar.X + bar.W > 210 && bar.Y < 20 && bar.Y + bar.H > 36, $"the health bar {bar} is not over its label");
        Assert.Equal(0, Changed(worldPlain, worldProbed, bar, 2));
    }

    /// <summary>A copy of the shipped content, with <paramref name="cameraChildren"/> hung under the main camera.</summary>
    private string CopyContent(string name, string? cameraChildren)
    {
        string source = Jianghu.Engine.ContentPaths.ContentRoot(), target = Path.Combine(_dir, name);
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        if (cameraChildren is not null)
        {
            string scene = Path.Combine(target, "scenes", "start.yaml");
            string text = File.ReadAllText(scene);
            const string camera = "        Camera: { FieldOfView: 60, BackgroundColor: \"#a9c4d8\", IsMain: true }\n";
            Assert.Contains(camera, text);
            File.WriteAllText(scene, text.Replace(camera, camera + cameraChildren + "\n"));
        }
        return target;
    }

    private static double Brightness(IEnumerable<int> pixels) =>
        pixels.Average(p => 0.3 * ((p >> 16) & 255) + 0.59 * ((p >> 8) & 255) + 0.11 * (p & 255));

    private static IEnumerable<int> Region(PngImage image, int x, int y, int w, int h)
    {
        for (int j = Math.Max(0, y); j < Math.Min(image.Height, y + h); j++)
            for (int i = Math.Max(0, x); i < Math.Min(image.Width, x + w); i++)
                yield return image[i, j];
    }
}
