using Engine;
using Game;

namespace Content;

/// <summary>
/// Templates of the core services: the input blocker and the screen indicators' hints and effects.
/// The indicator templates are UI in canvas pixels and live under the HUD canvas.
/// </summary>
public static class CoreTemplates
{
    // above every scene canvas, below the loading overlay
    const string BlockerLayer = "Top";
    const int BlockerOrder = 30000;
    const string EffectsLayer = SortingLayers.UI;
    const int EffectsOrder = 500;

    const string HandArt = "Indicators/hand";
    const string RingArt = "Indicators/ring";
    const string StarArt = "Indicators/star";
    const string CrumbArt = "Indicators/crumb";

    public static void Register()
    {
        GameContent.AddTemplate(BlockLayer.Template, Blocker);
        GameContent.AddTemplate("TapIndicator", TapIndicatorHint);
        GameContent.AddTemplate("LeanIndicator", LeanIndicator);
        GameContent.AddTemplate("CanvasStar", CanvasStar);
        GameContent.AddTemplate("EatParticle", EatParticle);
    }

    /// <summary>An invisible image that catches every press; it reaches well past the design screen so the letterbox bars are covered too.</summary>
    static GameObject Blocker()
    {
        var root = new GameObject(BlockLayer.Template, ui: true)
            .With<Canvas>(c =>
            {
                c.SortingLayerName = BlockerLayer;
                c.SortingOrder = BlockerOrder;
            })
            .With<BlockLayer>();
        root.Child("Block", block => block.With<Image>(image =>
        {
            image.Color = new Color(1f, 1f, 1f, 0f);
            image.RaycastTarget = true;
            var rect = image.RectTransform;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = new Vector2(-Screen.DesignWidth, -Screen.DesignHeight);
            rect.OffsetMax = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        }));
        return root;
    }

    /// <summary>A pulsing ring with a finger tapping its middle.</summary>
    static GameObject TapIndicatorHint()
    {
        var root = new GameObject("TapIndicator", ui: true);
        var area = Picture(root, "area", RingArt, new Vector2(140, 140), new Vector2(0.5f, 0.5f));
        // the fingertip sits on the spot
        var finger = Picture(root, "finger", HandArt, new Vector2(120, 140), new Vector2(0.33f, 0.96f));
        root.Add<TapIndicator>(t =>
        {
            t.area = area;
            t.finger = finger;
        });
        root.Add<AnimationPlayer>(player =>
        {
            player.Clips.Add(new AnimationClip("tap", 1f, loop: true,
                new AnimationChannel("finger", AnimatedProperty.Position,
                    new AnimationKey(0f, 0, 0), new AnimationKey(0.25f, 0, -22), new AnimationKey(0.5f, 0, 0), new AnimationKey(1f, 0, 0)),
                new AnimationChannel("area", AnimatedProperty.Scale,
                    new AnimationKey(0f, 0.8f, 0.8f), new AnimationKey(0.3f, 1.1f, 1.1f), new AnimationKey(1f, 0.8f, 0.8f))));
            player.AutoPlay = "tap";
        });
        return root;
    }

    /// <summary>A hand standing on its wrist; the indicator rocks the whole object.</summary>
    static GameObject LeanIndicator()
    {
        var root = new GameObject("LeanIndicator", ui: true);
        Picture(root, "hand", HandArt, new Vector2(120, 140), new Vector2(0.5f, 0f));
        return root;
    }

    /// <summary>A short burst of stars flying out from the point.</summary>
    static GameObject CanvasStar()
    {
        var star = Resources.Load<Sprite>(StarArt);
        return new GameObject("CanvasStar", ui: true).With<Particle2DCanvas>(p =>
        {
            p.RaycastTarget = false;
            p.playOnAwake = false;
            p.autoRemove = false;
            var c = p.configValues;
            c.sprite = star;
            c.texture = star?.Texture;
            c.emitterType = Particle2D.EmitterType.GRAVITY;
            c.maxParticles = 24;
            c.isLooop = false;
            c.defaultDuration = 0.2f;
            c.lifespan = 0.8f;
            c.lifespanVariance = 0.2f;
            c.startSize = 48f;
            c.startSizeVariance = 16f;
            c.endSize = 12f;
            c.endSizeVariance = 4f;
            c.emitAngle = MathF.PI / 2f;
            c.emitAngleVariance = MathF.PI;
            c.speed = 320f;
            c.speedVariance = 120f;
            c.gravityY = -400f;
            c.startRotation = 0f;
            c.endRotation = 3f;
            c.endRotationVariance = 1.5f;
            c.startColor = new Color(1f, 1f, 1f, 1f);
            c.endColor = new Color(1f, 0.95f, 0.6f, 0f);
        });
    }

    /// <summary>Crumbs that spring from the bite and fall; it plays once each time it is switched on or started.</summary>
    static GameObject EatParticle()
    {
        var crumb = Resources.Load<Sprite>(CrumbArt);
        return new GameObject("EatParticle").With<ParticleSystem>(p =>
        {
            p.SortingLayerName = EffectsLayer;
            p.SortingOrder = EffectsOrder;
            p.Sprite = crumb;
            p.Loop = false;
            p.PlayOnAwake = true;
            p.Duration = 0.3f;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 14));
            p.Shape = ParticleShapeType.Cone;
            p.ShapeAngle = 60f;
            p.ShapeRadius = 20f;
            p.StartLifetime = new ParticleRange(0.6f, 1f);
            p.StartSpeed = new ParticleRange(180f, 380f);
            p.StartSize = new ParticleRange(14f, 28f);
            p.StartRotation = new ParticleRange(0f, 360f);
            p.StartColor = new Color(0.87f, 0.62f, 0.36f, 1f);
            p.Gravity = 1200f;
            p.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 1f, 0f));
            p.MaxParticles = 40;
        });
    }

    static RectTransform Picture(GameObject parent, string name, string art, Vector2 size, Vector2 pivot)
    {
        var go = parent.AddChild(name);
        var image = go.Add<Image>(i =>
        {
            i.Sprite = Resources.Load<Sprite>(art);
            // hints point at things the player should press, so they must not catch the press
            i.RaycastTarget = false;
        });
        var rect = image.RectTransform;
        rect.SizeDelta = size;
        rect.Pivot = pivot;
        return rect;
    }
}
