using System.Collections;
using System.Runtime.CompilerServices;
using Engine;

namespace Game;

/// <summary>
/// Loaders without a cache that make a sprite over a whole picture (pivot in the centre, 100 pixels per unit)
/// from the resource store or the streaming-assets folder and put it on a sprite renderer or an image, or hand it
/// to a callback. The <c>LoadTexture</c> forms are routines the caller starts on a host of its choice.
/// Streaming-assets pictures are read as they are (never the reversed copy) and are not readable.
/// </summary>
public static partial class SpriteLoader
{
    // sprites the image form made for an image, with that image: only these are freed when it loads again,
    // never a picture of the resource store, of a page's preload or of another image
    static readonly ConditionalWeakTable<Sprite, Image> madeForImage = new();

    /// <summary>A sprite over the resource-store texture at <paramref name="url"/>, or none.</summary>
    public static Sprite? LoadSprite(string url)
    {
        var texture = Resources.Load<Texture2D>(url);
        return texture == null ? null : SpriteOver(texture);
    }

    /// <summary>Puts the picture on the object's sprite renderer (waiting one frame for a renderer added late), then calls back.</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, GameObject? target, Action? callBack)
    {
        if (!Known(type, url)) yield break;
        var renderer = RendererOf(target);
        if (renderer == null)
        {
            yield return null;
            renderer = RendererOf(target);
        }
        if (type == ResourceType.Resources)
        {
            var texture = StoreTexture(url);
            if (texture != null && renderer.IsAlive()) renderer.Sprite = SpriteOver(texture);
            callBack?.Invoke();
            yield break;
        }
        yield return Fetch(url, fetched =>
        {
            if (fetched != null && renderer.IsAlive()) renderer.Sprite = SpriteOver(fetched);
        });
        callBack?.Invoke();
    }

    /// <summary>Puts the picture on the image, then calls back; a picture this loader made for that image before is freed.</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, Image? image, Action? callBack)
    {
        if (!Known(type, url)) yield break;
        if (type == ResourceType.Resources)
        {
            var texture = StoreTexture(url);
            if (texture != null && image.IsAlive()) image.Sprite = SpriteOver(texture);
            callBack?.Invoke();
            yield break;
        }
        yield return Fetch(url, fetched =>
        {
            if (fetched == null || !image.IsAlive()) return;
            FreeMadeFor(image);
            var sprite = SpriteOver(fetched);
            madeForImage.AddOrUpdate(sprite, image);
            image.Sprite = sprite;
        });
        callBack?.Invoke();
    }

    /// <summary>Calls back with a sprite over the picture, or with none when there is no picture.</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, Action<Sprite?>? callBack)
    {
        if (!Known(type, url)) yield break;
        if (type == ResourceType.Resources)
        {
            var texture = StoreTexture(url);
            callBack?.Invoke(texture == null ? null : SpriteOver(texture));
            yield break;
        }
        yield return Fetch(url, fetched => callBack?.Invoke(fetched == null ? null : SpriteOver(fetched)));
    }

    /// <summary>Calls back with the texture; nothing when there is none.</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, Action<Texture2D>? callBack)
    {
        if (!Known(type, url)) yield break;
        if (type == ResourceType.Resources)
        {
            if (StoreTexture(url) is { } texture) callBack?.Invoke(texture);
            yield break;
        }
        yield return Fetch(url, fetched =>
        {
            if (fetched != null) callBack?.Invoke(fetched);
        });
    }

    static bool Known(ResourceType type, string url)
    {
        if (type is ResourceType.Resources or ResourceType.StreamingAssets) return true;
        Debug.LogWarning($"SpriteLoader: unknown place {(int)type} for {url}");
        return false;
    }

    static SpriteRenderer? RendererOf(GameObject? target) => target.IsAlive() ? target.GetComponent<SpriteRenderer>() : null;

    static Texture2D? StoreTexture(string url)
    {
        var texture = Resources.Load<Texture2D>(url);
        if (texture == null) Debug.LogWarning($"SpriteLoader: no picture \"{url}\"{MissingResource.InResourcesMark}");
        return texture;
    }

    /// <summary>Reads the plain file, hands over its picture and releases the read; a failed read or a file that is no picture is logged and gives none.</summary>
    static IEnumerator Fetch(string url, Action<Texture2D?> use)
    {
        var request = StreamingAssets.Get(ResManager.streamingAssetPath + url);
        yield return request;
        Texture2D? texture = null;
        if (request.Error.Length > 0) Debug.LogError($"SpriteLoader: {request.Error}");
        else texture = request.GetTexture(readable: false);
        request.Dispose();
        use(texture);
    }

    static Sprite SpriteOver(Texture2D texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f);

    static void FreeMadeFor(Image image)
    {
        var old = image.Sprite;
        if (!old.IsAlive() || !madeForImage.TryGetValue(old, out var owner) || owner != image) return;
        madeForImage.Remove(old);
        var texture = old.Texture;
        EngineObject.DestroyImmediate(old);
        EngineObject.DestroyImmediate(texture);
    }
}
