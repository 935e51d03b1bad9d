using Raylib_cs;
using EngineTexture = Engine.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// Uploads engine textures on first use and again when their pixels change, premultiplied so that filtering
/// never darkens the edges of transparent art; frees the GPU copies when the engine frees the texture.
/// A small clamped, bilinear picture gets a place on a shared atlas page for plain draws; a picture also gets a
/// texture of its own only when something samples it whole (effects, masks, shader inputs, captures).
/// </summary>
/// <remarks>
/// <para>Where a picture's pixels are, from its file to the GPU and back:</para>
/// <list type="number">
/// <item>Read. <c>Resources</c> decodes the file, on whichever thread builds the scene, into CPU pixels, and the window
/// hears of the picture (<see cref="UploadLater"/>).</item>
/// <item>Sent. A large picture (more pixels than 512 x 512, a side over 1024, or repeating or point-sampled) goes to a
/// texture of its own before its first draw, premultiplied on a worker (<see cref="UploadAhead"/>). A small one takes
/// its atlas place at its first draw, beside what is drawn before it, or, when the frame's search for an opaque
/// full-screen picture asks about it first, on the first page with room. In the window's first frames, while no page
/// may be made, a small one draws from a stand-in texture of its own and keeps its pixels for the place it takes once
/// pages may be made. Whether it is opaque is known from then on.</item>
/// <item>Let go. A picture that only draws lets its CPU copy go once sent; one of 256 x 256 pixels or less that has
/// only atlas places keeps it until its scene settles, as it may want copies on other pages until then. A picture the
/// game reads or paints keeps it. A texture of its own not drawn for <see cref="IdleFrames"/> frames goes as well, when
/// its picture's file can give the pixels again.</item>
/// <item>Read again. A draw that wants pixels which went (a copy on another page, a texture of its own for a mask or
/// an effect, a texture that went idle) never decodes the file itself: a worker reads it, the frame draws from what
/// the GPU still holds (its first place), or leaves the picture out where nothing does (<see cref="PicturesLeftOut"/>:
/// the window then keeps its last frame on screen, for a frame), and the pixels are taken back as the next frame begins
/// (<see cref="NextFrame"/>) for its draws to send. Taken back and not sent for two sweeps, they go again.</item>
/// <item>Read back. A picture made at run time has no file: it lets its pixels go only while its own texture holds
/// them as they are, and they are read back from that texture, on the window's thread.</item>
/// </list>
/// <para>Who may ask for pixels when: game code at any time, through <c>Texture2D.Pixels</c>; a picture let go then
/// reads its file again (the log says so) and keeps its pixels from then on. This cache takes only the pixels a
/// picture holds (<c>HeldPixels</c>) and never reads a file on the window's thread; a worker reads a file through
/// <c>ReadPixelsAgain</c>, and only the window's thread reads the GPU.</para>
/// </remarks>
internal sealed class TextureCache : IDisposable
{
    // backgrounds and canvases are drawn alone anyway, and would crowd the pages
    const int ShareMaxSide = 1024, ShareMaxPixels = 512 * 512;
    // a picture drawn between pictures of another page gets a copy there, once the pages fill up (slots and icons of
    // the shared bars between a level's own pictures): these many at most, and small ones only
    const int MaxPlaces = 4, CopyMaxPixels = 256 * 256;

    readonly List<(WeakReference<EngineTexture> owner, GpuTexture gpu)> uploaded = new();
    readonly TextureAtlas atlas;
    readonly IGpuTextures gpuTextures;
    // pictures read from files and not drawn yet, in the order read: a scene built during the loading overlay reads
    // its art there, and sending it to the GPU a few pictures a frame keeps its first drawn frame from doing it all
    readonly System.Collections.Concurrent.ConcurrentQueue<WeakReference<EngineTexture>> ahead = new();
    byte[] scratch = Array.Empty<byte>();
    // whether a premultiplying buffer was filled since the last sweep: one left idle a whole sweep is let go, so the
    // largest picture a loading page sent does not stay held, at its size, through the scene it loaded
    bool scratchUsed;
    const int SweepFrames = 300;
    int framesSinceSweep, fullCollectionsSeen;

    public TextureCache() : this(new GlTextures()) { }

    internal TextureCache(IGpuTextures gpuTextures)
    {
        this.gpuTextures = gpuTextures;
        atlas = new TextureAtlas(gpuTextures);
        EngineTexture.Freed += OnFreed;
    }

    /// <summary>Queues a picture to go to the GPU before its first draw; any thread may call it.</summary>
    public void UploadLater(EngineTexture texture) => ahead.Enqueue(new WeakReference<EngineTexture>(texture));

    /// <summary>
    /// Sends queued pictures that get textures of their own (the large ones, most of the bytes) to the GPU for about
    /// <paramref name="budgetMs"/>, each premultiplied on a worker first and sent in a later frame. Small ones are left
    /// to their first draw, which puts them on the page of what is drawn beside them: placed in the order read, a
    /// level's pictures spread over pages its frames then switch between. Already sent, freed or gone pictures cost
    /// nothing.
    /// </summary>
    public void UploadAhead(double budgetMs)
    {
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(budgetMs * System.Diagnostics.Stopwatch.Frequency / 1000);
        if (ahead.IsEmpty) CollectLetGo();
        while (ahead.TryPeek(out var next))
        {
            // one whose pixels went was drawn already: its next draw has it read again
            if (next.TryGetTarget(out var texture) && !Shareable(texture) && texture.HeldPixels != null && Entry(texture) is { Texture: null } gpu)
            {
                if (System.Diagnostics.Stopwatch.GetTimestamp() > until) return;
                if (!SentPremultiplied(texture, gpu)) return;
            }
            // drawn, freed or changed to shared meanwhile: its premultiplied copy (megabytes) is not kept for nothing
            else if (premultiplying is { } pending && ReferenceEquals(pending.Texture, texture)) premultiplying = null;
            ahead.TryDequeue(out _);
        }
    }

    // a picture read ahead, premultiplied on a worker: for a large one that is most of its upload's time, which the
    // frame then need not spend
    (EngineTexture Texture, Task<(byte[] Pixels, bool Opaque, int Version)> Work)? premultiplying;
    // the premultiplied copies' buffer, kept at the largest picture's size: a large picture's worth of garbage
    // apiece would wait for the collector's rare full collections
    byte[] aheadScratch = Array.Empty<byte>();
    Task? aheadWork;

    /// <summary>
    /// Sends a picture read ahead to the GPU once a worker has premultiplied it: false while it still works (it is
    /// started here). A picture drawn or changed meanwhile is left to <see cref="Get"/>.
    /// </summary>
    bool SentPremultiplied(EngineTexture texture, GpuTexture gpu)
    {
        if (premultiplying is not { } pending || !ReferenceEquals(pending.Texture, texture))
        {
            if (texture.HeldPixels is not { } pixels) return true;
            int version = texture.Version;
            // one buffer serves every picture read ahead, as long as no worker still fills it (one abandoned midway may)
            var data = aheadWork is { IsCompleted: false } || aheadScratch.Length < pixels.Length ? new byte[pixels.Length] : aheadScratch;
            scratchUsed = true;
            var work = Task.Run(() => (data, Premultiply(pixels, 0, data, 0, pixels.Length), version));
            aheadWork = work;
            premultiplying = (texture, work);
            return false;
        }
        if (!pending.Work.IsCompleted) return false;
        premultiplying = null;
        if (!pending.Work.IsCompletedSuccessfully) return true;
        var (premultiplied, opaque, madeOf) = pending.Work.Result;
        if (premultiplied.Length > aheadScratch.Length) aheadScratch = premultiplied;
        if (gpu.Texture != null || madeOf != texture.Version || !texture.IsAlive()) return true;
        gpu.Texture = gpuTextures.Make(premultiplied, texture.Width, texture.Height);
        gpu.Opaque = opaque;
        gpu.Version = madeOf;
        gpu.UsedInFrame = frame;
        gpu.SentInScene = scenes;
        ApplySampling(texture, gpu, force: true);
        LetPixelsGo(texture, gpu);
        return true;
    }

    /// <summary>Makes an empty atlas page for pictures that fit no page in use, when none is ready; false when none was made.</summary>
    public bool MakeSpare() => atlas.MakeSpare();

    /// <summary>Frees the empty atlas pages kept for the next pictures.</summary>
    public void ReleaseSpares() => atlas.ReleaseSpares();

    /// <summary>Whether a picture that fits no page in use may have a page made for it now (else it takes a texture of its own).</summary>
    public bool MayMakePages
    {
        get => atlas.MayMakePages;
        set => atlas.MayMakePages = value;
    }

    /// <summary>Atlas pages in use.</summary>
    public int AtlasPages => atlas.PageCount;

    /// <summary>
    /// The texture as a GPU texture of its own, for sampling it whole; null for none, a freed one, or one whose pixels
    /// are being read again (it draws once they are back).
    /// </summary>
    public RlTexture? Get(EngineTexture? texture) => Entry(texture) is { } gpu ? Own(texture!, gpu, standIn: false) : null;

    RlTexture? Own(EngineTexture texture, GpuTexture gpu, bool standIn)
    {
        if (gpu.Texture is not { } own)
        {
            if (PixelsNow(texture, gpu) is not { } pixels)
            {
                PicturesLeftOut = true;
                return null;
            }
            own = Upload(texture, pixels, null, out gpu.Opaque);
            gpu.Texture = own;
            gpu.Version = texture.Version;
            gpu.StandIn = standIn;
            ApplySampling(texture, gpu, force: true);
        }
        else if (gpu.Version != texture.Version)
        {
            if (PixelsNow(texture, gpu) is not { } pixels) return null;
            Upload(texture, pixels, own, out gpu.Opaque);
            gpu.Version = texture.Version;
        }
        gpu.TakenBackInSweep = -1;
        // also after upload: a capture the game has read is marked unreadable later, and only draws from then on
        if (texture.CanDropPixels) LetPixelsGo(texture, gpu);
        ApplySampling(texture, gpu, force: false);
        gpu.UsedInFrame = frame;
        gpu.Drawn = true;
        return own;
    }

    /// <summary>
    /// Where a plain draw samples the texture, drawn right after one from the texture with id <paramref name="inUse"/>:
    /// its place on that page when it has one there, else its first atlas place, else its own texture.
    /// </summary>
    public bool TryGetPlace(EngineTexture? texture, uint inUse, out TexturePlace place)
    {
        place = default;
        var gpu = Entry(texture);
        if (gpu == null) return false;
        if (Shareable(texture!) && Shared(texture!, gpu, inUse) is { } placed)
        {
            place = placed.Region.Place;
            return true;
        }
        // no page may be made yet: its own texture stands in until one may
        bool standIn = Shareable(texture!) && gpu.Places.Count == 0 && !gpu.NoRoom && gpu.Texture == null;
        if (Own(texture!, gpu, standIn) is not { } own) return false;
        place = TexturePlace.Whole(own.Id);
        return true;
    }

    /// <summary>The white patch of the atlas page with this id, when it is one.</summary>
    public bool TryWhite(uint textureId, out TexturePlace white) => atlas.TryWhite(textureId, out white);

    /// <summary>
    /// Once in a while, and after each full collection, frees GPU copies of textures nobody holds any more, and the
    /// copies left alone on a page.
    /// </summary>
    public void Sweep()
    {
        int fullCollections = FullCollections.Finished;
        if (++framesSinceSweep < SweepFrames && fullCollections == fullCollectionsSeen) return;
        fullCollectionsSeen = fullCollections;
        framesSinceSweep = 0;
        sweeps++;
        LetIdleScratchGo();
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            if (uploaded[i].owner.TryGetTarget(out var texture))
            {
                LetUnsentReadsGo(texture, uploaded[i].gpu);
                continue;
            }
            Release(uploaded[i].gpu);
            uploaded.RemoveAt(i);
        }
        FreeCopiesWithoutOwners();
        LetIdleTexturesGo();
        if (Settled) LetCopySourcesGo();
        LeftSceneSwept = true;
    }

    int sweeps;
    // frames shown so far: the clock of when a texture was last drawn (a sweep comes after every camera's drawing)
    long frame;
    // scene changes so far
    int scenes;

    /// <summary>
    /// The window begins a frame. The pixels workers read again since the last one go back to their pictures first: a
    /// read started in a draw ends while that frame is shown, and this frame's draws send it.
    /// </summary>
    public void NextFrame()
    {
        frame++;
        PicturesLeftOut = false;
        TakeReadsBack();
    }

    /// <summary>
    /// Whether a draw this frame left a picture out while its pixels are read again (nothing on the GPU could stand in
    /// for it): the window keeps the last frame on screen rather than show this one without it.
    /// </summary>
    public bool PicturesLeftOut { get; set; }

    /// <summary>A large picture from a file that has not been drawn for this many frames lets its texture go.</summary>
    internal const int IdleFrames = 600;

    // under software GL a texture is process memory: a backdrop of a step long past, or the loading page's while a
    // level plays, holds megabytes for nothing. Its file is read again on a worker when it is drawn again. One sent
    // ahead and not drawn yet waits for its step, unless the scene it was sent for has come and gone
    void LetIdleTexturesGo()
    {
        foreach (var (owner, gpu) in uploaded)
        {
            if (gpu.Texture is not { } own || frame - gpu.UsedInFrame < IdleFrames) continue;
            if (!gpu.Drawn && scenes - gpu.SentInScene < 2) continue;
            if (!owner.TryGetTarget(out var texture) || !texture.PixelsLetGo) continue;
            gpuTextures.Unload(own);
            gpu.Texture = null;
        }
    }

    // pictures whose pixels a worker reads again for a draw that wanted them, taken back between frames
    readonly List<(WeakReference<EngineTexture> Owner, GpuTexture Gpu)> readingAgain = new();

    /// <summary>Pictures read again from their files on a worker, since the start.</summary>
    public int ReadAgain { get; private set; }

    /// <summary>Hands the pixels workers have read again back to their pictures, for the draws that follow to send.</summary>
    internal void TakeReadsBack()
    {
        for (int i = readingAgain.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = readingAgain[i];
            if (gpu.ReadingAgain is not { IsCompleted: true } read) continue;
            readingAgain.RemoveAt(i);
            gpu.ReadingAgain = null;
            if (!read.IsCompletedSuccessfully || !owner.TryGetTarget(out var texture) || !texture.IsAlive()) continue;
            texture.TakePixelsBack(read.Result);
            gpu.TakenBackInSweep = sweeps;
        }
    }

    /// <summary>Reads of pictures' files on workers not yet taken back.</summary>
    internal int ReadsUnderway => readingAgain.Count;

    /// <summary>Whether every read on a worker has ended (taken back or not).</summary>
    internal bool ReadsEnded => readingAgain.TrueForAll(r => r.Gpu.ReadingAgain is null or { IsCompleted: true });

    // the pixels an upload needs now. A picture from a file whose pixels went is read again on a worker instead, null
    // until they are back; one made at run time is read back from its own texture, here
    byte[]? PixelsNow(EngineTexture texture, GpuTexture gpu)
    {
        if (texture.HeldPixels is { } held) return held;
        if (!texture.PixelsLetGo)
        {
            var back = texture.ReadPixelsAgain();
            texture.TakePixelsBack(back);
            return back;
        }
        if (gpu.ReadingAgain == null)
        {
            gpu.ReadingAgain = Task.Run(texture.ReadPixelsAgain);
            readingAgain.Add((new WeakReference<EngineTexture>(texture), gpu));
            ReadAgain++;
        }
        return null;
    }

    // pixels read again for a draw that did not come (the picture went out of sight meanwhile) go again: its file
    // still has them
    void LetUnsentReadsGo(EngineTexture texture, GpuTexture gpu)
    {
        if (gpu.TakenBackInSweep < 0 || sweeps - gpu.TakenBackInSweep < 2) return;
        gpu.TakenBackInSweep = -1;
        Drop(texture);
    }

    readonly HashSet<TextureAtlas.Page> owningPages = new();

    // a small copy made for draws beside another page's pictures outlives the scene that drew it there: alone on a
    // page whose own pictures all went, it would keep that whole page alive, so it goes and the picture draws from its
    // first place
    void FreeCopiesWithoutOwners()
    {
        owningPages.Clear();
        foreach (var (_, gpu) in uploaded)
            if (gpu.Places.Count > 0) owningPages.Add(gpu.Places[0].Region.Page);
        foreach (var (_, gpu) in uploaded)
            for (int i = gpu.Places.Count - 1; i >= 1; i--)
            {
                if (owningPages.Contains(gpu.Places[i].Region.Page)) continue;
                atlas.Free(gpu.Places[i].Region);
                gpu.Places.RemoveAt(i);
            }
    }

    /// <summary>
    /// Set by the window while no scene is changing: small shared pictures keep their CPU copies through a change,
    /// when draws beside the next scene's pages want copies there, and let them go once a sweep finds the scene
    /// settled. The few that a later step draws beside another page's pictures have their file read again for that
    /// copy, rather than switch pages there every frame, and let the pixels go again at the next settled sweep.
    /// </summary>
    public bool Settled { get; set; }

    void LetCopySourcesGo()
    {
        foreach (var (owner, gpu) in uploaded)
            if (gpu.Texture == null && gpu.Places.Count > 0 && gpu.PlacedInSweep < sweeps && owner.TryGetTarget(out var texture))
                Drop(texture);
        CollectLetGo();
    }

    // CPU copies let go since the last collection asked for here: a scene's pictures sent ahead are tens of megabytes,
    // most of them in the large-object heap, which only a full collection frees; with the little garbage a frame
    // makes that may not come for minutes, so one is started in the background once the scene's pictures are sent
    long letGoBytes;
    const long CollectAfterBytes = 4 << 20;
    // at most one a second: a scene's pictures come over many frames
    const long CollectEveryMs = 1000;
    long lastCollect;

    void CollectLetGo()
    {
        long now = Environment.TickCount64;
        if (letGoBytes < CollectAfterBytes || now - lastCollect < CollectEveryMs) return;
        letGoBytes = 0;
        lastCollect = now;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>
    /// False from a scene change until the next sweep, when the scene left had pages: its pictures freed by the
    /// collection that change starts empty them, and an emptied page is the next scene's spare instead of a new one
    /// beside it.
    /// </summary>
    public bool LeftSceneSwept { get; private set; } = true;

    /// <summary>The window's scene changed.</summary>
    public void SceneChanged()
    {
        scenes++;
        if (atlas.PageCount > 0) LeftSceneSwept = false;
    }

    void LetIdleScratchGo()
    {
        bool idle = !scratchUsed && premultiplying == null && aheadWork is null or { IsCompleted: true };
        scratchUsed = false;
        if (!idle || scratch.Length + aheadScratch.Length == 0) return;
        scratch = Array.Empty<byte>();
        aheadScratch = Array.Empty<byte>();
        aheadWork = null;
        // else they wait for the collector's next full collection, which a scene's steady frames may not bring for minutes
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>
    /// The CPU pixels of the textures drawn so far and still alive, and the GPU bytes they and the atlas pages (spares
    /// included) take.
    /// </summary>
    public (long CpuBytes, int CpuPictures, long GpuBytes, int Pages, int Spares) Measure()
    {
        long cpu = 0, gpu = 0;
        int pictures = 0;
        foreach (var (owner, entry) in uploaded)
        {
            if (owner.TryGetTarget(out var texture) && texture.PixelBytes > 0)
            {
                cpu += texture.PixelBytes;
                pictures++;
            }
            if (entry.Texture is { } own) gpu += (long)own.Width * own.Height * 4;
        }
        gpu += (long)(atlas.PageCount + atlas.SpareCount) * TextureAtlas.PageSize * TextureAtlas.PageSize * 4;
        return (cpu, pictures, gpu, atlas.PageCount, atlas.SpareCount);
    }

    /// <summary>
    /// Whether the texture's current pixels are all fully opaque (false for none, or one whose pixels are being read
    /// again). Known once they are sent: asking then sends nothing.
    /// </summary>
    public bool IsOpaque(EngineTexture? texture)
    {
        if (Entry(texture) is not { } gpu) return false;
        if (Sent(texture!, gpu)) return gpu.Opaque;
        return TryGetPlace(texture, 0, out _) && gpu.Opaque;
    }

    /// <summary>Whether a GPU copy of the picture holds its pixels as they are now.</summary>
    static bool Sent(EngineTexture texture, GpuTexture gpu)
    {
        if (gpu.Texture != null && gpu.Version == texture.Version) return true;
        foreach (var p in gpu.Places)
            if (p.Version == texture.Version) return true;
        return false;
    }

    static bool Shareable(EngineTexture t) =>
        t.WrapMode == TextureWrapMode.Clamp && t.FilterMode == FilterMode.Bilinear
        && t.Width <= ShareMaxSide && t.Height <= ShareMaxSide && t.Width * t.Height <= ShareMaxPixels;

    GpuTexture? Entry(EngineTexture? texture)
    {
        if (texture == null || !texture.IsAlive()) return null;
        if (texture.BackendHandle is GpuTexture gpu) return gpu;
        gpu = new GpuTexture { Version = -1 };
        texture.BackendHandle = gpu;
        uploaded.Add((new WeakReference<EngineTexture>(texture), gpu));
        return gpu;
    }

    /// <summary>The texture's atlas place for a draw after <paramref name="inUse"/>, placed or brought up to date; null when the pages have no room.</summary>
    GpuTexture.Placed? Shared(EngineTexture texture, GpuTexture gpu, uint inUse)
    {
        var places = gpu.Places;
        GpuTexture.Placed? placed = null;
        foreach (var p in places)
            if (p.Region.Page.Texture.Id == inUse) placed = p;
        if (placed == null && places.Count > 0 && places.Count < MaxPlaces && texture.Width * texture.Height <= CopyMaxPixels
            && atlas.PlaceOn(inUse, texture.Width, texture.Height) is { } copy)
        {
            // a copy is made from the pixels: while they are read again, the picture draws from its first place
            if (PixelsNow(texture, gpu) != null) places.Add(placed = new GpuTexture.Placed(copy));
            else atlas.Free(copy);
        }
        if (placed == null && places.Count == 0 && !gpu.NoRoom)
        {
            // read again first (a picture whose only texture went idle); it draws when they are back
            if (PixelsNow(texture, gpu) == null) return null;
            if (atlas.Place(texture.Width, texture.Height, inUse) is { } first)
            {
                places.Add(placed = new GpuTexture.Placed(first));
                gpu.PlacedInSweep = sweeps;
            }
            // asked once: a full atlas does not get searched again every frame (one that may make no page yet is asked again)
            else if (atlas.MayMakePages) gpu.NoRoom = true;
        }
        placed ??= places.Count > 0 ? places[0] : null;
        if (placed != null && placed.Version != texture.Version)
        {
            if (PixelsNow(texture, gpu) is not { } pixels) return null;
            int w = texture.Width + 2 * TextureAtlas.Border, h = texture.Height + 2 * TextureAtlas.Border;
            if (scratch.Length < w * h * 4) scratch = new byte[w * h * 4];
            scratchUsed = true;
            gpu.Opaque = PremultiplyBordered(pixels, texture.Width, texture.Height, scratch, TextureAtlas.Border);
            atlas.Upload(placed.Region, scratch);
            placed.Version = texture.Version;
            gpu.TakenBackInSweep = -1;
            LetStandInGo(gpu);
            LetPixelsGo(texture, gpu);
        }
        return placed;
    }

    /// <summary>
    /// A picture that only draws keeps no CPU copy once on the GPU. Small shared ones stay until their scene settles:
    /// they may still get copies on other pages, which are made from their pixels; one drawn from a stand-in texture
    /// keeps them for its place.
    /// </summary>
    void LetPixelsGo(EngineTexture texture, GpuTexture gpu)
    {
        bool moreCopies = gpu.Texture == null && texture.Width * texture.Height <= CopyMaxPixels;
        if (!moreCopies && !gpu.StandIn) Drop(texture);
    }

    // the texture that drew a picture before pages could be made goes once the picture has its place
    void LetStandInGo(GpuTexture gpu)
    {
        if (!gpu.StandIn) return;
        gpu.StandIn = false;
        if (gpu.Texture is { } own) gpuTextures.Unload(own);
        gpu.Texture = null;
    }

    // every CPU copy let go counts towards the collection that frees it. A picture made at run time has no file to come
    // back from: only one with a texture of its own that holds its pixels as they are now (not one its place on a page
    // was brought up to date past) lets them go, read back from that texture if asked
    void Drop(EngineTexture texture)
    {
        if (!texture.CanDropPixels) return;
        long bytes = texture.PixelBytes;
        var gpu = texture.BackendHandle as GpuTexture;
        Func<byte[]?>? readBack = gpu is { Texture: not null } && gpu.Version == texture.Version ? () => ReadBack(texture, gpu) : null;
        if (texture.DropPixels(readBack)) letGoBytes += bytes;
    }

    // straight alpha again from the premultiplied texture; colour under full transparency is lost, as it does not show
    byte[]? ReadBack(EngineTexture texture, GpuTexture gpu)
    {
        if (gpu.Texture is not { } own || !texture.IsAlive() || gpuTextures.Read(own) is not { } pixels) return null;
        Unpremultiply(pixels);
        return pixels;
    }

    /// <summary>Premultiplied pixels, as the GPU holds them, back to straight alpha in place.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal static void Unpremultiply(byte[] pixels)
    {
        for (int i = 0; i + 3 < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a is 0 or 255) continue;
            pixels[i] = (byte)Math.Min(255, pixels[i] * 255 / a);
            pixels[i + 1] = (byte)Math.Min(255, pixels[i + 1] * 255 / a);
            pixels[i + 2] = (byte)Math.Min(255, pixels[i + 2] * 255 / a);
        }
    }

    // a band of rows at a time, premultiplied through a buffer too small for the large-object heap: a whole picture's
    // premultiplied copy would be a full screen held beside the eating's canvas through its bites
    const int UploadBandBytes = 64 << 10;

    RlTexture Upload(EngineTexture texture, byte[] pixels, RlTexture? existing, out bool opaque)
    {
        int width = texture.Width, height = texture.Height, row = width * 4;
        var target = existing ?? gpuTextures.MakeEmpty(width, height);
        opaque = true;
        // an empty picture has no rows to send
        if (row == 0 || height == 0) return target;
        int rows = Math.Clamp(UploadBandBytes / row, 1, height);
        if (scratch.Length < rows * row) scratch = new byte[rows * row];
        scratchUsed = true;
        for (int y = 0; y < height; y += rows)
        {
            int band = Math.Min(rows, height - y);
            opaque &= Premultiply(pixels, y * row, scratch, 0, band * row);
            gpuTextures.Write(target, new Raylib_cs.Rectangle(0, y, width, band), scratch);
        }
        return target;
    }

    // runs on big pictures at start-up, before tiered compilation would have optimised it. Opaque pixels, most of a
    // large picture's, are copied a whole pixel at a time (the alpha byte is the top of a little-endian word)
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static bool Premultiply(byte[] src, int from, byte[] dst, int to, int length)
    {
        if (!BitConverter.IsLittleEndian) return PremultiplyBytes(src, from, dst, to, length);
        var source = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(src.AsSpan(from, length));
        var target = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(dst.AsSpan(to, length));
        bool opaque = true;
        for (int i = 0; i < source.Length; i++)
        {
            uint pixel = source[i];
            if (pixel >= 0xFF000000u)
            {
                target[i] = pixel;
                continue;
            }
            opaque = false;
            uint a = pixel >> 24;
            target[i] = Scaled(pixel, a) | (Scaled(pixel >> 8, a) << 8) | (Scaled(pixel >> 16, a) << 16) | (a << 24);
        }
        return opaque;
    }

    static uint Scaled(uint channel, uint alpha) => ((channel & 0xFF) * alpha + 127) / 255;

    static bool PremultiplyBytes(byte[] src, int from, byte[] dst, int to, int length)
    {
        bool opaque = true;
        for (int i = 0; i < length; i += 4)
        {
            int s = from + i, d = to + i;
            int a = src[s + 3];
            if (a != 255) opaque = false;
            dst[d] = (byte)((src[s] * a + 127) / 255);
            dst[d + 1] = (byte)((src[s + 1] * a + 127) / 255);
            dst[d + 2] = (byte)((src[s + 2] * a + 127) / 255);
            dst[d + 3] = (byte)a;
        }
        return opaque;
    }

    /// <summary>
    /// Premultiplies a width x height picture into the middle of a buffer <paramref name="border"/> pixels larger on
    /// every side, and repeats its edge pixels into that border.
    /// </summary>
    internal static bool PremultiplyBordered(byte[] src, int width, int height, byte[] dst, int border)
    {
        int stride = (width + 2 * border) * 4, row = width * 4;
        bool opaque = true;
        for (int y = 0; y < height; y++)
        {
            int line = (y + border) * stride;
            opaque &= Premultiply(src, y * row, dst, line + border * 4, row);
            for (int b = 0; b < border; b++)
            {
                Buffer.BlockCopy(dst, line + border * 4, dst, line + b * 4, 4);
                Buffer.BlockCopy(dst, line + border * 4 + row - 4, dst, line + border * 4 + row + b * 4, 4);
            }
        }
        for (int b = 0; b < border; b++)
        {
            Buffer.BlockCopy(dst, border * stride, dst, b * stride, stride);
            Buffer.BlockCopy(dst, (border + height - 1) * stride, dst, (border + height + b) * stride, stride);
        }
        return opaque;
    }

    void ApplySampling(EngineTexture texture, GpuTexture gpu, bool force)
    {
        if (gpu.Texture is not { } own) return;
        if (!force && gpu.Wrap == texture.WrapMode && gpu.Filter == texture.FilterMode) return;
        gpu.Wrap = texture.WrapMode;
        gpu.Filter = texture.FilterMode;
        gpuTextures.Sample(own, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp,
            texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    void Release(GpuTexture gpu)
    {
        if (gpu.Texture is { } own) gpuTextures.Unload(own);
        gpu.Texture = null;
        foreach (var p in gpu.Places) atlas.Free(p.Region);
        gpu.Places.Clear();
    }

    void OnFreed(EngineTexture texture)
    {
        if (texture.BackendHandle is not GpuTexture gpu) return;
        Release(gpu);
        uploaded.RemoveAll(u => ReferenceEquals(u.gpu, gpu));
        texture.BackendHandle = null;
    }

    public void Dispose()
    {
        EngineTexture.Freed -= OnFreed;
        foreach (var (owner, gpu) in uploaded)
        {
            if (gpu.Texture is { } own) gpuTextures.Unload(own);
            if (owner.TryGetTarget(out var t)) t.BackendHandle = null;
        }
        uploaded.Clear();
        atlas.Dispose();
    }
}
