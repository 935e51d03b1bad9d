using System.Diagnostics;
using Raylib_cs;

namespace BareWindow;

/// <summary>
/// The yardstick for the game's window: a bare Raylib-cs window opened and drawn the way the game's is (portrait, 90 %
/// of the monitor's height, every frame drawn into a 768 x 1136 target and scaled into the window), with nothing of
/// the game. It prints the same "First frame drawn" line, and with --layers N draws N full-screen textured layers a
/// frame, so the game's frame rate can be set beside a window doing comparable work.
/// usage: BareWindow [--frames N] [--layers N]
/// </summary>
public static class Program
{
    const int DesignWidth = 768, DesignHeight = 1136;

    public static int Main(string[] args)
    {
        int frames = 1, layers = 0;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (!int.TryParse(args[i + 1], out int value) || value < 0 || (args[i] != "--frames" && args[i] != "--layers"))
            {
                Console.Error.WriteLine("usage: BareWindow [--frames N] [--layers N]");
                return 2;
            }
            if (args[i] == "--frames") frames = value;
            else layers = value;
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
        var image = Raylib.GenImageGradientLinear(DesignWidth, DesignHeight, 0, new Color(255, 170, 200, 200), new Color(150, 220, 255, 200));
        var layer = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginTextureMode(frame);
            Raylib.ClearBackground(Color.Black);
            for (int l = 0; l < layers; l++) Raylib.DrawTexture(layer, 0, 0, Color.White);
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            float scale = MathF.Min(w / (float)DesignWidth, h / (float)DesignHeight);
            var box = new Rectangle((w - DesignWidth * scale) / 2, (h - DesignHeight * scale) / 2, DesignWidth * scale, DesignHeight * scale);
            Raylib.DrawTexturePro(frame.Texture, new Rectangle(0, 0, DesignWidth, -DesignHeight), box, System.Numerics.Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
            if (f == 0)
                Console.Error.WriteLine($"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after start");
        }
        Console.Error.WriteLine($"Drew {frames} frames of {layers} layers in {clock.Elapsed.TotalSeconds:0.00} s");

        Raylib.UnloadTexture(layer);
        Raylib.UnloadRenderTexture(frame);
        Raylib.CloseWindow();
        return 0;
    }
}
