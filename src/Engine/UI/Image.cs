using System.Numerics;

namespace Engine;

/// <summary>
/// A UI picture: simple, sliced or filled. Without a sprite it draws a plain rectangle in its colour.
/// Tiled images draw as sliced ones.
/// </summary>
public class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0..1 share shown by a filled image.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>
    /// Where filling starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial 90: 0 bottom-left, 1 top-left,
    /// 2 top-right, 3 bottom-right corner. Radial 180: 0 bottom, 1 left, 2 top, 3 right edge. Radial 360: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }
    /// <summary>Radial fills sweep clockwise as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Simple and filled images keep the sprite's proportions inside the rectangle, placed by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's size in canvas units (a sprite at 100 pixels per unit is one canvas unit per pixel).</summary>
    public Vector2 NativeSize
    {
        get
        {
            var s = Sprite;
            if (!s.IsAlive()) return Vector2.Zero;
            return s.Rect.Size * (Screen.PixelsPerUnit / s.PixelsPerUnit);
        }
    }

    public float PreferredWidth => NativeSize.X;
    public float PreferredHeight => NativeSize.Y;

    /// <summary>Makes the rectangle the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (!Sprite.IsAlive()) return;
        RectTransform.SizeDelta = NativeSize;
    }

    internal override void Emit(DrawEmitter emitter)
    {
        var sprite = Sprite.IsAlive() && Sprite.Texture.IsAlive() ? Sprite : null;
        var rect = LocalRect;
        var uv = new Rect(0, 0, 1, 1);
        if (sprite != null)
        {
            SpriteGeometry.Uvs(sprite, out var min, out var max);
            uv = Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
        var quads = emitter.Quads;
        quads.Clear();
        bool sliced = (Type == ImageType.Sliced || Type == ImageType.Tiled) && sprite != null && sprite.Border != Vector4.Zero;
        if (sliced)
        {
            var b = sprite!.Border;
            float toLocal = Screen.PixelsPerUnit / sprite.PixelsPerUnit;
            var uvBorder = new Vector4(b.X / sprite.Texture.Width, b.Y / sprite.Texture.Height, b.Z / sprite.Texture.Width, b.W / sprite.Texture.Height);
            ImageGeometry.Sliced(rect, uv, b * toLocal, uvBorder, quads);
        }
        else
        {
            if (PreserveAspect && sprite != null && Type != ImageType.Sliced && Type != ImageType.Tiled) rect = FitAspect(rect, sprite.Rect);
            if (Type != ImageType.Filled) quads.Add(UiQuad.FromRects(rect, uv));
            else if (FillMethod == FillMethod.Horizontal || FillMethod == FillMethod.Vertical)
                ImageGeometry.Linear(rect, uv, FillMethod == FillMethod.Horizontal, FillOrigin, Mathf.Clamp01(FillAmount), quads);
            else
                ImageGeometry.Radial(rect, uv, FillMethod, FillOrigin, FillClockwise, Mathf.Clamp01(FillAmount), quads);
        }
        EmitQuads(emitter, sprite?.Texture, quads);
    }

    Rect FitAspect(Rect rect, Rect spriteRect)
    {
        if (spriteRect.Height <= 0 || rect.Height <= 0) return rect;
        float spriteRatio = spriteRect.Width / spriteRect.Height, rectRatio = rect.Width / rect.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            float h = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
        }
        float w = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
    }
}
