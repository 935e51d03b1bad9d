using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;

namespace Game;

/// <summary>
/// Swaps the pictures dressable things show: a UI image's or a sprite's picture, a painter's source picture (and its
/// pen tool's), a painter's canvas size, and the frame of a sprite-frame display or an armature slot chosen by an
/// icon's name. Pictures come from the resource store or from below the streaming-assets folder; a url that would
/// leave that folder is refused. Sprites made here span the whole picture, pivot in the centre, 100 pixels per unit.
/// </summary>
public sealed partial class ChangeSkin : Component
{
    // sprites these loaders made, with the picture when they made that too: only those may be freed when a new one
    // replaces them, never a store, atlas or preloaded picture that other images may still show
    static readonly ConditionalWeakTable<Sprite, object> madeHere = new();
    static readonly object StorePicture = new();

    public static ChangeSkin GetInstance() => SingletonHolder.Instance;

    // ---- static loaders (routines the caller runs) ----

    /// <summary>Shows the picture at <paramref name="url"/> on the image at its native size, then calls back.</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, Image? iamge, Action? callBack)
    {
        return Load(type, url, callBack, sprite =>
        {
            if (!iamge.IsAlive()) return;
            if (type == ResourceType.StreamingAssets) FreeIfMadeHere(iamge.Sprite);
            iamge.Sprite = sprite;
            iamge.SetNativeSize();
        });
    }

    /// <summary>Shows the picture at <paramref name="url"/> on the renderer, then calls back.</summary>
    public static IEnumerator LoadTexture(ResourceType type, string url, SpriteRenderer? iamge, Action? callBack)
    {
        return Load(type, url, callBack, sprite =>
        {
            if (!iamge.IsAlive()) return;
            if (type == ResourceType.StreamingAssets) FreeIfMadeHere(iamge.Sprite);
            iamge.Sprite = sprite;
        });
    }

    static IEnumerator Load(ResourceType type, string url, Action? callBack, Action<Sprite> show)
    {
        if (type == ResourceType.Resources)
        {
            var texture = Resources.Load<Texture2D>(url);
            if (texture != null) show(WholeSprite(texture, ownedHere: false));
            // a bar's pick asks again on every tap
            else Debug.LogWarningOnce($"ChangeSkin: no picture \"{url}\"{MissingResource.InResourcesMark}");
            callBack?.Invoke();
            yield break;
        }
        if (type != ResourceType.StreamingAssets) yield break;
        using var request = Fetch(url);
        if (request != null) yield return request;
        var fetched = Picture(request);
        if (fetched != null) show(WholeSprite(fetched, ownedHere: true));
        else Debug.Log("-----icon erro");
        callBack?.Invoke();
    }

    /// <summary>Shows the streaming-assets picture at <paramref name="url"/> on the renderer; nothing else.</summary>
    public static IEnumerator LoadSprite(string url, SpriteRenderer? image)
    {
        using var request = Fetch(url);
        if (request == null) yield break;
        yield return request;
        if (Picture(request) is { } texture && image.IsAlive()) image.Sprite = WholeSprite(texture, ownedHere: true);
    }

    // ---- instance operations ----

    /// <summary>The picture at <paramref name="url"/>.png becomes the painter's source and the pen tool's picture.</summary>
    public IEnumerator ChangeSourceTex(string url, RenderTexturePainter? rtp, ScribbleTool? st)
    {
        using var request = Fetch(url + ".png");
        if (request == null) yield break;
        yield return request;
        if (Picture(request) is not { } texture) yield break;
        texture.WrapMode = TextureWrapMode.Clamp;
        if (rtp.IsAlive()) rtp.sourceTexture = texture;
        if (st.IsAlive()) st.sourceTex = texture;
    }

    /// <summary>Each url in turn becomes the source of every painter and tool, so the last picture fetched wins.</summary>
    public IEnumerator ChangeSourceTexs(List<string>? url, List<RenderTexturePainter>? rtps, List<ScribbleTool>? sts)
    {
        if (url == null) yield break;
        foreach (var u in url)
        {
            using var request = Fetch(u + ".png");
            if (request == null) continue;
            yield return request;
            if (Picture(request) is not { } texture) continue;
            texture.WrapMode = TextureWrapMode.Clamp;
            foreach (var rtp in rtps ?? new())
                if (rtp.IsAlive()) rtp.sourceTexture = texture;
            foreach (var st in sts ?? new())
                if (st.IsAlive()) st.sourceTex = texture;
        }
    }

    /// <summary>Resizes the painter's canvas (sizes below 2 are ignored by the painter).</summary>
    public void ChangeCanvas(RenderTexturePainter? rtp, int weith, int height)
    {
        if (!rtp.IsAlive()) return;
        rtp.canvasWidth = weith;
        rtp.canvasHeight = height;
    }

    public IEnumerator ChangeSpriteRender(string url, SpriteRenderer? sp2)
    {
        using var request = Fetch(url + ".png");
        if (request == null) yield break;
        yield return request;
        if (Picture(request) is not { } texture || !sp2.IsAlive()) yield break;
        texture.WrapMode = TextureWrapMode.Clamp;
        sp2.Sprite = WholeSprite(texture, ownedHere: true);
    }

    public IEnumerator ChangeSpriteRenderSP(string url, Image? sp2)
    {
        Debug.Log(url + ".png");
        if (sp2.IsAlive() && IsSafeUrl(url + ".png"))
            StartRoutine(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, url + ".png", sp2.GameObject, null));
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>The display shows the frame numbered after the last "_" of the icon's name, counted from 1 (icon_3 shows frame 2).</summary>
    public void ChangePicWithIcon(GameObject? go, DisplaySpriteFrames? spriteDisplayIndex)
    {
        if (go.IsAlive() && spriteDisplayIndex.IsAlive() && TryIconNumber(go.Name, out int n)) spriteDisplayIndex.displayIndex = n - 1;
    }

    /// <summary>The slot shows the display numbered after the last "_" of the icon's name (sticker_12 shows display 12).</summary>
    public void ChangePicWithIcon(GameObject? go, ArmatureSlot? slot)
    {
        if (go.IsAlive() && slot.IsAlive() && TryIconNumber(go.Name, out int n)) slot.DisplayIndex = n;
    }

    /// <summary>Stops the pen tool and brings its painter's canvas back to its reset state, then calls back.</summary>
    public void PaintOver(ScribbleTool? tool, RenderTexturePainter? rtp, Action? callBack)
    {
        if (tool.IsAlive()) tool.SetDragEnable(false);
        // filling and resetting at once shows only the reset state, so reset alone
        if (rtp.IsAlive()) rtp.ResetCanvas();
        callBack?.Invoke();
    }

    // ---- helpers ----

    static bool TryIconNumber(string name, out int number)
    {
        int cut = name.LastIndexOf('_');
        if (cut >= 0 && int.TryParse(name.AsSpan(cut + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out number)) return true;
        number = 0;
        Debug.LogError($"ChangeSkin: icon name \"{name}\" has no number after its last \"_\"");
        return false;
    }

    /// <summary>A url stays below the streaming-assets folder: no absolute path, no "..", no scheme.</summary>
    static bool IsSafeUrl(string url)
    {
        if (AssetPaths.TryResolveRelative(ResManager.streamingAssetPath, url, out _, out var error)) return true;
        Debug.LogError($"ChangeSkin: refused \"{url}\": {error}");
        return false;
    }

    static StreamingRequest? Fetch(string url) => IsSafeUrl(url) ? StreamingAssets.Get(ResManager.streamingAssetPath + url) : null;

    static Texture2D? Picture(StreamingRequest? request)
    {
        if (request == null) return null;
        if (!request.Succeeded)
        {
            Debug.LogWarning($"ChangeSkin: {request.Error}");
            return null;
        }
        return request.GetTexture();
    }

    static Sprite WholeSprite(Texture2D texture, bool ownedHere)
    {
        var sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, texture.Name);
        madeHere.AddOrUpdate(sprite, ownedHere ? texture : StorePicture);
        return sprite;
    }

    static void FreeIfMadeHere(Sprite? old)
    {
        if (!old.IsAlive() || !madeHere.TryGetValue(old, out var picture)) return;
        madeHere.Remove(old);
        DestroyImmediate(old);
        if (picture is Texture2D texture && texture.IsAlive()) DestroyImmediate(texture);
    }
}
