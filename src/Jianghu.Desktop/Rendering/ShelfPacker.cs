namespace Jianghu.Desktop;

/// <summary>
/// Places rectangles on a fixed-size page in rows ("shelves"), each as tall as its tallest entry. Nothing is freed
/// one by one: a full page is cleared whole, which suits labels that are made once and drawn for many frames.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int X)> _shelves = new();
    private int _top;

    public ShelfPacker(int width, int height, int padding = 2)
    {
        Width = width;
        Height = height;
        Padding = padding;
    }

    public int Width { get; }
    public int Height { get; }
    public int Padding { get; }

    /// <summary>Area handed out so far, as a fraction of the page.</summary>
    public float Used { get; private set; }

    /// <summary>A free spot for a w×h rectangle (the padding kept around it), or null when the page is full.</summary>
    public XRectangle? Allocate(int w, int h)
    {
        int pw = w + Padding, ph = h + Padding;
        if (w <= 0 || h <= 0 || pw > Width || ph > Height)
            return null;
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            // The lowest shelf that fits wastes the least height.
            if (s.Height >= ph && s.X + pw <= Width && (best < 0 || s.Height < _shelves[best].Height))
                best = i;
        }
        if (best < 0)
        {
            if (_top + ph > Height)
                return null;
            _shelves.Add((_top, ph, 0));
            _top += ph;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        var rect = new XRectangle(shelf.X, shelf.Y, w, h);
        _shelves[best] = (shelf.Y, shelf.Height, shelf.X + pw);
        Used += (float)pw * ph / ((float)Width * Height);
        return rect;
    }

    public void Clear()
    {
        _shelves.Clear();
        _top = 0;
        Used = 0;
    }
}
