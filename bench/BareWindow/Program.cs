using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace BareWindow;

/// <summary>
/// The yardstick for the game's window: a bare Raylib-cs window opened and drawn the way the game's is (portrait, 90 %
/// of the monitor's height, every frame drawn into a 768 x 1136 target and scaled bilinearly into the window), with
/// nothing of the game. Its pictures are drawn as the game draws its art: premultiplied, blended with premultiplied
/// alpha, sampled bilinearly. With --layers L it covers L screens of pixels a frame (1.5 is a screen and a half), cut
/// into --textures N strips each from a texture of its own, so every frame switches texture N times. It prints the
/// same "First frame drawn" line as the game, and the same "Steady" line: wall and CPU time of the frames after the
/// first 300, so start-up stays out of it, the longest frame after the window's opening (what the virtual screen alone
/// gives the game's frame budgets), and the game's line for its peak resident memory.
/// usage: BareWindow [--frames N] [--layers L] [--textures N]
/// </summary>
public static class Program
{
    const int DesignWidth = 768, DesignHeight = 1136;
    const int SteadyFrom = 300;

    public static int Main(string[] args)
    {
        int frames = 1, textures = 1;
        float layers = 0;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            bool ok = args[i] switch
            {
                "--frames" => int.TryParse(args[i + 1], out frames) && frames >= 0,
                "--textures" => int.TryParse(args[i + 1], out textures) && textures >= 1,
                "--layers" => float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out layers) && layers >= 0,
                _ => false,
            };
            if (!ok || args.Length % 2 != 0)
            {
                Console.Error.WriteLine("usage: BareWindow [--frames N] [--layers L] [--textures N]");
                return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DesignWidth / 2, DesignHeight / 2, "Bare window");
        if (!Raylib.IsWindowReady()) return 1;
        int monitor = Raylib.GetCurrentMonitor();
        int height = Raylib.GetMonitorHeight(monitor) > 0 ? (int)(Raylib.GetMonitorHeight(monitor) * 0.9f) : 1000;
        Raylib.SetWindowSize((int)MathF.Round(height * (float)DesignWidth / DesignHeight), height);
        Raylib.SetTargetFPS(60);

        var frame = Raylib.LoadRenderTexture(DesignWidth, DesignHeight);
        Raylib.SetTextureFilter(frame.Texture, TextureFilter.Bilinear);
        // the strips together cover the layers' rows; strip i starts where strip i - 1 ended, wrapping down the screen
        int stripHeight = Math.Clamp((int)MathF.Ceiling(layers * DesignHeight / textures), 1, DesignHeight);
        var strips = new Texture2D[textures];
        for (int i = 0; i < textures; i++) strips[i] = Strip(i, textures, stripHeight);

        var clock = Stopwatch.StartNew();
        TimeSpan steadyCpu = default, steadyWall = default;
        int shown = 0;
        // the window's opening frames are left out of the longest, as the game's scenes leave out start-up's first
        const int LongestFrom = 3;
        double lastShown = 0, longestMs = 0;
        int longestFrame = 0;
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            if (f == SteadyFrom)
            {
                steadyCpu = Process.GetCurrentProcess().TotalProcessorTime;
                steadyWall = clock.Elapsed;
            }
            Raylib.BeginTextureMode(frame);
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            if (layers > 0) DrawStrips(strips, stripHeight, (int)MathF.Round(layers * DesignHeight));
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            float scale = MathF.Min(w / (float)DesignWidth, h / (float)DesignHeight);
            var box = new Rectangle((w - DesignWidth * scale) / 2, (h - DesignHeight * scale) / 2, DesignWidth * scale, DesignHeight * scale);
            Raylib.DrawTexturePro(frame.Texture, new Rectangle(0, 0, DesignWidth, -DesignHeight), box, System.Numerics.Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
            shown++;
            double now = clock.Elapsed.TotalMilliseconds;
            if (f >= LongestFrom && now - lastShown > longestMs) (longestMs, longestFrame) = (now - lastShown, f);
            lastShown = now;
            if (f == 0)
                Console.Error.WriteLine($"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after start");
        }
        Console.Error.WriteLine($"Drew {shown} frames of {layers} layers in {textures} textures in {clock.Elapsed.TotalSeconds:0.00} s");
        if (shown > LongestFrom)
            Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "Longest frame {0:0.0} ms (frame {1}), the first {2} left out", longestMs, longestFrame, LongestFrom));
        if (shown > SteadyFrom)
            Console.Error.WriteLine(Steady(shown - SteadyFrom, clock.Elapsed - steadyWall, Process.GetCurrentProcess().TotalProcessorTime - steadyCpu));
        Console.Error.WriteLine($"Memory: peak resident {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MB in the whole run");

        foreach (var t in strips) Raylib.UnloadTexture(t);
        Raylib.UnloadRenderTexture(frame);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The line bench/side-by-side.sh reads, in the form the game prints it.</summary>
    static string Steady(int frames, TimeSpan wall, TimeSpan cpu) => string.Format(CultureInfo.InvariantCulture,
        "Steady: {0} frames in {1:0.000} s, {2:0.0} fps, CPU {3:0.000} s ({4:0.00} ms a frame)",
        frames, wall.TotalSeconds, frames / wall.TotalSeconds, cpu.TotalSeconds, cpu.TotalMilliseconds / frames);

    static void DrawStrips(Texture2D[] strips, int stripHeight, int rows)
    {
        int y = 0;
        for (int i = 0; i < strips.Length && rows > 0; i++)
        {
            int h = Math.Min(stripHeight, rows);
            rows -= h;
            // a strip running off the bottom goes on at the top, from the same texture
            int first = Math.Min(h, DesignHeight - y);
            Raylib.DrawTextureRec(strips[i], new Rectangle(0, 0, DesignWidth, first), new System.Numerics.Vector2(0, y), Color.White);
            if (first < h)
                Raylib.DrawTextureRec(strips[i], new Rectangle(0, first, DesignWidth, h - first), new System.Numerics.Vector2(0, 0), Color.White);
            y = (y + h) % DesignHeight;
        }
    }

    /// <summary>A translucent gradient strip of its own colour, premultiplied, sampled bilinearly.</summary>
    static unsafe Texture2D Strip(int index, int count, int height)
    {
        float hue = 360f * index / count;
        var image = Raylib.GenImageGradientLinear(DesignWidth, height, 90, Raylib.ColorFromHSV(hue, 0.35f, 1f), Raylib.ColorFromHSV(hue + 40, 0.45f, 0.9f));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = (byte*)image.Data;
        for (int p = 0; p < DesignWidth * height; p++)
        {
            // translucent, so each layer shows through the next as the game's layers do
            const int a = 200;
            pixels[p * 4] = (byte)((pixels[p * 4] * a + 127) / 255);
            pixels[p * 4 + 1] = (byte)((pixels[p * 4 + 1] * a + 127) / 255);
            pixels[p * 4 + 2] = (byte)((pixels[p * 4 + 2] * a + 127) / 255);
            pixels[p * 4 + 3] = a;
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
