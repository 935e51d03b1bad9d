using System.Runtime.CompilerServices;
using Engine;
using Engine.Desktop;

namespace Game.Tests.Desktop;

/// <summary>Large pictures read ahead are premultiplied on a worker before they go to the GPU.</summary>
public class UploadAheadTests
{
    [Fact]
    public void A_picture_freed_while_its_copy_is_premultiplied_is_let_go()
    {
        using var cache = new TextureCache();
        var picture = QueuedAndStarted(cache);
        // the next frame finds it freed and takes it off the queue, copy and all
        cache.UploadAhead(4);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(picture.TryGetTarget(out _));
    }

    // a picture too large to share a page, queued, its worker started, then freed; only a weak reference leaves here
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Texture2D> QueuedAndStarted(TextureCache cache)
    {
        var picture = new Texture2D(1024, 1024);
        cache.UploadLater(picture);
        cache.UploadAhead(4);
        EngineObject.DestroyImmediate(picture);
        return new WeakReference<Texture2D>(picture);
    }
}
