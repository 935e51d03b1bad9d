using Engine;

namespace Game.Tests.Soak;

/// <summary>A game test that keeps every warning and error line, however long it runs.</summary>
public abstract class SoakTestHost : GameTestHost
{
    protected readonly LogCollector log = new();

    protected SoakTestHost() => Debug.AddSink(log);

    public override void Dispose()
    {
        Debug.RemoveSink(log);
        base.Dispose();
    }
}
