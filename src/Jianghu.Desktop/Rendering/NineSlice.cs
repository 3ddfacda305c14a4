/*
 * Cuts source and destination into matching three-by-three grids, given by four edges per axis,
 * and draws each source cell scaled onto its destination cell.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>Draws a picture stretched by its middle only, so its corners keep their shape at any size.</summary>
internal static class NineSlice
{
    public static void Draw(SpriteBatch batch, Texture2D texture, XRectangle src, XRectangle dest, int srcBorder,
        float destBorder, XColor color)
    {
        // Capped at half the shorter side so opposite borders can't cross: a 10-pixel source with
        // border 8 uses 5, leaving no middle.
        int sb = Math.Min(srcBorder, Math.Min(src.Width, src.Height) / 2);
        float db = MathF.Min(destBorder, MathF.Min(dest.Width, dest.Height) / 2f);
        int[] sx = { src.X, src.X + sb, src.Right - sb, src.Right };
        int[] sy = { src.Y, src.Y + sb, src.Bottom - sb, src.Bottom };
        float[] dx = { dest.X, dest.X + db, dest.Right - db, dest.Right };
        float[] dy = { dest.Y, dest.Y + db, dest.Bottom - db, dest.Bottom };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                // Rounding the shared edges, not the widths, makes neighbouring cells meet without
                // gaps or overlaps.
                int x0 = (int)MathF.Round(dx[i]), x1 = (int)MathF.Round(dx[i + 1]);
                int y0 = (int)MathF.Round(dy[j]), y1 = (int)MathF.Round(dy[j + 1]);
                // Skips cells with no area on either side, such as all but the middle when both
                // borders are 0.
                if (x1 <= x0 || y1 <= y0 || sx[i + 1] <= sx[i] || sy[j + 1] <= sy[j])
                    continue;
                batch.Draw(texture, new XRectangle(x0, y0, x1 - x0, y1 - y0),
                    new XRectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]), color);
            }
    }
}
