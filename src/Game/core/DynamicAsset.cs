using Engine;

namespace Game;

/// <summary>
/// Shows a streaming-assets picture, or one frame of a sprite sheet (a url holding ".xml"), through the resource
/// manager and its cache, on the object's image or sprite renderer; or puts the picture's texture into a material.
/// An image waits on a shared transparent placeholder until its picture arrives; a failed load leaves it there.
/// </summary>
public sealed class DynamicAsset : Component
{
    const string MainTexName = "_MainTex";

    /// <summary>Load on the first frame.</summary>
    public bool autoLoad;
    /// <summary>Path of the picture in the streaming-assets folder (set by scene data; code sets <see cref="url"/>).</summary>
    public string _url = "";
    /// <summary>Sprite name inside a sheet.</summary>
    public string _frameName = "";
    /// <summary>Put the texture into <see cref="material"/> instead of showing a sprite.</summary>
    public bool replaceMatTexture;
    public Material? material;
    /// <summary>Texture property of the material.</summary>
    public string nameId = MainTexName;
    /// <summary>Put <see cref="prevTex"/> back into the material when disabled.</summary>
    public bool restoreOnDisable;
    public Texture2D? prevTex;
    /// <summary>Copied into the resource record: game code will not read the pixels.</summary>
    public bool textureReadonly;
    public SceneEvent onInited = new();
    /// <summary>Mark the record cached, so a scene load keeps its pictures alive.</summary>
    public bool cacheAsset;
    /// <summary>Release the record when this component is destroyed.</summary>
    public bool autoDisposeAsset;

    static Sprite? m_TransparentSprite;
    Image? m_Image;
    ResManager.Asset? _asset;

    /// <summary>Setting another url loads it; an empty one shows the placeholder.</summary>
    public string url
    {
        get => _url;
        set
        {
            if (value == _url) return;
            _url = value ?? "";
            if (_url.Length == 0) RemoveSprite(false);
            else LoadSprite();
        }
    }

    /// <summary>Setting another frame name shows that frame of the loaded sheet.</summary>
    public string frameName
    {
        get => _frameName;
        set
        {
            if (value == _frameName) return;
            _frameName = value ?? "";
            if (_frameName.Length == 0) RemoveSprite(false);
            else ShowSprite();
        }
    }

    public ResManager.Asset? asset => _asset;

    /// <summary>A 2 x 2 transparent white picture shared by every component for the life of the game.</summary>
    public static Sprite transparentSprite
    {
        get
        {
            if (m_TransparentSprite.IsAlive() && m_TransparentSprite.Texture.IsAlive()) return m_TransparentSprite;
            var texture = new Texture2D(2, 2) { Name = "DynamicAssetPlaceholder" };
            texture.Fill(new Color(1f, 1f, 1f, 0f));
            m_TransparentSprite = new Sprite(texture, new Rect(0, 0, 2, 2), Vector2.Zero, 100f, texture.Name);
            return m_TransparentSprite;
        }
    }

    /// <summary>A streaming-assets record for <paramref name="url"/>: a sheet when ".xml" appears after its first character.</summary>
    public static ResManager.Asset CreateAsset(string url) => new()
    {
        url = url,
        path = ResManager.AssetPath.StreamingAssets,
        meshType = SpriteMeshType.FullRect,
        type = url.IndexOf(".xml", StringComparison.Ordinal) >= 1 ? ResManager.AssetType.Sprites : ResManager.AssetType.Sprite,
    };

    /// <summary>Loads the distinct urls of the components as one group, then shows each component's picture.</summary>
    public static void Init(DynamicAsset[]? dynamicAssets, Action? onInited, Action<float>? onProgress)
    {
        var components = (dynamicAssets ?? Array.Empty<DynamicAsset>()).Where(d => d.IsAlive()).ToArray();
        var records = components.Select(d => d._url).Where(u => !string.IsNullOrEmpty(u)).Distinct(StringComparer.Ordinal)
            .Select(CreateAsset).ToArray();
        ResManager.Instance.LoadGroup(records, _ =>
        {
            foreach (var d in components)
                if (d.IsAlive()) d.LoadSprite();
            onInited?.Invoke();
        }, (_, progress) => onProgress?.Invoke(progress));
    }

    protected override void OnCreated()
    {
        m_Image = GetComponent<Image>();
        if (m_Image != null && !m_Image.Sprite.IsAlive()) m_Image.Sprite = transparentSprite;
    }

    protected override void OnFirstFrame()
    {
        if (autoLoad) LoadSprite();
    }

    public void LoadSprite()
    {
        if (string.IsNullOrEmpty(_url))
        {
            RemoveSprite(false);
            return;
        }
        var manager = ResManager.Instance;
        if (manager.GetAsset(_url, ResManager.AssetPath.StreamingAssets) is { } cached)
        {
            Loaded(cached);
            return;
        }
        var record = CreateAsset(_url);
        record.textureReadonly = textureReadonly;
        string asked = _url;
        manager.LoadAsset(record, loaded =>
        {
            // a url changed while this one was loading wins over it
            if (this.IsAlive() && asked == _url) Loaded(loaded);
        });
    }

    void Loaded(ResManager.Asset record)
    {
        _asset = record;
        if (cacheAsset) record.cached = true;
        ShowSprite();
        onInited.Invoke();
    }

    public void ShowSprite()
    {
        if (_asset == null) return;
        if (replaceMatTexture)
        {
            if (material.IsAlive() && _asset.texture.IsAlive()) material.SetTexture(nameId, _asset.texture);
            return;
        }
        var picture = _asset.sprites != null && _frameName.Length > 0 && _asset.sprites.TryGetValue(_frameName, out var frame)
            ? frame
            : _asset.sprite;
        if (m_Image.IsAlive()) m_Image.Sprite = picture;
        else if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = picture;
    }

    /// <summary>Shows the placeholder (or restores the material); with <paramref name="disposeAsset"/> also releases the record.</summary>
    public void RemoveSprite(bool disposeAsset)
    {
        if (!replaceMatTexture)
        {
            if (m_Image.IsAlive()) m_Image.Sprite = transparentSprite;
            else if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = null;
        }
        else if (material.IsAlive() && restoreOnDisable) material.SetTexture(nameId, prevTex);

        if (disposeAsset && _asset != null && ResManager.IsInited)
        {
            ResManager.Instance.DisposeAsset(_asset);
            _asset = null;
        }
    }

    protected override void OnDeactivated()
    {
        if (replaceMatTexture && restoreOnDisable && material.IsAlive()) material.SetTexture(nameId, prevTex);
    }

    protected override void Teardown()
    {
        if (!cacheAsset && autoDisposeAsset) RemoveSprite(true);
    }
}
