namespace Engine.Desktop;

/// <summary>
/// Counts full collections as they finish: a collection in the background is counted when it starts, before it has
/// found what is gone, and a sweep then would still see every texture alive. An object with a finalizer that lives in
/// the oldest generation is finalized after each full collection, and asks to be finalized again.
/// </summary>
internal sealed class FullCollections
{
    static int finished;

    static FullCollections() => _ = new FullCollections();

    /// <summary>Full collections finished since the first use.</summary>
    public static int Finished => Volatile.Read(ref finished);

    FullCollections() { }

    ~FullCollections()
    {
        // a young copy is finalized at the first collection of its generation; only one that has reached the oldest counts
        if (GC.GetGeneration(this) == GC.MaxGeneration) Interlocked.Increment(ref finished);
        if (!Environment.HasShutdownStarted) GC.ReRegisterForFinalize(this);
    }
}
