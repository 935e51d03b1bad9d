/*
 * Registers the game's content and walks its scenes and popup templates as data, without playing
 * them. The two name lists drive both the theories, through TheoryData, and the loops over
 * pictures. A scene has to be opened before its objects can be inspected, while a template is
 * loaded and examined by itself. The binding tests rely on BindingAudit to find references that
 * lead nowhere; the art test swaps in the real picture decoder first.
 */
using Content;
using Content.Pipeline;
using Engine;
using Game.Tests.Frame;

namespace Game.Tests.Screens;

/// <summary>The start-up, home and map scenes and their templates, as registered and as authored.</summary>
public class ContentTests : FrameTestHost
{
    static readonly string[] OurScenes = { "LaunchPage", "LoadingPage", "HomePage", "MapPage" };
    static readonly string[] OurTemplates =
    {
        "Loading", "ConfirmPopUp", "RestartPopUp", "AlertPopUp", "CongratulationPopUp", "GameTipAlertPop", "RateUsPopUp", "ReteUsSecondPopUp",
    };

    // pictures that are meant to be plain colour: faders, masks and touch catchers
    static readonly HashSet<string> Plain = new() { "block", "mask", "Screen", "___block" };

    [Fact]
    public void The_launch_scene_is_first_and_registering_again_adds_nothing()
    {
        GameContent.Register();
        GameContent.Register();

        Assert.Equal("LaunchPage", SceneManager.SceneNames.First());
        Assert.Equal(GameContent.LaunchScene, SceneManager.SceneNames.First());
        Assert.Equal(0, SceneManager.BuildIndexOf("LaunchPage"));
        // Equal counts mean that no scene name is listed twice, which a second registration could
        // have caused.
        Assert.Equal(GameContent.Scenes.Count, GameContent.Scenes.Select(s => s.name).Distinct().Count());
        Assert.All(OurScenes, name => Assert.True(SceneManager.Exists(name), name));
        Assert.All(OurTemplates, name => Assert.True(Engine.Resources.HasTemplate(name), name));
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_binding_of_a_scene_resolves_and_only_pages_hold_a_page(string scene)
    {
        OpenScene(scene);

        Assert.Empty(BindingAudit.FindUnresolvedInLoadedScenes());
        // The comparison works both ways: HomePage and MapPage must have a page manager, and the
        // other two scenes must not.
        Assert.Equal(scene is "HomePage" or "MapPage", EngineObject.FindObjectOfType<GamePageManager>() != null);
        Assert.NotNull(GameObject.FindWithTag("Canvas"));
    }

    public static TheoryData<string> SceneNames => new(OurScenes);

    public static TheoryData<string> TemplateNames => new(OurTemplates);

    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void Every_binding_of_a_template_resolves_and_nothing_in_it_poses_as_a_scene_canvas(string template)
    {
        var root = Engine.Resources.Load<GameObject>(template)!;

        Assert.Empty(BindingAudit.FindUnresolved(new[] { root }));
        var objects = root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.GameObject).ToArray();
        // Scenes are searched for their canvas by tag, so a template carrying that name or tag
        // could be found in its place.
        Assert.DoesNotContain(objects, g => g.Name == "Canvas" || g.Tag == "Canvas");
    }

    [Fact]
    public void Every_picture_of_the_scenes_and_templates_is_in_the_shipped_art()
    {
        // The real decoder is needed because a missing or damaged file has to show up as a sprite
        // that is not alive.
        AssetDecoders.Picture = PictureDecoder.Decode;
        PictureDecoder.Cache = new RasterCache(Path.Combine(Path.GetTempPath(), "gelato-kiosk-test-art"));
        try
        {
            var missing = new List<string>();
            void Check(GameObject root, string where)
            {
                // Inactive objects are included, since much of a popup or page may be hidden until
                // it is used. Only images have exempt names; a particle system always needs its
                // sprite.
                foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
                    if (!Plain.Contains(image.Name) && !image.Sprite.IsAlive()) missing.Add($"{where}: {image.Name}");
                foreach (var particles in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
                    if (!particles.Sprite.IsAlive()) missing.Add($"{where}: {particles.Name}");
            }
            foreach (var template in OurTemplates) Check(Engine.Resources.Load<GameObject>(template)!, template);
            foreach (var scene in OurScenes)
            {
                OpenScene(scene);
                foreach (var root in SceneManager.ActiveScene.RootObjects) Check(root, scene);
            }

            Assert.Empty(missing);
            Assert.DoesNotContain(Log, e => e.Level == LogLevel.Error);
        }
        finally { PictureDecoder.Cache = null; }
    }
}
