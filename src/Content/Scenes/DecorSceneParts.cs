using Engine;
using Game;

namespace Content;

/// <summary>World-side pieces of the decorating levels' scenes: sprites, sparkle effects and the page's particles.</summary>
internal static class DecorSceneParts
{
    /// <summary>A world sprite from the resources (empty art for a picture the level loads itself).</summary>
    public static SpriteRenderer Sprite(GameObject parent, string name, string? art, float x, float y, float z = 0f, int order = 0)
    {
        var go = parent.AddChild(name).At(x, y, z);
        return go.Add<SpriteRenderer>(r =>
        {
            if (art != null) r.Sprite = Resources.Load<Sprite>(art);
            r.SortingOrder = order;
        });
    }

    /// <summary>A burst of stars in world units that plays when it is switched on (and again every loop when looping).</summary>
    public static GameObject Sparkle(GameObject parent, string name, float x, float y, int count, Color tint, bool loop, bool active)
    {
        var p = WorldParts.Burst(parent, name, "Indicators/star", x, y, count, tint, gravity: 2.5f, layer: SortingLayers.UI,
            space: ParticleSimulationSpace.Local, playOnAwake: true);
        p.Transform.LocalPosition = new Vector3(x, y, -2f);
        p.Loop = loop;
        p.Duration = 1f;
        p.ShapeRadius = 0.6f;
        p.StartLifetime = new ParticleRange(0.7f, 1.3f);
        p.StartSpeed = new ParticleRange(1.2f, 3.2f);
        p.StartSize = new ParticleRange(0.25f, 0.5f);
        p.MaxParticles = count * 3;
        p.GameObject.SetActive(active);
        return p.GameObject;
    }

    /// <summary>The page's particles, for the page: level done, full-screen tool done and the small tool done.</summary>
    public static PageEffects PageParticles(GameObject parent) => new(
        Played(Sparkle(parent, "leveldone", 0, 0, 60, new Color(1f, 0.85f, 0.4f, 1f), loop: false, active: true)),
        Played(Sparkle(parent, "tooldone_fullscreen", 0, 0, 50, new Color(1f, 0.7f, 0.9f, 1f), loop: false, active: true)),
        Played(Sparkle(parent, "tool_small", 0, 0, 18, new Color(1f, 0.95f, 0.55f, 1f), loop: false, active: true)));

    // the page plays these itself
    static ParticleSystem Played(GameObject go)
    {
        var particle = go.GetComponent<ParticleSystem>()!;
        particle.PlayOnAwake = false;
        return particle;
    }
}
