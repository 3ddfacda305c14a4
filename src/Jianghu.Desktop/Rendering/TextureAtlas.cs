using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop;

/// <summary>A picture kept in the atlas: its page and place there.</summary>
internal sealed class AtlasEntry
{
    public required int Page { get; init; }
    public required XRectangle Bounds { get; init; }
    public long LastUsed { get; set; }
}

/// <summary>
/// Pages of render targets holding everything 2D that is drawn more than once — labels, UI texts, generated
/// pictures — so a frame draws them all from a few textures in a few draw calls. An entry is painted once, when
/// first asked for; a full atlas drops its least recently used page (see ChooseVictim).
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    private sealed class Page
    {
        public required RenderTarget2D Target;
        public required ShelfPacker Packer;
        public bool NeedsClear = true;
        public readonly List<(XRectangle Bounds, Action<Microsoft.Xna.Framework.Graphics.SpriteBatch, XRectangle> Paint)> Pending = new();
        public XRectangle WhiteBounds;
    }

    private readonly GraphicsDevice _device;
    private readonly Texture2D _white;
    private readonly List<Page> _pages = new();
    private readonly Dictionary<string, AtlasEntry> _entries = new(StringComparer.Ordinal);
    private long _frame;

    public TextureAtlas(GraphicsDevice device, Texture2D white, int pageSize = 2048, int maxPages = 4)
    {
        _device = device;
        _white = white;
        PageSize = pageSize;
        MaxPages = maxPages;
        AddPage();
    }

    public int PageSize { get; }
    public int MaxPages { get; }
    public int PageCount => _pages.Count;
    public int EntryCount => _entries.Count;

    /// <summary>Entries painted since start, for the bench's report.</summary>
    public long Painted { get; private set; }

    public Texture2D Texture(int page) => _pages[page].Target;

    /// <summary>The inside of the white block every page keeps, for plain rectangles drawn from that page.</summary>
    public XRectangle White(int page) => _pages[page].WhiteBounds;

    public void BeginFrame() => _frame++;

    /// <summary>The entry for <paramref name="key"/> when it is already in the atlas (marked as used this frame).</summary>
    public bool TryGet(string key, out AtlasEntry entry)
    {
        if (_entries.TryGetValue(key, out AtlasEntry? e))
        {
            e.LastUsed = _frame;
            entry = e;
            return true;
        }
        entry = null!;
        return false;
    }

    /// <summary>
    /// The entry for <paramref name="key"/>, made (w×h pixels, painted by <paramref name="paint"/> at the next
    /// <see cref="Flush"/>) when missing. Null only when this frame alone needs more than the whole atlas.
    /// </summary>
    public AtlasEntry? Get(string key, int w, int h, Action<Microsoft.Xna.Framework.Graphics.SpriteBatch, XRectangle> paint)
    {
        if (_entries.TryGetValue(key, out AtlasEntry? e))
        {
            e.LastUsed = _frame;
            return e;
        }
        w = Math.Clamp(w, 1, PageSize - 8);
        h = Math.Clamp(h, 1, PageSize - 8);
        for (int attempt = 0; attempt <= MaxPages; attempt++)
        {
            for (int p = 0; p < _pages.Count; p++)
            {
                if (_pages[p].Packer.Allocate(w, h) is { } r)
                {
                    _pages[p].Pending.Add((r, paint));
                    e = new AtlasEntry { Page = p, Bounds = r, LastUsed = _frame };
                    _entries[key] = e;
                    Painted++;
                    return e;
                }
            }
            if (_pages.Count < MaxPages)
                AddPage();
            else if (!EvictOldestPage())
                return null;
        }
        return null;
    }

    /// <summary>Paints the entries made since the last flush. Call before drawing to the back buffer.</summary>
    public void Flush(Microsoft.Xna.Framework.Graphics.SpriteBatch batch)
    {
        foreach (Page page in _pages)
        {
            if (!page.NeedsClear && page.Pending.Count == 0)
                continue;
            _device.SetRenderTarget(page.Target);
            if (page.NeedsClear)
            {
                _device.Clear(XColor.Transparent);
                page.NeedsClear = false;
            }
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp,
                DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(_white, new XRectangle(page.WhiteBounds.X - 1, page.WhiteBounds.Y - 1, 4, 4), XColor.White);
            foreach (var (bounds, paint) in page.Pending)
                paint(batch, bounds);
            batch.End();
            page.Pending.Clear();
        }
        _device.SetRenderTarget(null);
    }

    private void AddPage()
    {
        var page = new Page
        {
            Target = new RenderTarget2D(_device, PageSize, PageSize, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents),
            Packer = new ShelfPacker(PageSize, PageSize),
        };
        Reserve(page);
        _pages.Add(page);
    }

    private static void Reserve(Page page)
    {
        XRectangle block = page.Packer.Allocate(4, 4)!.Value;
        page.WhiteBounds = new XRectangle(block.X + 1, block.Y + 1, 2, 2);
    }

    /// <summary>Clears the page <see cref="ChooseVictim"/> picks; false only when there is no page.</summary>
    private bool EvictOldestPage()
    {
        var newest = new long[_pages.Count];
        var usedNow = new int[_pages.Count];
        foreach (AtlasEntry e in _entries.Values)
        {
            newest[e.Page] = Math.Max(newest[e.Page], e.LastUsed);
            if (e.LastUsed >= _frame)
                usedNow[e.Page]++;
        }
        int victim = ChooseVictim(newest, usedNow, _frame);
        if (victim < 0)
            return false;
        foreach (var kv in _entries.Where(kv => kv.Value.Page == victim).ToList())
            _entries.Remove(kv.Key);
        Page page = _pages[victim];
        page.Packer.Clear();
        page.Pending.Clear();
        page.NeedsClear = true;
        Reserve(page);
        return true;
    }

    /// <summary>
    /// The page to clear for a new picture: the one whose newest use is oldest among those not used this frame; when
    /// every page was used this frame (the HUD's clock and bars, labels, each new text over the game's life land on
    /// all of them), the one with the fewest pictures used this frame. Clearing is deferred to the next flush, so what
    /// this frame already drew from it stays right, and its pictures are made again when next asked for; refusing
    /// instead would leave every new text (a dialogue line) undrawn for as long as the pages stay in use. -1 for no page.
    /// </summary>
    internal static int ChooseVictim(IReadOnlyList<long> newestUse, IReadOnlyList<int> usedThisFrame, long frame)
    {
        int victim = -1;
        for (int p = 0; p < newestUse.Count; p++)
            if (newestUse[p] < frame && (victim < 0 || newestUse[p] < newestUse[victim]))
                victim = p;
        if (victim >= 0)
            return victim;
        for (int p = 0; p < usedThisFrame.Count; p++)
            if (victim < 0 || usedThisFrame[p] < usedThisFrame[victim])
                victim = p;
        return victim;
    }

    public void Dispose()
    {
        foreach (Page p in _pages)
            p.Target.Dispose();
    }
}
