using System.Numerics;
using Raylib_cs;
using EngineTexture = Engine.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The game's window: portrait, about 90 % of the monitor's height, resizable, 60 frames a second. Every frame is
/// drawn into a 768 x 1136 target, then scaled into the window with bars where the shapes differ. Escape is the
/// game's back key, so it never closes the window. Sound is separate: see <see cref="RaylibAudioBackend"/>.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "Gelato Kiosk";
    const int FallbackHeight = 1000;
    // a frame's share of sending pictures read ahead to the GPU: the loading overlay's frames have plenty to spare
    const double UploadBudgetMs = 4;
    // uploads ahead fit in frames whose step and drawing took less than this (the rest goes to showing the frame)
    const double UploadFrameMs = 10;

    readonly RenderTexture2D frame;
    readonly FontLibrary fonts;
    readonly FrameRenderer renderer;
    readonly WindowInput input = new();
    // the GL targets captures render into, by size
    readonly Dictionary<(int, int), CameraTarget> cameraTargets = new();

    sealed class CameraTarget(RenderTexture2D gl)
    {
        public readonly RenderTexture2D Gl = gl;
        /// <summary>The capture target it last drew for.</summary>
        public readonly WeakReference<RenderTexture?> User = new(null);
    }
    bool focused = true;
    bool drawing;
    bool hooked;
    bool heldLast;
    readonly System.Diagnostics.Stopwatch frameClock = System.Diagnostics.Stopwatch.StartNew();
    double drawMs;
    string? lastScene;
    int framesInScene;
    bool pagesAllowed;
    // the window's second frame still pays for its buffers at the placed size: the spare page waits a frame more
    const int SpareFromFrame = 2;
    // how long after a scene change a spare atlas page is kept ready
    const int SpareFrames = 180;
    // the spare waits for the sweep after the collection a scene change starts, which frees the left scene's pages,
    // for this long at most
    const int SpareWaitFrames = 30;

    /// <summary>Frames drawn and shown so far (one held back for a picture read again counts).</summary>
    public int FramesShown { get; private set; }

    /// <summary>When the first frame reached the window.</summary>
    public DateTime FirstFrameShownAt { get; private set; }

    public string FontDescription => fonts.Description;

    /// <summary>What drawing the frames so far cost (items, skips, texture switches, pixels).</summary>
    public DrawStats DrawStats => renderer.Stats;

    /// <summary>Resident memory per scene (its peak and what held it).</summary>
    public MemoryMeter Memory { get; }

    DesktopHost()
    {
        // raylib crashes rather than fails when there is no display to open a window on
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("there is no display (DISPLAY is not set); --headless runs without one");
        // looking for fonts needs no window: it happens while the window opens
        var findFonts = Task.Run(() =>
        {
            var found = new FontLibrary();
            found.RasterizeFirstSize();
            return found;
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Screen.DesignWidth / 2, Screen.DesignHeight / 2, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display with OpenGL 3.3?)");
        PlaceWindow();
        Raylib.SetWindowMinSize(Screen.DesignWidth / 4, Screen.DesignHeight / 4);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        frame = ColourTarget(Screen.DesignWidth, Screen.DesignHeight);
        Raylib.SetTextureFilter(frame.Texture, TextureFilter.Bilinear);
        fonts = findFonts.Result;
        renderer = new FrameRenderer(fonts);
        Memory = new MemoryMeter(MeasureParts);
        EngineTexture.Freed += LetCameraTargetOfGo;
    }

    /// <summary>
    /// Compiles the drawing code ahead of its first use, on whatever thread calls it (the window's first frame would
    /// otherwise spend tens of milliseconds compiling it). Safe to call while the window opens.
    /// </summary>
    public static void PrepareDrawingCode() => DrawingCode.Prepare();

    /// <summary>
    /// Opens the window. It touches no engine state until the first <see cref="RunFrame"/>, so the engine may load a
    /// scene on another thread meanwhile.
    /// </summary>
    public static DesktopHost Open() => new();

    /// <summary>The window was closed or the game asked to quit.</summary>
    public bool ShouldClose => Raylib.WindowShouldClose() || Application.QuitRequested;

    /// <summary>
    /// One frame: the window's input and focus go to the engine, the engine steps and draws, the textures are kept up,
    /// the window shows it. False when the engine held the frame for a scene's build (a replay): the window shows the
    /// last frame again.
    /// </summary>
    public bool RunFrame()
    {
        HookOnce();
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        TakeInput(box);
        // where the frame's time goes, for the longest frame's line in the log: everything before the step (the wait
        // for the frame's turn and the window's events), the step without its drawing, the drawing, uploads ahead, showing
        double before = frameClock.Elapsed.TotalMilliseconds;
        drawMs = 0;
        BeginTextures();
        bool played = GameLoop.Step(Time.FrameDuration, DrawFrame);
        double stepped = frameClock.Elapsed.TotalMilliseconds;
        KeepTexturesUp(UploadFrameMs - (stepped - before));
        double uploaded = frameClock.Elapsed.TotalMilliseconds;
        ShowFrame(box);
        // from the last frame shown to this one: the wait for the frame's turn is in it, so a frame on time reads one refresh
        double shown = frameClock.Elapsed.TotalMilliseconds;
        renderer.Stats.EndFrame(SceneManager.ActiveScene.Name, shown,
            new FrameParts(before, stepped - before - drawMs, drawMs, uploaded - stepped, shown - uploaded));
        KeepMemoryUp();
        frameClock.Restart();
        return played;
    }

    void HookOnce()
    {
        if (hooked) return;
        // captures and camera renders go through the GPU from here on, on this thread
        hooked = true;
        RenderHooks.FrameCapture = CaptureFrame;
        RenderHooks.CameraRender = RenderCamera;
        RenderHooks.TextureLoaded = renderer.Textures.UploadLater;
        // what the engine read while the window opened (the first screen, the loading overlay) goes ahead too
        foreach (var picture in Resources.LoadedPictures()) renderer.Textures.UploadLater(picture);
        Application.UrlOpener = SystemUrlOpener.Open;
    }

    void TakeInput(Letterbox box)
    {
        input.Feed(box);
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            Application.SetFocus(nowFocused);
        }
    }

    void BeginTextures()
    {
        // the first frames make no atlas page (making one is slow under software GL): the launch screen's few pictures
        // draw from textures of their own until the spare made after the first frame, in a frame with room, is there
        renderer.Textures.MayMakePages = pagesAllowed;
        renderer.Textures.NextFrame();
    }

    /// <summary>
    /// Between the draw and the show: what is left of <paramref name="leftMs"/>, up to the frame's share, makes a spare
    /// page or sends pictures ahead (a frame that a build slice or the game already filled sends none).
    /// </summary>
    void KeepTexturesUp(double leftMs)
    {
        var textures = renderer.Textures;
        double uploadMs = Math.Min(UploadBudgetMs, leftMs);
        // the first frame shows as soon as it can; while scenes change, the spare atlas page the next pictures take is
        // made after it, in a frame with room, rather than in the frame that first needs it. A settled scene's few new
        // pictures make their page when they come
        if (SceneManager.Preparing || framesInScene < SpareFrames)
        {
            textures.Settled = false;
            if (uploadMs <= 0 || FramesShown < SpareFromFrame) return;
            // made now, or not needed (one is there, or not yet) or not to be had (the GPU has no room): pages may be
            // made from here on, and the frame's share sends pictures ahead meanwhile
            bool spareDue = textures.LeftSceneSwept || framesInScene >= SpareWaitFrames;
            bool made = spareDue && textures.MakeSpare();
            pagesAllowed = true;
            if (!made) textures.UploadAhead(uploadMs);
            return;
        }
        pagesAllowed = true;
        textures.Settled = true;
        textures.ReleaseSpares();
        if (uploadMs > 0) textures.UploadAhead(uploadMs);
    }

    void ShowFrame(Letterbox box)
    {
        // a picture left out while its file is read again draws in the next frame: until then the window keeps the
        // last frame, one frame at most
        bool hold = renderer.Textures.PicturesLeftOut && !heldLast && FramesShown > 0;
        heldLast = hold;
        if (hold) KeepLastFrame();
        else Show(box);
        FramesShown++;
        if (FramesShown > 1) return;
        FirstFrameShownAt = DateTime.Now;
        // the window's buffers are made again at its placed size on the first swaps after it moved (slow under
        // software GL): the first frame is shown again to take that, before the launch screen's next frames
        for (int i = 0; i < 2; i++) Show(box);
    }

    // the last frame stays on screen: the window's events are still taken, and the frame waits its turn as a shown one
    // would (a show waits for it), which gives the reads under way that time
    void KeepLastFrame()
    {
        Raylib.PollInputEvents();
        double left = Time.FrameDuration * 1000 - frameClock.Elapsed.TotalMilliseconds;
        if (left > 0) Thread.Sleep(TimeSpan.FromMilliseconds(left));
    }

    /// <summary>After the show: the scene's memory is measured, and what the scene before freed goes back to the system.</summary>
    void KeepMemoryUp()
    {
        string scene = SceneManager.ActiveScene.Name;
        Memory.FrameShown(scene, FramesShown);
        if (scene != lastScene)
        {
            NativeHeap.TrimLater();
            renderer.Textures.SceneChanged();
            framesInScene = 0;
        }
        else framesInScene++;
        lastScene = scene;
    }

    MemoryMeter.Parts MeasureParts()
    {
        var info = GC.GetGCMemoryInfo();
        var (cpu, pictures, gpu, pages, spares) = renderer.Textures.Measure();
        // the frame and the cameras' targets
        gpu += (long)Screen.DesignWidth * Screen.DesignHeight * 4;
        foreach (var (w, h) in cameraTargets.Keys) gpu += (long)w * h * 4;
        return new MemoryMeter.Parts(GC.GetTotalMemory(false), info.TotalCommittedBytes, cpu, pictures, gpu, pages, spares);
    }

    void Show(Letterbox box)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(frame.Texture, new Rectangle(0, 0, Screen.DesignWidth, -Screen.DesignHeight),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    void DrawFrame()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { DrawCameras(); }
        finally { drawMs += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds; }
    }

    void DrawCameras()
    {
        Raylib.BeginTextureMode(frame);
        drawing = true;
        try
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            foreach (var camera in Camera.ScreenCameras()) renderer.RenderCamera(camera, Screen.DesignWidth, Screen.DesignHeight);
        }
        finally
        {
            drawing = false;
            Raylib.EndTextureMode();
        }
    }

    /// <summary>The last drawn frame (design size, row 0 at the top, straight alpha).</summary>
    public EngineTexture CaptureFrame() => Read(frame, "Frame");

    /// <summary>Writes the last drawn frame as a PNG; false (and a log line) when it cannot.</summary>
    public bool SaveScreenshot(string path)
    {
        var t = frame.Texture;
        var pixels = shotPixels != null && shotPixels.TryGetTarget(out var last) && last.Length == t.Width * t.Height * 4
            ? last
            : new byte[t.Width * t.Height * 4];
        ReadInto(frame, pixels);
        shotPixels = new WeakReference<byte[]>(pixels);
        return ScreenshotWriter.Save(new EngineTexture(t.Width, t.Height, pixels, "Frame"), path);
    }

    // a screenshot's frame is read into the last one's pixels while no full collection has taken them: a new buffer
    // a shot would leave a whole frame's garbage in the large-object heap, beside a level at its peak
    WeakReference<byte[]>? shotPixels;

    bool RenderCamera(Camera camera, RenderTexture target)
    {
        if (drawing) return false; // raylib cannot nest targets: the software renderer takes this one
        if (!cameraTargets.TryGetValue((target.Width, target.Height), out var gl))
        {
            // a scene's capture sizes are reused all through it (a tap can capture), never after it
            if (cameraTargets.Count == 0) SceneManager.SceneLoaded += LetCameraTargetsGo;
            cameraTargets[(target.Width, target.Height)] = gl = new CameraTarget(ColourTarget(target.Width, target.Height));
        }
        gl.User.SetTarget(target);
        var rt = gl.Gl;
        Raylib.BeginTextureMode(rt);
        if (camera.ClearFlags == CameraClearFlags.Nothing)
        {
            // start from what the target holds, as the software renderer would; a target just cleared to one colour
            // is that colour, premultiplied as an upload would be, without uploading its whole picture
            if (target.ClearedTo is { } cleared) Raylib.ClearBackground(Premultiplied(cleared));
            else
            {
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                if (renderer.Textures.Get(target) is { } current)
                {
                    Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                    Raylib.DrawTexture(current, 0, 0, Raylib_cs.Color.White);
                    Raylib.EndBlendMode();
                }
            }
        }
        renderer.RenderCamera(camera, target.Width, target.Height);
        Raylib.EndTextureMode();
        // straight into the target's own pixels: a picture's worth of garbage a capture otherwise
        ReadInto(rt, target.Pixels);
        target.MarkChanged();
        return true;
    }

    /// <summary>One pixel premultiplied the way uploads are.</summary>
    internal static Raylib_cs.Color Premultiplied(Color32 c)
    {
        var pixel = new byte[] { c.R, c.G, c.B, c.A };
        TextureCache.PremultiplyBordered(pixel, 1, 1, pixel, 0);
        return new Raylib_cs.Color(pixel[0], pixel[1], pixel[2], pixel[3]);
    }

    void LetCameraTargetsGo(Scene scene, LoadSceneMode mode)
    {
        SceneManager.SceneLoaded -= LetCameraTargetsGo;
        foreach (var target in cameraTargets.Values) Raylib.UnloadRenderTexture(target.Gl);
        cameraTargets.Clear();
    }

    // a capture target the game let go before its scene ends (it takes no more captures) takes its GL twin along
    void LetCameraTargetOfGo(EngineTexture texture)
    {
        var size = (texture.Width, texture.Height);
        if (texture is not RenderTexture || drawing || !cameraTargets.TryGetValue(size, out var target)) return;
        if (!target.User.TryGetTarget(out var last) || !ReferenceEquals(last, texture)) return;
        cameraTargets.Remove(size);
        Raylib.UnloadRenderTexture(target.Gl);
    }

    /// <summary>
    /// A target to draw into with a colour texture and nothing else: the 2D drawing never tests depth, and a depth
    /// buffer the size of the target (cleared every frame, so resident) is what raylib's own render texture adds.
    /// </summary>
    static RenderTexture2D ColourTarget(int width, int height)
    {
        uint id = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(id);
        Raylib_cs.Texture2D colour;
        unsafe
        {
            colour = new Raylib_cs.Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Rlgl.FramebufferAttach(id, colour.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            // a GL that wants more than a colour attachment gets raylib's own
            Rlgl.UnloadFramebuffer(id);
            Rlgl.UnloadTexture(colour.Id);
            return Raylib.LoadRenderTexture(width, height);
        }
        return new RenderTexture2D { Id = id, Texture = colour };
    }

    /// <summary>Reads a target back, flipped to row 0 at the top and un-premultiplied.</summary>
    static EngineTexture Read(RenderTexture2D rt, string name)
    {
        var pixels = new byte[rt.Texture.Width * rt.Texture.Height * 4];
        ReadInto(rt, pixels);
        return new EngineTexture(rt.Texture.Width, rt.Texture.Height, pixels, name);
    }

    /// <summary>Reads a target back into <paramref name="pixels"/> (its size), flipped to row 0 at the top and un-premultiplied.</summary>
    static unsafe void ReadInto(RenderTexture2D rt, byte[] pixels)
    {
        var image = Raylib.LoadImageFromTexture(rt.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        new ReadOnlySpan<byte>(image.Data, Math.Min(pixels.Length, image.Width * image.Height * 4)).CopyTo(pixels);
        Raylib.UnloadImage(image);
        TextureCache.Unpremultiply(pixels);
    }

    static void PlaceWindow()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        int height = monitorHeight > 0 ? (int)(monitorHeight * 0.9f) : FallbackHeight;
        int width = (int)MathF.Round(height * (float)Screen.DesignWidth / Screen.DesignHeight);
        Raylib.SetWindowSize(width, height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var at = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)at.X + (monitorWidth - width) / 2, (int)at.Y + (monitorHeight - height) / 2);
        }
    }

    public void Dispose()
    {
        RenderHooks.FrameCapture = null;
        RenderHooks.CameraRender = null;
        RenderHooks.TextureLoaded = null;
        Application.UrlOpener = null;
        SceneManager.SceneLoaded -= LetCameraTargetsGo;
        EngineTexture.Freed -= LetCameraTargetOfGo;
        foreach (var target in cameraTargets.Values) Raylib.UnloadRenderTexture(target.Gl);
        renderer.Dispose();
        fonts.Dispose();
        Memory.Dispose();
        Raylib.UnloadRenderTexture(frame);
        Raylib.CloseWindow();
    }
}
