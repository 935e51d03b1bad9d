using Engine;

namespace Content;

/// <summary>Small builders for the parts every page and popup is made of, so the scene files read as layouts.</summary>
internal static class UiParts
{
    public static readonly Color Cocoa = new(0.48f, 0.25f, 0.12f, 1f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color Berry = new(0.93f, 0.3f, 0.55f, 1f);
    public static readonly Color Shade = new(0.16f, 0.08f, 0.2f, 1f);

    /// <summary>The scene's main camera.</summary>
    public static Camera MainCamera(Color background)
    {
        var go = new GameObject("Main Camera").Tagged("MainCamera").At(0, 0, -10);
        return go.Add<Camera>(c => c.BackgroundColor = background);
    }

    /// <summary>The scene's root UI canvas, named and tagged "Canvas" (popups, alerts and the overlay's block go under it).</summary>
    public static GameObject SceneCanvas() =>
        new GameObject("Canvas", ui: true).Tagged("Canvas").With<Canvas>(c => c.SortingLayerName = SortingLayers.UI);

    /// <summary>Makes the element fill its parent.</summary>
    public static RectTransform Stretch(GameObject go)
    {
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>Places an element by its anchors (default: the parent's centre).</summary>
    public static RectTransform Place(GameObject go, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var rect = (RectTransform)go.Transform;
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMin = a;
        rect.AnchorMax = a;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A picture from the resources (none for an empty path: code sets it later); pictures take no touch unless asked.</summary>
    public static Image Picture(GameObject parent, string name, string art, Vector2 size, Vector2 position,
        bool touchable = false, Vector2? anchor = null)
    {
        var go = parent.AddChild(name, ui: true);
        Place(go, size, position, anchor);
        return go.Add<Image>(i =>
        {
            i.Sprite = art.Length > 0 ? Resources.Load<Sprite>(art) : null;
            i.RaycastTarget = touchable;
        });
    }

    /// <summary>A full-screen picture behind everything else of its parent.</summary>
    public static Image Backdrop(GameObject parent, string name, string art)
    {
        var go = parent.AddChild(name, ui: true);
        Stretch(go);
        return go.Add<Image>(i =>
        {
            i.Sprite = Resources.Load<Sprite>(art);
            i.RaycastTarget = false;
        });
    }

    /// <summary>A full-screen dark image that catches every touch behind a popup.</summary>
    public static Image Mask(GameObject parent)
    {
        var go = parent.AddChild("mask", ui: true);
        Stretch(go);
        // well past the design screen, so the letterbox bars are dimmed too
        ((RectTransform)go.Transform).SizeDelta = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        return go.Add<Image>(i => i.Color = new Color(Shade.R, Shade.G, Shade.B, 0.5f));
    }

    /// <summary>A full-screen popup: the root, its dimming mask and a screen-sized body to lay the popup out in.</summary>
    public static (GameObject root, Image mask, GameObject container) ScreenPopup(string name)
    {
        var root = new GameObject(name, ui: true);
        Stretch(root);
        var mask = Mask(root);
        var container = root.AddChild("container", ui: true);
        Place(container, new Vector2(Screen.DesignWidth, Screen.DesignHeight), Vector2.Zero);
        return (root, mask, container);
    }

    public static Text Label(GameObject parent, string name, string text, int fontSize, Color color, Vector2 size, Vector2 position,
        bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = parent.AddChild(name, ui: true);
        Place(go, size, position);
        return go.Add<Text>(t =>
        {
            t.Content = text;
            t.FontSize = fontSize;
            t.Color = color;
            t.Bold = bold;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A pressable picture whose click calls <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static Button PressButton(GameObject parent, string name, string art, Vector2 size, Vector2 position,
        EngineObject? target, string? method, object? argument = null, Vector2? anchor = null)
    {
        var image = Picture(parent, name, art, size, position, touchable: true, anchor);
        var button = image.GameObject.Add<Button>();
        if (target != null && method != null)
        {
            if (argument != null) button.OnClick.AddPersistent(target, method, argument);
            else button.OnClick.AddPersistent(target, method);
        }
        return button;
    }

    /// <summary>A one-shot burst of star sparkles, in canvas units, played by code.</summary>
    public static ParticleSystem Sparkles(GameObject parent, string name, Vector2 position, int count, float speed, Color tint, int order = 20)
    {
        var go = parent.AddChild(name, ui: true);
        Place(go, new Vector2(10, 10), position);
        var star = Resources.Load<Sprite>("Indicators/star");
        return go.Add<ParticleSystem>(p =>
        {
            p.SortingLayerName = SortingLayers.UI;
            p.SortingOrder = order;
            p.Sprite = star;
            p.Loop = false;
            p.PlayOnAwake = false;
            p.Duration = 0.5f;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, count));
            p.Shape = ParticleShapeType.Circle;
            p.ShapeRadius = 30f;
            p.StartLifetime = new ParticleRange(0.6f, 1.1f);
            p.StartSpeed = new ParticleRange(speed * 0.5f, speed);
            p.StartSize = new ParticleRange(26f, 52f);
            p.StartRotation = new ParticleRange(0f, 360f);
            p.StartColor = tint;
            p.Gravity = 300f;
            p.SizeOverLifetime = LifetimeCurve.Linear(1f, 0.3f);
            p.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
            p.MaxParticles = count * 2;
        });
    }

    /// <summary>A copy of the sprite that keeps its corners at any size.</summary>
    public static Sprite? Sliced(Sprite? sprite, float border) => sprite == null
        ? null
        : new Sprite(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, sprite.Name) { Border = new Vector4(border) };

    public static AnimationKey Key(float time, float x, float y = 0) => new(time, x, y);

    public static AnimationKey Tint(float time, Color color, float alpha) => new(time, color.R, color.G, color.B, alpha);
}
