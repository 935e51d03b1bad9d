using Engine;

namespace Game.Tests.Soak;

/// <summary>
/// A bare stage for the soak's own tests, not part of the game: a camera and a canvas, and small helpers that put a
/// picture, a button or a hint hand on it at a screen point (design pixels, origin bottom-left).
/// </summary>
public static class SoakStage
{
    public const string SceneName = "SoakStage";

    /// <summary>Registers the stage as a scene; <paramref name="dress"/> puts things on its canvas while it is built.</summary>
    public static void Register(Action<Transform> dress) =>
        SceneManager.Register(SceneName, 98, () =>
        {
            new GameObject("Main Camera") { Tag = "MainCamera" }.Add<Camera>().Transform.Position = new Vector3(0, 0, -10);
            var canvas = new GameObject("Canvas", ui: true) { Tag = "Canvas" };
            canvas.AddComponent<Canvas>();
            dress(canvas.Transform);
        });

    /// <summary>A picture that catches no touch, centred at <paramref name="at"/>.</summary>
    public static Image Picture(Transform parent, string name, Vector2 at, Vector2 size, string art = "soak/picture")
    {
        var rect = (RectTransform)new GameObject(name, ui: true).Transform;
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = at - new Vector2(Screen.DesignWidth, Screen.DesignHeight) / 2f;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Create(new Texture2D((int)size.X, (int)size.Y) { Name = art });
        image.RaycastTarget = false;
        return image;
    }

    public static Button Button(Transform parent, string name, Vector2 at)
    {
        var image = Picture(parent, name, at, new Vector2(120, 120));
        image.RaycastTarget = true;
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>A hint hand as the HUD draws it, its fingertip at <paramref name="at"/>.</summary>
    public static Image Hand(Transform parent, string name, Vector2 at, bool drags) =>
        Picture(parent, name, at, new Vector2(120, 150), drags ? "HUD/hand_drag" : "HUD/hand_tap");
}
