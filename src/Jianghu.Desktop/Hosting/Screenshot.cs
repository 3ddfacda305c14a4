using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>Writes what the back buffer shows to a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>Call after the frame is drawn and before it is presented.</summary>
    public static void Save(GraphicsDevice device, string path)
    {
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        var pixels = new XColor[w * h];
        device.GetBackBufferData(pixels);
        // The window has no use for alpha; a picture viewer would show its leftovers as holes.
        for (int i = 0; i < pixels.Length; i++)
            pixels[i].A = 255;
        using var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        using (FileStream file = File.Create(tmp))
            texture.SaveAsPng(file, w, h);
        File.Move(tmp, path, true);
    }
}
