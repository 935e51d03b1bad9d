/*
 * Prints how long a full-frame capture of five stacked see-through sprites takes, after one
 * untimed capture that keeps first-call costs out of the reading; it asserts nothing.
 */
using Engine;
namespace Engine.Tests.Rendering;
public class TmpTiming : EngineTestHost
{
    [Fact]
    public void Time()
    {
        new GameObject("Main").AddComponent<Camera>();
        for (int i = 0; i < 5; i++) Art.Sprite("Bg" + i, order: i, sprite: Sprite.Create(Art.Solid(768, 1136, new Color(1, 0, 0, 0.5f)))).Color = new Color(1,1,1,0.7f);
        ScreenCapture.CaptureFrame();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        ScreenCapture.CaptureFrame();
        Console.WriteLine("CAPTURE ms " + sw.ElapsedMilliseconds);
    }
}
