using Jianghu.Engine;

namespace Jianghu.Desktop;

/// <summary>
/// How a UI element is turned on the screen: by its own rotation about the view axis (its transform's local Z)
/// about its pivot, and carried round by every turned element above it about theirs. <see cref="Radians"/> are
/// clockwise on the screen (a positive local Z turns counter-clockwise, as the canvas's y points up).
/// </summary>
internal readonly record struct UiTurn(float Radians, ScreenRect Rect, XVector2 Pivot)
{
    public bool IsTurned => Radians != 0f;

    /// <summary>The turn of <paramref name="element"/> laid out at <paramref name="rect"/> (window pixels).</summary>
    public static UiTurn Of(GameObject element, ScreenRect rect, CanvasMapping map)
    {
        Transform t = element.Transform;
        float own = TurnOf(t);
        bool any = own != 0f;
        for (Transform? p = t.Parent; p is not null && !any; p = p.Parent)
            any = TurnOf(p) != 0f;
        if (!any)
            return new UiTurn(0f, rect, default);

        XVector2 pivot = PivotFraction(element.GetComponent<RectTransform>());
        XVector2 at = PointOf(rect, pivot);
        XVector2 start = at;
        float total = own;
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            float turn = TurnOf(p);
            if (turn == 0f || p.GameObject.GetComponent<RectTransform>() is not { } prt)
                continue;
            XVector2 about = PointOf(map.ToScreen(prt.WorldRect()), PivotFraction(prt));
            at = Rotate(at, about, turn);
            total += turn;
        }
        XVector2 moved = at - start;
        return new UiTurn(total, rect with { X = rect.X + moved.X, Y = rect.Y + moved.Y }, pivot);
    }

    /// <summary>A transform's own turn, clockwise on the screen in radians (−π..π); 0 for any object without a rectangle.</summary>
    internal static float TurnOf(Transform t)
    {
        if (t.LocalRotation.Equals(EQuaternion.Identity) || t.GameObject.GetComponent<RectTransform>() is null)
            return 0f;
        float z = t.LocalEulerAngles.Z;
        if (z > 180f)
            z -= 360f;
        return -z * Mathf.Deg2Rad;
    }

    /// <summary>The pivot as fractions of the rectangle from its top-left corner (the canvas counts y from the bottom).</summary>
    internal static XVector2 PivotFraction(RectTransform? rt) =>
        rt is null ? new XVector2(0.5f, 0.5f) : new XVector2(rt.Pivot.X, 1f - rt.Pivot.Y);

    private static XVector2 PointOf(ScreenRect r, XVector2 fraction) =>
        new(r.X + r.Width * fraction.X, r.Y + r.Height * fraction.Y);

    /// <summary>Turns a point about another, clockwise on the screen (y down) by <paramref name="radians"/>.</summary>
    internal static XVector2 Rotate(XVector2 point, XVector2 about, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        XVector2 d = point - about;
        return about + new XVector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>The pivot as a fraction of another rectangle <paramref name="dest"/> drawn for this element (a text inside it).</summary>
    public XVector2 PivotIn(ScreenRect dest)
    {
        XVector2 at = PointOf(Rect, Pivot);
        return new XVector2(dest.Width > 0 ? (at.X - dest.X) / dest.Width : 0.5f, dest.Height > 0 ? (at.Y - dest.Y) / dest.Height : 0.5f);
    }
}
