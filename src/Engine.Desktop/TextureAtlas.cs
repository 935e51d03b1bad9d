using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Large GPU pages that small pictures share, so that a screen's art draws from one texture in long runs instead of
/// switching texture for nearly every sprite. Each picture sits inside a border repeating its edge pixels, which makes
/// bilinear sampling at its edges exactly what a clamped texture of its own gives. Every page keeps a white patch
/// for untextured quads, so they stay in the run too. A page nobody uses any more is kept, emptied, for the next
/// scene's pictures (one at most; the rest are freed).
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    /// <summary>
    /// About a scene's art: larger pages leave more memory unused (the software GL keeps all of a page in memory),
    /// smaller ones split a scene over more pages.
    /// </summary>
    public const int PageSize = 2048;
    /// <summary>Edge pixels repeated around each picture: bilinear sampling reaches half a pixel past the edge.</summary>
    public const int Border = 2;
    const int WhiteSize = 4;

    internal sealed class Page
    {
        public RlTexture Texture;
        public AtlasPacker Packer = null!;
        public TexturePlace White;
        public int Pictures;
    }

    /// <summary>A picture's place: its page and its slot there, border included.</summary>
    internal sealed record Region(Page Page, AtlasPacker.Slot Slot)
    {
        public TexturePlace Place
        {
            get
            {
                float size = Page.Packer.Size;
                return new TexturePlace(Page.Texture.Id, (Slot.X + Border) / size, (Slot.Y + Border) / size,
                    (Slot.X + Slot.Width - Border) / size, (Slot.Y + Slot.Height - Border) / size);
            }
        }
    }

    readonly IGpuTextures gpu;
    readonly List<Page> pages = new();
    // an empty page made before it is needed (in a frame with time to spare), or a page emptied kept for the next
    // scene: making one in the frame that first draws a picture which fits no page in use would stall that frame
    readonly Stack<Page> spares = new();
    /// <summary>
    /// One, while scenes change: a scene's pictures are placed a few a frame while the loading overlay plays, and the
    /// page they take is made again in a later frame. Every page kept empty holds its whole size in memory under the
    /// software GL, so the window lets it go once a scene has settled.
    /// </summary>
    public const int SparePages = 1;

    public TextureAtlas(IGpuTextures gpu) => this.gpu = gpu;

    /// <summary>
    /// Free room on the pages in use, in pages, beyond which no spare is made: a scene's later pictures fit there, and
    /// a spare would hold a whole page's memory for nothing.
    /// </summary>
    public const double RoomyPages = 0.5;

    /// <summary>The pages in use's free room, in pages.</summary>
    public double FreePages()
    {
        double free = 0;
        foreach (var page in pages) free += 1 - page.Packer.UsedPixels / (double)((long)PageSize * PageSize);
        return free;
    }

    /// <summary>Pages in use.</summary>
    public int PageCount => pages.Count;

    /// <summary>Empty pages kept for the next pictures.</summary>
    public int SpareCount => spares.Count;

    /// <summary>
    /// A place for a picture of this size (border added here): on the page with id <paramref name="inUse"/> when it has
    /// room, since the picture is about to be drawn beside what that page holds; else on the first page with room, or a
    /// new one. Null when it cannot have one.
    /// </summary>
    public Region? Place(int width, int height, uint inUse)
    {
        if (PlaceOn(inUse, width, height) is { } near) return near;
        int w = width + 2 * Border, h = height + 2 * Border;
        foreach (var page in pages)
            if (page.Packer.TryAllocate(w, h, out var slot)) return Taken(page, slot);
        var fresh = NewPage();
        if (fresh == null) return null;
        return fresh.Packer.TryAllocate(w, h, out var s) ? Taken(fresh, s) : null;
    }

    /// <summary>A place on the page with this id only; null when it is not a page of ours or has no room.</summary>
    public Region? PlaceOn(uint pageId, int width, int height)
    {
        var page = PageWith(pageId);
        return page != null && page.Packer.TryAllocate(width + 2 * Border, height + 2 * Border, out var slot) ? Taken(page, slot) : null;
    }

    static Region Taken(Page page, AtlasPacker.Slot slot)
    {
        page.Pictures++;
        return new Region(page, slot);
    }

    /// <summary>Writes the picture's pixels, already premultiplied and bordered (slot width x height, rows from the top).</summary>
    public void Upload(Region region, byte[] bordered)
    {
        var s = region.Slot;
        gpu.Write(region.Page.Texture, new Rectangle(s.X, s.Y, s.Width, s.Height), bordered);
    }

    public void Free(Region region)
    {
        var page = region.Page;
        if (!pages.Contains(page)) return;
        page.Packer.Free(region.Slot);
        if (--page.Pictures > 0) return;
        pages.Remove(page);
        if (spares.Count < SparePages)
        {
            Clear(page);
            spares.Push(page);
        }
        else gpu.Unload(page.Texture);
    }

    /// <summary>
    /// Makes one empty page when fewer than <see cref="SparePages"/> are ready and the pages in use are filling up;
    /// false when none was needed or the GPU has no room.
    /// </summary>
    public bool MakeSpare()
    {
        if (spares.Count >= SparePages || FreePages() >= RoomyPages || MadePage() is not { } page) return false;
        spares.Push(page);
        return true;
    }

    /// <summary>Frees the empty pages kept for the next pictures.</summary>
    public void ReleaseSpares()
    {
        while (spares.TryPop(out var page)) gpu.Unload(page.Texture);
    }

    /// <summary>The white patch of the page with this texture id, when it is one of ours.</summary>
    public bool TryWhite(uint textureId, out TexturePlace white)
    {
        var page = PageWith(textureId);
        white = page?.White ?? default;
        return page != null;
    }

    Page? PageWith(uint textureId)
    {
        foreach (var page in pages)
            if (page.Texture.Id == textureId) return page;
        return null;
    }

    /// <summary>
    /// False while a page may only come from the spares: the window's first frame shows without making one, and its
    /// few pictures draw from textures of their own meanwhile.
    /// </summary>
    public bool MayMakePages { get; set; } = true;

    Page? NewPage()
    {
        var page = spares.Count > 0 ? spares.Pop() : MayMakePages ? MadePage() : null;
        if (page != null) pages.Add(page);
        return page;
    }

    Page? MadePage()
    {
        if (gpu.MakePage(PageSize) is not { } texture) return null;
        var page = new Page { Texture = texture };
        var white = new byte[WhiteSize * WhiteSize * 4];
        Array.Fill(white, (byte)255);
        var slot = Clear(page);
        gpu.Write(texture, new Rectangle(slot.X, slot.Y, WhiteSize, WhiteSize), white);
        return page;
    }

    /// <summary>
    /// Empties a page's slots but its white patch, which a fresh packer always puts in the same slot: a page emptied
    /// keeps it on the GPU (what the other slots held stays there too, until a picture overwrites it).
    /// </summary>
    static AtlasPacker.Slot Clear(Page page)
    {
        page.Packer = new AtlasPacker(PageSize);
        page.Pictures = 0;
        page.Packer.TryAllocate(WhiteSize, WhiteSize, out var slot);
        // the middle of the patch: bilinear samples there see white only
        float c = (slot.X + WhiteSize / 2f) / PageSize, r = (slot.Y + WhiteSize / 2f) / PageSize;
        page.White = new TexturePlace(page.Texture.Id, c, r, c, r);
        return slot;
    }

    public void Dispose()
    {
        foreach (var page in pages) gpu.Unload(page.Texture);
        pages.Clear();
        foreach (var page in spares) gpu.Unload(page.Texture);
        spares.Clear();
    }
}
