using Engine;

namespace IceCream;

public static class Program
{
    public static int Main(string[] args)
    {
        Debug.AddSink(new TextWriterLogSink(Console.Error));
        Debug.Log("Gelato Kiosk: no window backend yet; running headless");
        HeadlessHost.Boot();
        HeadlessHost.Step(60);
        GameLoop.Shutdown();
        return 0;
    }
}
