using Engine;
using Engine.Desktop;
using Engine.Tests.Storage;

namespace Game.Tests.Desktop;

/// <summary>
/// Pictures read from files in a folder of their own: "WxH.png" decodes to a clear picture of that size, so pictures
/// read from files can let their pixels go. Counts the decodes made on the thread that made it (the window's, in the
/// tests) apart from those on workers.
/// </summary>
internal sealed class PictureFiles : IDisposable
{
    readonly TempFolder folder = new();
    readonly string oldResources = Resources.Root;
    readonly Func<byte[], string, string, Texture2D?>? oldDecoder = AssetDecoders.Picture;
    readonly int thread = Environment.CurrentManagedThreadId;
    int onThread, onWorkers;

    public PictureFiles()
    {
        Resources.Root = Path.Combine(folder.Path, "Resources");
        AssetDecoders.Picture = (_, _, name) =>
        {
            Interlocked.Increment(ref Environment.CurrentManagedThreadId == thread ? ref onThread : ref onWorkers);
            var size = Path.GetFileName(name).Split('x').Select(int.Parse).ToArray();
            return new Texture2D(size[0], size[1], new byte[size[0] * size[1] * 4], name);
        };
    }

    /// <summary>Files decoded on the thread that made this, reading them the first time included.</summary>
    public int DecodedHere => Volatile.Read(ref onThread);

    /// <summary>Files decoded on other threads.</summary>
    public int DecodedOnWorkers => Volatile.Read(ref onWorkers);

    public Texture2D Load(string name)
    {
        File.WriteAllBytes(folder.File($"Resources/pics/{name}.png"), [0]);
        return Resources.Load<Texture2D>($"pics/{name}")!;
    }

    /// <summary>Waits for the files the cache has workers read again, and hands their pixels back, as the window does when a frame begins.</summary>
    public static void TakeReadsBack(TextureCache cache)
    {
        Assert.True(SpinWait.SpinUntil(() => cache.ReadsEnded, 5000));
        cache.TakeReadsBack();
        Assert.Equal(0, cache.ReadsUnderway);
    }

    public void Dispose()
    {
        Resources.Root = oldResources;
        AssetDecoders.Picture = oldDecoder;
        folder.Dispose();
    }
}
