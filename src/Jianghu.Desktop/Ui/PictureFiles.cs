using StbImageSharp;

namespace Jianghu.Desktop;

/// <summary>A picture read from a file: its size and premultiplied RGBA bytes, four a pixel.</summary>
internal sealed record DecodedPicture(int Width, int Height, byte[] Pixels);

/// <summary>
/// Pictures shipped as files: the resource "Image/Item/Item12" is the file "Image/Item/Item12.png" under the
/// pictures folder. A name with no file, or a file that is not a usable picture, has none, and the caller paints
/// one instead; a bad file is reported once, never fatal.
/// </summary>
internal sealed class PictureFiles
{
    /// <summary>The pictures folder's name under the content folder.</summary>
    public const string FolderName = "pictures";

    /// <summary>The largest side read: a slot picture is shown at well under this.</summary>
    public const int MaxSide = 1024;

    private readonly string? _folder;
    private readonly Action<string>? _report;
    private readonly Dictionary<string, DecodedPicture?> _read = new(StringComparer.Ordinal);

    public PictureFiles(string? folder, Action<string>? report = null)
    {
        _folder = folder is not null && Directory.Exists(folder) ? folder : null;
        _report = report;
    }

    /// <summary>The picture of a resource name, or null; each name is read at most once.</summary>
    public DecodedPicture? Find(string name)
    {
        if (_folder is null)
            return null;
        if (_read.TryGetValue(name, out DecodedPicture? known))
            return known;
        DecodedPicture? picture = null;
        string? path = PathOf(_folder, name);
        if (path is not null && File.Exists(path))
        {
            try
            {
                picture = Decode(File.ReadAllBytes(path));
                if (picture is null)
                    _report?.Invoke($"picture {path} is not a readable picture of at most {MaxSide}×{MaxSide}; a drawn one is shown");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _report?.Invoke("FileRead: " + e.Message);
            }
        }
        _read[name] = picture;
        return picture;
    }

    /// <summary>The file of a resource name under the folder; null for a name that would leave it.</summary>
    internal static string? PathOf(string folder, string name)
    {
        if (name.Length == 0 || name.Contains("..", StringComparison.Ordinal) || name.Contains('\\') || name.Contains(':') ||
            name.StartsWith('/') || name.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || name.Contains('\0'))
            return null;
        return Path.Combine(folder, name + ".png");
    }

    /// <summary>The picture in the bytes of an image file, premultiplied; null when they are not one or it is too large.</summary>
    internal static DecodedPicture? Decode(byte[] bytes)
    {
        try
        {
            ImageInfo? info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is not { } i || i.Width <= 0 || i.Height <= 0 || i.Width > MaxSide || i.Height > MaxSide)
                return null;
            ImageResult image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != i.Width || image.Height != i.Height || image.Data.Length != image.Width * image.Height * 4)
                return null;
            byte[] p = image.Data;
            for (int k = 0; k < p.Length; k += 4)
            {
                int a = p[k + 3];
                p[k] = (byte)(p[k] * a / 255);
                p[k + 1] = (byte)(p[k + 1] * a / 255);
                p[k + 2] = (byte)(p[k + 2] * a / 255);
            }
            return new DecodedPicture(image.Width, image.Height, p);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder signals a damaged file by throwing whatever it met first.
            return null;
        }
    }
}
