/*
 * Tests how FxPlayer turns an event id into a particle object and sounds, and which sounds it
 * refuses to start. The constructor registers clips and templates, then loads a scene whose player
 * holds the effect table, one random voice set and three praise particles. Tests call the player
 * directly or press the screen, let time pass, and compare the objects under the player with the
 * list of played paths. Clip lengths and show times are short, so the waits in the tests depend on
 * them.
 */
using Engine;
using Engine.Tests.UI;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Core;

/// <summary>An effect table like a level's: ids with particle templates and sounds under "5822/", a random voice set and praise particles.</summary>
public class FxPlayerTests : SoundTestHost
{
    readonly GameObject burst, spark;
    readonly GameObject[] praise;

    public FxPlayerTests()
    {
        // The second argument is the clip's length in seconds; the waits in the tests below run
        // just past these values.
        Sound("5822/s/pour", 0.3f);
        Sound("5822/s/cream", 0.5f);
        Sound("5822/v/hello", 1f);
        Sound("5822/v/bye", 0.5f);
        Sound("5822/v/wow", 0.2f);
        Sound("5822/v/yay", 0.2f);
        Sound("5822/v/hey", 0.2f);
        burst = Template("Burst", particles: true);
        spark = Template("Spark", particles: false);
        praise = Enumerable.Range(0, 3).Select(i => Template("Praise" + i, particles: false)).ToArray();

        LoadScene("Level", () =>
        {
            new GameObject("Main Camera").With<Camera>().Tagged("MainCamera");
            new GameObject("Fx").With<FxPlayer>(fx =>
            {
                // The id Spark holds the Burst template while Decor holds Spark, so a match by id
                // and a match by template name give different results. Smear has no template and
                // an empty first sound path.
                fx.settings = new List<Fx2Shown>
                {
                    Entry("Cut", new[] { burst }, "rand_0", "s/pour"),
                    Entry("Spark", new[] { burst }),
                    Entry("Decor", new[] { spark }),
                    Entry("Smear", Array.Empty<GameObject>(), "", "s/cream"),
                    Entry("Quiet", new[] { spark }),
                    Entry("Click", new[] { spark }),
                };
                // The table reaches this set as "rand_0", by its index in the list.
                fx.randAudios = new List<RandAudioSettings> { Set("wow", "yay") };
                fx.randomParticle = praise.ToList();
            });
        });
    }

    static GameObject Template(string name, bool particles)
    {
        var path = "TestFx/" + name;
        // PlayOnAwake is off, so a particle system found playing was started by the player.
        Engine.Resources.RegisterTemplate(path, () => particles
            ? new GameObject(name).With<ParticleSystem>(p => { p.PlayOnAwake = false; p.Loop = false; })
            : new GameObject(name));
        return Engine.Resources.Load<GameObject>(path)!;
    }

    static Fx2Shown Entry(string id, GameObject[] templates, params string[] sounds) =>
        new() { eventID = id, fxTemplates = templates.ToList(), audioLocalPath = sounds.ToList() };

    static RandAudioSettings Set(params string[] voices) =>
        new() { randomAudioSettins = voices.Select(v => (AudioClip?)Engine.Resources.Load<AudioClip>("5822/v/" + v)).ToList() };

    static FxPlayer Player => FxPlayer.Instance!;

    /// <summary>
    /// Instantiate adds "(Clone)" to the name, which has to go before comparing with the template's
    /// name.
    /// </summary>
    static string BaseName(GameObject go) => go.Name.Replace("(Clone)", "");

    [Theory]
    [InlineData("Cut", "Burst")]
    [InlineData("Spark", "Burst")] // the id wins over the template called Spark
    [InlineData("Burst", "Burst")] // no such id: the first entry whose first template bears the name
    [InlineData("Smear", null)]
    [InlineData("Nope", null)]
    public void An_id_finds_its_entry_else_an_entry_by_its_first_templates_name(string fxName, string? made)
    {
        var fx = Player.Play(fxName, Vector2.Zero, 1f, 2f, false);

        Assert.Equal(made, fx == null ? null : BaseName(fx));
    }

    [Fact]
    public void A_lookup_by_template_name_plays_no_sounds()
    {
        // Burst resolves to the Cut entry, which does list a voice and a sound, so an empty list
        // shows that a match by template name stays silent.
        Player.Play("Burst", Vector2.Zero, 1f, 2f, false);

        Assert.Empty(Played);
    }

    [Fact]
    public void An_effect_sits_under_the_player_at_z_minus_ten_scaled_started_and_goes_after_its_show_time()
    {
        var fx = Player.Play("Spark", new Vector2(1.5f, -2f), 0.5f, 2f, false)!;
        // A show time of 0 means no removal: this one is still alive after 1.9 + 0.2 + 3 = 5.1
        // seconds.
        var kept = Player.Play("Decor", Vector2.Zero, 1f, 0f, false)!;

        Assert.Same(Player.Transform, fx.Transform.Parent);
        Assert.Equal(new Vector3(1.5f, -2f, -10f), fx.Transform.Position);
        Assert.Equal(new Vector3(0.5f), fx.Transform.LocalScale);
        Assert.True(fx.GetComponent<ParticleSystem>()!.IsPlaying);
        Seconds(1.9f);
        Assert.True(fx.IsAlive());
        Seconds(0.2f);
        Assert.False(fx.IsAlive());
        Seconds(3f);
        Assert.True(kept.IsAlive());
    }

    [Fact]
    public void An_entry_plays_a_voice_of_its_random_set_then_its_sound_under_the_project_folder()
    {
        // A voice blocks other voices but not plain sounds, so the voice from rand_0 and s/pour
        // can both start in one call.
        Player.Play("Cut", Vector2.Zero, 1f, 2f, false);

        // a fresh set never starts with its first clip
        Assert.Equal(new[] { "5822/v/yay", "5822/s/pour" }, Played);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_random_set_never_plays_one_clip_twice_in_a_row_and_never_opens_with_its_first(int size)
    {
        var names = new[] { "wow", "yay", "hey" }.Take(size).ToArray();
        var set = Set(names);

        for (int i = 0; i < 12; i++) set.PlayRandVoice();

        var played = Played.Select(p => p["5822/v/".Length..]).ToArray();
        Assert.Equal(12, played.Length);
        // A set with a single clip has no other choice, so both rules give way and it repeats.
        if (size == 1) Assert.All(played, p => Assert.Equal("wow", p));
        else
        {
            Assert.NotEqual("wow", played[0]);
            Assert.All(played.Zip(played.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        }
        // With two clips, not repeating leaves just one choice each time, so the order is fixed:
        // yay, wow, yay, wow.
        if (size == 2) Assert.Equal(new[] { "yay", "wow", "yay", "wow" }, played.Take(4));
    }

    [Fact]
    public void A_voice_keeps_other_voices_out_unless_forced_while_plain_sounds_still_play()
    {
        MissingResourcesExpected = true; // a forced path is taken as it is, so "v/bye" names no clip on purpose
        Assert.True(Player.PlaySound("v/hello", false));

        Assert.False(Player.PlaySound("v/bye", false));
        Assert.Contains(Log, e => e.Message == "has play voice ,can not play voice v/bye");
        // A random set counts as a voice too, so it is refused while v/hello plays.
        Assert.False(Player.PlaySound("rand_0", false));
        Assert.True(Player.PlaySound("s/pour", false));
        Assert.Equal(new[] { "5822/v/hello", "5822/s/pour" }, Played);

        Assert.True(Player.PlaySound("rand_0", true));
        Assert.True(Player.PlaySound("v/bye", true)); // forced paths are taken as they are
        // Still yay, the fresh set's first pick: had the refused rand_0 call used up a pick, wow
        // would have come here. The forced v/bye reports true but adds nothing to the list.
        Assert.Equal("5822/v/yay", Played.Last());
        Assert.Contains(Log, e => e.Level == LogLevel.Warning && e.Message == "Sound not found: v/bye");

        // v/hello lasts 1 second, so after 1.1 no voice is playing and an unforced one is accepted
        // again.
        Seconds(1.1f);
        Assert.True(Player.PlaySound("v/bye", false));
        Assert.Equal("5822/v/bye", Played.Last());
    }

    [Fact]
    public void A_table_sound_already_playing_is_not_started_again()
    {
        Assert.True(Player.PlaySound("s/pour", false));
        Assert.False(Player.PlaySound("s/pour", false));
        Assert.Single(Played);

        // The clip lasts 0.3 seconds; once it has ended, the same path may start again.
        Seconds(0.35f);
        Assert.True(Player.PlaySound("s/pour", false));
        Assert.Equal(2, Played.Count());
    }

    [Fact]
    public void Praise_ids_show_a_praise_particle_never_the_same_twice_in_a_row()
    {
        // The id is not in the table; it is answered from randomParticle. Thirty picks leave ample
        // room for all three particles to turn up, which the check on distinct names needs.
        var shown = Enumerable.Range(0, 30).Select(_ => BaseName(Player.Play("Big GoodJob", Vector2.Zero, 1f, 0.1f, false)!)).ToArray();

        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(praise.Select(p => p.Name).Order(), shown.Distinct().Order());

        // With one particle left the rule against repeats cannot hold, so it is shown both times
        // instead of nothing.
        Player.randomParticle = new List<GameObject> { praise[2] };
        Assert.Equal("Praise2", BaseName(Player.Play("GoodJob", Vector2.Zero, 1f, 0.1f, false)!));
        Assert.Equal("Praise2", BaseName(Player.Play("GoodJob", Vector2.Zero, 1f, 0.1f, false)!));
    }

    [Fact]
    public void A_loop_id_starts_and_stops_its_first_sound_and_an_id_without_sounds_does_nothing()
    {
        // Smear's first path is empty, so the first sound is the first path with text, prefixed
        // with the project folder.
        Assert.Equal("5822/s/cream", Player.GetAudioPathByEventName("Smear"));

        Player.SetLoopMusic("Smear", true);
        // The clip lasts 0.5 seconds; still playing after a full second means that it loops.
        Seconds(1f);
        Assert.True(Manager.GetMusicByPath("5822/s/cream") is { Loop: true, IsPlaying: true });
        Player.SetLoopMusic("Smear", false);
        Assert.Null(Manager.GetMusicByPath("5822/s/cream"));

        Player.SetLoopMusic("Quiet", true);
        Assert.Equal("", Player.GetAudioPathByEventName("Quiet"));
        // The one entry is the earlier s/cream, so the call for Quiet started nothing.
        Assert.Single(Played);
        Assert.Empty(Log);
    }

    [Fact]
    public void A_press_anywhere_shows_the_Click_effect_under_the_finger_for_a_second()
    {
        var at = Ui.At(100, 50);

        // Nothing is released yet: the effect has to appear on the press itself.
        Press(at);

        var click = Player.Transform.Children.Single().GameObject;
        // The screen point is converted through the main camera, but z is then replaced by the
        // fixed -10 that effects use.
        var world = Camera.Main!.ScreenToWorldPoint(at.ToVector3());
        Assert.Equal("Spark", BaseName(click));
        Assert.Equal(new Vector3(world.X, world.Y, -10f), click.Transform.Position);
        Release(at);
        Seconds(1.05f);
        Assert.False(click.IsAlive());
    }

    [Fact]
    public void The_players_instance_goes_with_its_scene()
    {
        Assert.NotNull(FxPlayer.Instance);

        // The new scene has no player, so a static reference that was not cleared would show up
        // here.
        LoadScene("Map", () => { }, buildIndex: 1);

        Assert.Null(FxPlayer.Instance);
    }
}
