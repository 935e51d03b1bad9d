using Engine;

namespace Engine.Tests.UI;

/// <summary>
/// Builds small UI trees on a camera-space canvas. Without a camera the canvas sits at the origin, so canvas point
/// (x, y) is screen point (384 + x, 568 + y).
/// </summary>
public static class Ui
{
    public static readonly Vector2 ScreenCentre = new(Screen.Width / 2f, Screen.Height / 2f);

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name, ui: true).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(string name, Component parent, float x = 0, float y = 0, float width = 100, float height = 100)
    {
        var rt = (RectTransform)new GameObject(name, ui: true).Transform;
        rt.SetParent(parent.Transform, false);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>A fully transparent picture that still catches the pointer.</summary>
    public static Image Image(string name, Component parent, float x = 0, float y = 0, float width = 100, float height = 100)
    {
        var image = Rect(name, parent, x, y, width, height).GameObject.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0);
        return image;
    }

    /// <summary>The screen point over canvas point (x, y) of a canvas at the origin.</summary>
    public static Vector2 At(float x, float y) => ScreenCentre + new Vector2(x, y);
}
