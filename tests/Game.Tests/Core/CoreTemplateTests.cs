/*
 * Builds the core templates from real decoded pictures and checks that they are complete, let
 * presses through where they should, and run to their end. The constructor installs the content
 * pipeline, which the templates need for their art, and Dispose puts the static picture decoder
 * back. The tests then inspect loaded templates directly, or place them under a canvas and run
 * frames.
 */
using Content.Pipeline;
using Engine;

namespace Game.Tests.Core;

/// <summary>The core templates with the shipped art decoded, as the desktop game loads them.</summary>
public class CoreTemplateTests : GameTestHost
{
    /// <summary>
    /// A field initializer runs before the constructor body, so this holds the decoder as it was
    /// before Install.
    /// </summary>
    readonly Func<byte[], string, string, Texture2D?>? shippedDecoder = AssetDecoders.Picture;

    public CoreTemplateTests() => ContentPipeline.Install();

    public override void Dispose()
    {
        // The decoder is static and would otherwise carry over into tests that run later.
        AssetDecoders.Picture = shippedDecoder;
        base.Dispose();
    }

    [Theory]
    [InlineData("TapIndicator", 2)]
    [InlineData("LeanIndicator", 1)]
    [InlineData("CanvasStar", 1)]
    [InlineData("EatParticle", 1)]
    public void Each_indicator_template_builds_with_all_its_pictures_and_catches_no_presses(string path, int pictures)
    {
        var template = Engine.Resources.Load<GameObject>(path);

        Assert.NotNull(template);
        var images = template.GetComponentsInChildren<Image>(includeInactive: true);
        // Pictures can sit in three kinds of component, so all three are gathered before counting;
        // a new kind of picture holder must be added here or its sprites go unchecked.
        var sprites = images.Select(i => i.Sprite)
            .Concat(template.GetComponentsInChildren<Particle2DCanvas>(true).Select(p => p.configValues.sprite))
            .Concat(template.GetComponentsInChildren<ParticleSystem>(true).Select(p => p.Sprite))
            .ToArray();
        Assert.Equal(pictures, sprites.Length);
        Assert.All(sprites, s => Assert.True(s.IsAlive()));
        Assert.All(template.GetComponentsInChildren<Graphic>(true), g => Assert.False(g.RaycastTarget));
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_star_burst_and_the_eating_crumbs_throw_particles_and_then_finish()
    {
        LoadScene("Level", () => new GameObject("Canvas", ui: true).With<Canvas>());
        var canvas = GameObject.Find("Canvas")!.Transform;
        var star = EngineObject.Instantiate(Engine.Resources.Load<GameObject>("CanvasStar")!, canvas).GetComponent<Particle2DCanvas>()!;
        var crumbs = EngineObject.Instantiate(Engine.Resources.Load<GameObject>("EatParticle")!, canvas).GetComponent<ParticleSystem>()!;
        Step();

        // Only the star burst is started by hand; the crumbs must start by themselves once
        // instantiated.
        star.Play();
        Step(6);

        Assert.True(star.Emitter!.numParticles > 0, "no stars");
        Assert.True(crumbs.ParticleCount > 0, "no crumbs");
        Seconds(3f);
        Assert.True(star.Emitter.isOver);
        Assert.True(crumbs.IsStopped);
        Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_blocker_covers_the_design_screen_and_the_bars_beside_it_above_the_scene_UI()
    {
        // The scene canvas sorts at 100, so the blocker has to sort above that to be the first
        // hit.
        LoadScene("Level", () => new GameObject("Canvas", ui: true).With<Canvas>(c => c.SortingOrder = 100));
        BlockLayer.Show(BlockLayer.Template);

        // The first point lies on the design screen and the others beyond its edges, two of them
        // with a negative coordinate.
        foreach (var at in new[] { new Vector2(384, 568), new Vector2(-200, 100), new Vector2(968, 1036), new Vector2(10, -50) })
        {
            var hits = new List<RaycastResult>();
            EventSystem.Current.RaycastAll(new PointerEventData { Position = at }, hits);
            // The graphic that was hit may be a child of the blocker, hence the search through its
            // parents.
            Assert.True(hits.Count > 0 && hits[0].GameObject!.GetComponentInParent<BlockLayer>() != null, $"not blocked at {at}");
        }
    }
}
