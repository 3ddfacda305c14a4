using System.Globalization;
using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// Where named objects are on the screen, for scripted runs that check a screenshot: a UI element's rectangle
/// (window pixels, origin top-left) and its text colour, or a world object's foot and head points as the engine's
/// camera projects them.
/// </summary>
internal static class ObjectReport
{
    /// <summary>Height above an object's position taken as its head, in world units.</summary>
    public const float HeadHeight = 2f;

    public static string Describe(Scene scene, string name, int width, int height)
    {
        GameObject? go = scene.Find(name);
        if (go is null)
            return $"report {name} missing";
        if (go.GetComponent<RectTransform>() is { } rt && Canvas.Of(go) is { } canvas)
        {
            ScreenRect r = new CanvasMapping(canvas.Scale, height).ToScreen(rt.WorldRect());
            string line = Invariant($"report {name} rect {r.X:0},{r.Y:0},{r.Width:0},{r.Height:0}");
            if (go.GetComponent<Text>() is { } text)
                line += " color " + text.Color.ToHex();
            return line;
        }
        if (SceneView.MainCamera(scene) is not { } camera)
            return $"report {name} nocamera";
        var size = new EVector2(width, height);
        EVector3 foot = camera.WorldToScreenPoint(go.Transform.Position, size);
        EVector3 head = camera.WorldToScreenPoint(go.Transform.Position + EVector3.Up * HeadHeight, size);
        if (foot.Z <= 0)
            return $"report {name} behind";
        return Invariant($"report {name} point {foot.X:0},{height - foot.Y:0} head {head.X:0},{height - head.Y:0}");
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
