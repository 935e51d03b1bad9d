/*
 * Builds the demo scene from code when the scene manager loads it under the name registered for
 * it. Build places the world objects first and the UI canvas last, taking its pictures from
 * DemoArt. Movement comes afterwards from the components it attaches: DemoPainter extends its
 * spiral, the particle system loops, and DemoTap replays it where the player taps. A picture that
 * is missing leaves its sprite null, and building goes on.
 */
using System.Numerics;
using Engine;

namespace IceCream.Demo;

/// <summary>
/// A small scene that exercises the window backend: SVG sprites (tinted, rotated, mirrored), a painter's pixel buffer,
/// a particle burst and UI text, in that draw order from back to front.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build()
    {
        new GameObject("Main Camera").Tagged("MainCamera").At(0, 0, -10)
            .With<Camera>(c => c.BackgroundColor = new Color(0.85f, 0.95f, 1f, 1f));

        Sprite("Backdrop", "backdrop", 0, 0, order: -10);

        // The renderer is added before DemoPainter, whose OnCreated then finds it and puts the
        // canvas on it, keeping sorting order 1, just above the card.
        new GameObject("Card").At(1.9f, -1.6f).Rotated(-4).With<SpriteRenderer>(r => { r.Sprite = DemoArt.Sprite("card"); r.SortingOrder = 0; })
            .Child("Painter", p => p.With<SpriteRenderer>(r => r.SortingOrder = 1).With<DemoPainter>());

        // Sorting orders rise with height from the cone (2) to the cherry (6), so each piece
        // covers the top of the one below. The scoops share one picture and differ by tint.
        Sprite("Cone", "cone", -1.4f, -2.3f, order: 2);
        Sprite("Scoop Mint", "scoop", -1.4f, -0.95f, order: 3, tint: new Color(0.55f, 0.95f, 0.75f, 1f));
        Sprite("Scoop Strawberry", "scoop", -1.45f, 0.05f, order: 4, tint: new Color(1f, 0.62f, 0.75f, 1f), degrees: 6, mirror: true);
        Sprite("Scoop Vanilla", "scoop", -1.35f, 1.0f, order: 5, tint: new Color(1f, 0.96f, 0.78f, 1f), degrees: -5, scale: 0.9f);
        Sprite("Cherry", "cherry", -1.2f, 1.85f, order: 6);

        var sparkles = new GameObject("Sparkles").At(-1.35f, 1.4f).Add<ParticleSystem>(ps =>
        {
            ps.Sprite = DemoArt.Sprite("star");
            ps.SortingOrder = 20;
            ps.Loop = true;
            ps.Duration = 1.1f; // shorter than the sparkles live, so some are always in the air
            // With no steady rate, the burst of 36 at the start of each loop is the only source. A
            // sparkle that lives 1.5 s is still there 0.4 s into the next loop.
            ps.RateOverTime = 0;
            ps.Bursts = new List<ParticleBurst> { new(0f, 36) };
            ps.Shape = ParticleShapeType.Circle;
            ps.ShapeRadius = 0.2f;
            ps.StartSpeed = new ParticleRange(1.5f, 3.5f);
            ps.StartLifetime = new ParticleRange(0.9f, 1.5f);
            ps.StartSize = new ParticleRange(0.18f, 0.42f);
            ps.StartRotation = new ParticleRange(0, 360);
            ps.StartColor = new Color(1f, 0.85f, 0.2f, 1f);
            ps.Gravity = 1.2f;
            // Alpha stays full for the first 60% of a sparkle's life and then falls to zero, so
            // one living 1 s starts to fade at 0.6 s.
            ps.ColorOverLifetime = new Gradient(
                new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(new Color(1f, 0.55f, 0.8f, 1f), 1f) },
                new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        });
        // The sparkles must exist by now: DemoTap ignores taps while its reference is null.
        new GameObject("Tap").With<DemoTap>(t => t.Sparkles = sparkles);

        // The canvas has to be a UI object, as the cast below needs its transform to be a
        // RectTransform.
        var canvas = new GameObject("Canvas", ui: true).Scaled(0.01f).With<Canvas>().With<CanvasScaler>();
        ((RectTransform)canvas.Transform).SizeDelta = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        canvas.Child("Banner", b =>
        {
            Place(b, 0, 440, 600, 150);
            b.With<Image>(i => i.Sprite = DemoArt.Sprite("banner"));
            b.Child("Title", t =>
            {
                Place(t, 0, 4, 560, 110);
                t.With<Text>(x => { x.Content = "Gelato Kiosk"; x.FontSize = 64; x.Bold = true; x.Color = Color.White; });
            });
        });
        canvas.Child("Caption", c =>
        {
            Place(c, 0, -470, 700, 120);
            c.With<Text>(x =>
            {
                x.Content = "Paint, scoop and <color=#ff3d8b>sparkle</color>!\n冰淇淋 · ice cream";
                x.FontSize = 36;
                x.Color = new Color(0.35f, 0.2f, 0.45f, 1f);
            });
        });
    }

    /// <summary>
    /// Mirroring negates the horizontal scale alone, so a mirrored sprite at scale 0.9 gets (-0.9,
    /// 0.9). Without a tint the colour is white.
    /// </summary>
    static GameObject Sprite(string name, string art, float x, float y, int order, Color? tint = null, float degrees = 0, bool mirror = false, float scale = 1f) =>
        new GameObject(name).At(x, y).Rotated(degrees).Scaled(mirror ? -scale : scale, scale).With<SpriteRenderer>(r =>
        {
            r.Sprite = DemoArt.Sprite(art);
            r.SortingOrder = order;
            r.Color = tint ?? Color.White;
        });

    /// <summary>
    /// Works only on UI objects, since the cast throws for a transform that is not a RectTransform.
    /// </summary>
    static void Place(GameObject ui, float x, float y, float width, float height)
    {
        var rt = (RectTransform)ui.Transform;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
    }
}
