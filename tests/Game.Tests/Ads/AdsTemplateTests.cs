/*
 * Loads the ad templates with real pictures and checks that they build, which of them catch
 * presses and how the launch services are put together. ContentPipeline.Install sets the static
 * picture decoder in the constructor, and Dispose puts the earlier one back, so tests that run
 * later are not affected.
 */
using Content;
using Content.Pipeline;
using Engine;

namespace Game.Tests.Ads;

/// <summary>The ads' templates with the shipped art decoded, as the desktop game loads them.</summary>
public class AdsTemplateTests : GameTestHost
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the decoder as it was
    /// before Install replaced it.
    /// </summary>
    readonly Func<byte[], string, string, Texture2D?>? shippedDecoder = AssetDecoders.Picture;

    public AdsTemplateTests() => ContentPipeline.Install();

    public override void Dispose()
    {
        AssetDecoders.Picture = shippedDecoder;
        base.Dispose();
    }

    [Theory]
    [InlineData(AdsLoadingLayer.DefaultTemplate)]
    [InlineData(AdsLoadingLayer.LumottaTemplate)]
    [InlineData(SystemOverlay.TemplateName)]
    [InlineData(SystemOverlay.ToastTemplate)]
    [InlineData(SystemOverlay.AlertTemplate)]
    [InlineData(SystemOverlay.AdTemplate)]
    [InlineData(SystemOverlay.BannerTemplate)]
    public void Every_ads_template_builds_with_its_pictures_after_registering_twice(string path)
    {
        // Registers once more on purpose: a repeated registration must neither break a template
        // nor log an error.
        GameContent.Register();

        var template = Engine.Resources.Load<GameObject>(path);

        Assert.NotNull(template);
        Assert.All(template.GetComponentsInChildren<Image>(includeInactive: true), i => Assert.True(i.Sprite != null || i.Color.A > 0));
        Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(SystemOverlay.ToastTemplate, false)]
    [InlineData(SystemOverlay.BannerTemplate, false)]
    [InlineData(SystemOverlay.AlertTemplate, true)]
    [InlineData(SystemOverlay.AdTemplate, true)]
    public void Only_the_modal_pieces_catch_presses(string path, bool catches)
    {
        var template = Engine.Resources.Load<GameObject>(path)!;

        // A template without a CanvasGroup passes the second test too, since null does not match
        // the pattern; only a group that has BlocksRaycasts off rules out catching.
        bool catchesPresses = template.GetComponentsInChildren<Graphic>(includeInactive: true).Any(g => g.RaycastTarget)
            && template.GetComponent<CanvasGroup>() is not { BlocksRaycasts: false };
        Assert.Equal(catches, catchesPresses);
    }

    [Fact]
    public void The_launch_services_come_in_the_order_the_global_manager_needs()
    {
        LoadScene("Launch", () => AdsTemplates.AddServiceObjects());

        var made = new GameObject[] { AdsManager.Instance.GameObject, AudioManager.Instance.GameObject, PluginManager.Instance.GameObject,
            GlobalManager.Instance.GameObject };
        Assert.Equal(new[] { "[AdsManager]", "[AudioManager]", "[PluginManager]", "[GlobalManager]" }, made.Select(g => g.Name));
        // Sorting by InstanceId changes nothing only if the objects were created in the listed
        // order, with the global manager last.
        Assert.Equal(made, made.OrderBy(g => g.InstanceId));
        Assert.Same(AdsManager.Instance.GameObject, GlobalManager.Instance.adsManager);
        Assert.Same(AudioManager.Instance.GameObject, GlobalManager.Instance.audioManager);
        Assert.True(AdsManager.Instance.forKids);
    }
}
