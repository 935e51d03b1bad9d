using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Loading one preload record into a pair of maps, and releasing such maps, as pages and popups do it.
/// Only what was made at run time from fetched files is destroyed: resource-store assets are shared by
/// everything that loaded them and stay with the store.
/// </summary>
internal static class AssetPreload
{
    /// <summary>
    /// Loads every record side by side with <paramref name="load"/>; the last one in calls <paramref name="complete"/>
    /// 0.1 s later, an empty list calls it at once. <paramref name="setTotal"/> hears the count before any load starts,
    /// since a load can finish within its start; <paramref name="countOne"/> counts one in and says whether it was the last.
    /// </summary>
    internal static void LoadAll(Component owner, BasePageManager.Asset[]? assets, Func<BasePageManager.Asset, IEnumerator> load,
        Action<int> setTotal, Func<bool> countOne, Action complete)
    {
        if (assets == null || assets.Length == 0)
        {
            complete();
            return;
        }
        setTotal(assets.Length);
        foreach (var asset in assets) owner.StartRoutine(Counted(load(asset), countOne, complete));
    }

    static IEnumerator Counted(IEnumerator load, Func<bool> countOne, Action complete)
    {
        yield return load;
        if (countOne())
        {
            yield return new WaitSeconds(0.1f);
            complete();
        }
        else yield return WaitEndOfFrame.Instance;
    }

    /// <summary>Loads <paramref name="asset"/> into the maps; a key already present is not loaded again.</summary>
    internal static IEnumerator Load(BasePageManager.Asset? asset, Dictionary<string, Sprite?> sprites, Dictionary<string, Texture2D?> textures)
    {
        if (asset == null || string.IsNullOrEmpty(asset.path))
        {
            Debug.LogWarning("Preload: a record without a path was skipped");
            yield break;
        }
        var path = asset.path;
        if (asset.folder == BasePageManager.AssetPath.Resources)
        {
            switch (asset.type)
            {
                case BasePageManager.AssetType.Sprite:
                    if (sprites.ContainsKey(path)) yield break;
                    var spriteLoad = Engine.Resources.LoadAsync<Sprite>(path);
                    yield return spriteLoad;
                    sprites[path] = spriteLoad.Asset as Sprite;
                    if (sprites[path] == null) Debug.LogWarning($"Preload: no sprite \"{path}\"{MissingResource.InResourcesMark}");
                    break;
                case BasePageManager.AssetType.Texture2D:
                    if (textures.ContainsKey(path)) yield break;
                    var textureLoad = Engine.Resources.LoadAsync<Texture2D>(path);
                    yield return textureLoad;
                    textures[path] = textureLoad.Asset as Texture2D;
                    if (textures[path] == null) Debug.LogWarning($"Preload: no texture \"{path}\"{MissingResource.InResourcesMark}");
                    break;
                default:
                    if (textures.ContainsKey(path)) yield break;
                    var sheet = Engine.Resources.LoadAllSprites(path);
                    if (sheet.Length == 0)
                    {
                        Debug.LogWarning($"Preload: no sprites under \"{path}\"{MissingResource.InResourcesMark}");
                        yield break;
                    }
                    foreach (var s in sheet) sprites[path + "/" + s.Name] = s;
                    textures[path] = sheet[0].Texture;
                    break;
            }
            yield break;
        }

        if ((asset.type == BasePageManager.AssetType.Sprite && sprites.ContainsKey(path)) ||
            (asset.type == BasePageManager.AssetType.Texture2D && textures.ContainsKey(path)))
            yield break;
        var request = StreamingAssets.Get(ResManager.streamingAssetPath + path);
        yield return request;
        if (request.Error.Length > 0) Debug.LogWarning(request.Error);
        else if (asset.type != BasePageManager.AssetType.Sprites)
        {
            var texture = request.GetTexture(asset.readable);
            if (texture != null)
            {
                texture.WrapMode = asset.warpMode == BasePageManager.Wrap.Repeat ? TextureWrapMode.Repeat : TextureWrapMode.Clamp;
                texture.FilterMode = FilterMode.Bilinear;
                textures[path] = texture;
                if (asset.type == BasePageManager.AssetType.Sprite) sprites[path] = WholeSprite(texture, asset.pivot, path);
            }
        }
        request.Dispose();
    }

    /// <summary>The fetched picture, clamped and named after <paramref name="url"/>; none (logged) when the fetch failed.</summary>
    internal static Texture2D? Fetched(StreamingRequest request, string url)
    {
        if (request.Error.Length > 0)
        {
            Debug.LogWarning(request.Error);
            return null;
        }
        var texture = request.GetTexture(readable: false);
        if (texture == null) return null;
        texture.WrapMode = TextureWrapMode.Clamp;
        texture.Name = url;
        return texture;
    }

    /// <summary>A sprite over the whole texture at 100 pixels per unit.</summary>
    internal static Sprite WholeSprite(Texture2D texture, Vector2 pivot, string name) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, 100f, name);

    /// <summary>
    /// Destroys the run-time sprites (whole-texture ones; sheet pieces go with their texture) and run-time textures
    /// of the maps, except those also held in <paramref name="keep"/>, and empties the maps.
    /// </summary>
    internal static void Release(Dictionary<string, Sprite?> sprites, Dictionary<string, Texture2D?> textures,
        IEnumerable<EngineObject?>? keep = null)
    {
        var kept = new HashSet<EngineObject>(ReferenceEqualityComparer.Instance);
        if (keep != null) foreach (var k in keep) if (k != null) kept.Add(k);
        foreach (var sprite in sprites.Values)
        {
            if (!sprite.IsAlive() || kept.Contains(sprite) || !IsWholeTexture(sprite)) continue;
            if (IsRuntimeMade(sprite)) EngineObject.DestroyImmediate(sprite);
        }
        foreach (var texture in textures.Values)
            if (texture.IsAlive() && !kept.Contains(texture) && IsRuntimeMade(texture)) EngineObject.DestroyImmediate(texture);
        sprites.Clear();
        textures.Clear();
    }

    /// <summary>Frees a picture that is being replaced, when it was made at run time.</summary>
    internal static void ReleaseSprite(Sprite? sprite)
    {
        if (!sprite.IsAlive()) return;
        if (sprite.Texture.IsAlive() && IsRuntimeMade(sprite.Texture) && IsWholeTexture(sprite)) EngineObject.DestroyImmediate(sprite.Texture);
        if (IsRuntimeMade(sprite)) EngineObject.DestroyImmediate(sprite);
    }

    internal static void ReleaseTexture(Texture2D? texture)
    {
        if (texture.IsAlive() && IsRuntimeMade(texture)) EngineObject.DestroyImmediate(texture);
    }

    static bool IsRuntimeMade(Engine.Asset asset) => !asset.IsStoreOwned;

    static bool IsWholeTexture(Sprite sprite) =>
        sprite.Texture.IsAlive() && sprite.Rect.Width == sprite.Texture.Width && sprite.Rect.Height == sprite.Texture.Height;
}
