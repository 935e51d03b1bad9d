/*
 * Covers the 2D particle emitter from its bare simulation up to what reaches the screen. The lower
 * tests drive a Particle2D directly: Init, then SetParticle2DConfigVO, then AdvanceTime in fixed
 * frames, reading back counts and mesh arrays. The upper ones put the emitter into a scene through
 * Particle2DSystem or Particle2DCanvas, let the host step frames, and look at the draw list or at
 * rendered pixels. The last tests read emitter files into configs. Randomness is switched off
 * through zero variances wherever exact positions, times or colours are compared.
 */
using Engine;

namespace Game.Tests.Core;

public class Particle2DTests : GameTestHost
{
    const float Frame = 1f / 60f;

    /// <summary>Particles that sit still where they are born, for a set life, one size, no randomness.</summary>
    static Particle2DConfig Still(int max = 1, float life = 10f, bool loop = true) => new()
    {
        maxParticles = max,
        lifespan = life,
        lifespanVariance = 0,
        isLooop = loop,
        speed = 0,
        speedVariance = 0,
        emitAngleVariance = 0,
        startSize = 100,
        startSizeVariance = 0,
        endSize = 100,
        endSizeVariance = 0,
        startColor = Color.Red,
        endColor = Color.Red,
    };

    /// <summary>
    /// Init comes before the config, and play-on-awake means the emitter runs as soon as it has
    /// one. Prewarming is off, so the particle count starts from nothing.
    /// </summary>
    static Particle2D Started(Particle2DConfig config, Transform? transform = null)
    {
        var emitter = new Particle2D();
        emitter.Init(transform, isPlayOnAwake: true);
        emitter.SetParticle2DConfigVO(config, prewarm: false);
        return emitter;
    }

    static void Run(Particle2D emitter, float seconds)
    {
        // The small margin absorbs rounding in the summed frame times; without it one second could
        // take 61 steps instead of 60.
        for (float t = 0; t < seconds - 1e-4f; t += Frame) emitter.AdvanceTime(Frame);
    }

    /// <summary>
    /// Averages the four corners that belong to the slot, for example vertices 4 to 7 for slot 1.
    /// The result is in the emitter's local space, with the depth dropped.
    /// </summary>
    static Vector2 QuadCentre(Particle2D emitter, int slot)
    {
        var v = emitter.vertices;
        var sum = Vector3.Zero;
        for (int i = 0; i < 4; i++) sum += v[slot * 4 + i];
        return sum.XY() / 4f;
    }

    static Texture2D White(int size = 4)
    {
        var texture = new Texture2D(size, size) { Name = "white" };
        texture.Fill(Color.White);
        return texture;
    }

    [Theory]
    [InlineData(20000, 16383)]
    [InlineData(500, 500)]
    [InlineData(-3, 0)]
    public void Capacity_is_clamped_and_sets_the_rate_to_one_life_full_of_particles(int asked, int expected)
    {
        // The rate follows the clamped capacity, not the number asked for: 500 particles living 2
        // seconds need 250 a second to stay full. A negative request gives an empty mesh and a
        // rate of 0.
        var emitter = Started(new Particle2DConfig { maxParticles = asked, lifespan = 2 });

        Assert.Equal(expected, emitter.capacity);
        Assert.Equal(expected * 4, emitter.mesh!.VertexCount);
        Assert.Equal(expected * 6, emitter.mesh.Triangles.Length);
        Assert.Equal(expected / 2f, emitter.emissionRate);
    }

    [Fact]
    public void A_config_without_life_never_shows_a_particle_and_keeps_the_default_rate()
    {
        // Fifty particles over a life of zero seconds has no finite rate, so the emitter is
        // expected to stay at 10 and show nothing.
        var emitter = Started(Still(max: 50, life: 0));

        Run(emitter, 2f);

        Assert.Equal(10f, emitter.emissionRate);
        Assert.Equal(0, emitter.numParticles);
        Assert.True(emitter.isOver);
        // Unused slots must collapse to a single point, which makes their triangles invisible.
        Assert.All(emitter.vertices, v => Assert.Equal(Vector2.Zero, v.XY()));
    }

    [Fact]
    public void Prewarming_and_populating_start_with_particles_part_way_through_their_lives()
    {
        var warm = new Particle2D();
        warm.Init(null, isPlayOnAwake: false);
        // This emitter is not set to play on awake, yet prewarming alone has to fill all 20
        // places.
        warm.SetParticle2DConfigVO(Still(max: 20, life: 2f), prewarm: true);
        Assert.Equal(20, warm.numParticles);

        var filled = Started(Still(max: 3));
        // Asking for 5 with room for 3 stops at the capacity, and asking again when full adds
        // nothing.
        filled.Populate(5);
        Assert.Equal(3, filled.numParticles);
        filled.Populate(5);
        Assert.Equal(3, filled.numParticles);
    }

    [Fact]
    public void A_non_looping_emitter_stops_after_its_duration_and_completes_once_when_its_last_particle_dies()
    {
        var config = Still(max: 10, life: 2f, loop: false);
        // Emission ends at 1 s and a particle lives 2 s, so the last one, born just before the
        // end, dies at about 3 s. That gives the expected range of 2.9 to 3.1.
        config.defaultDuration = 1f;
        var emitter = Started(config);
        int completions = 0;
        float completedAt = -1, elapsed = 0;
        emitter.OnComplete = () => { completions++; completedAt = elapsed; };

        // Six seconds is twice what the emitter needs, which leaves time for a wrong second
        // completion to show up.
        for (int i = 0; i < 6 * 60; i++)
        {
            // OnComplete fires inside this call, before elapsed grows, so the recorded time can
            // lag by one frame; the range allows for that.
            emitter.AdvanceTime(Frame);
            elapsed += Frame;
            // Half a frame either side singles out the step nearest 1.1 s: emission has ended by
            // then while particles are still alive.
            if (MathF.Abs(elapsed - 1.1f) < Frame / 2) Assert.False(emitter.isEmitting);
        }

        Assert.Equal(1, completions);
        Assert.InRange(completedAt, 2.9f, 3.1f);
        Assert.True(emitter.isOver);

        // a later start finishes again, and again only once
        emitter.Play(float.NaN);
        // The restarted cycle takes about 3 s again, so six seconds cover its end and any false
        // repeat.
        Run(emitter, 6f);
        Assert.Equal(2, completions);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, true)]
    [InlineData(ParticleSimulationSpace.Local, false)]
    public void Particles_in_world_space_stay_put_when_their_object_moves(ParticleSimulationSpace space, bool staysInWorld)
    {
        var owner = new GameObject("emitter").Transform;
        owner.Position = new Vector3(2, 1, 0);
        // The space is chosen before Init and the config, so the first particle is already born
        // under it.
        var emitter = new Particle2D { simulationSpace = space };
        emitter.Init(owner, isPlayOnAwake: true);
        emitter.SetParticle2DConfigVO(Still(), prewarm: false);
        emitter.AdvanceTime(Frame);
        // Taken to world space while the owner is still at its old place; doing so after the move
        // would give a different point.
        var bornAt = owner.TransformPoint(QuadCentre(emitter, 0).ToVector3()).XY();

        owner.Position = new Vector3(5, -1, 0);
        emitter.AdvanceTime(Frame);
        // Vertices are local to the owner, so a world-space particle can only stay put if the
        // emitter shifts its vertices against the move. For (2, 1) seen from (5, -1) the quad's
        // centre must become (-3, 2).
        var nowAt = owner.TransformPoint(QuadCentre(emitter, 0).ToVector3()).XY();

        Assert.True(Vector2.Distance(new Vector2(2, 1), bornAt) < 1e-4f, $"born at {bornAt}");
        var expected = staysInWorld ? new Vector2(2, 1) : new Vector2(5, -1);
        Assert.True(Vector2.Distance(expected, nowAt) < 1e-4f, $"expected {expected}, drawn at {nowAt}");
    }

    [Fact]
    public void Each_slot_is_two_triangles_at_its_own_depth_with_the_texture_cell_the_right_way_round()
    {
        var sheetTexture = new Texture2D(8, 4) { Name = "sheet" };
        var config = Still(max: 2);

        var plain = Started(config);
        // A fresh config keeps the texture and sprite set below out of the object already given to
        // the plain emitter.
        config = Still(max: 2);
        config.texture = sheetTexture;
        // The cell covers x 2 to 6 of 8 and y 1 to 3 of 4, which is where the 0.25 and 0.75 in the
        // expected coordinates come from.
        config.sprite = new Sprite(sheetTexture, new Rect(2, 1, 4, 2), new Vector2(0.5f, 0.5f));
        var celled = Started(config);

        // The second slot repeats the first slot's pattern with 4 added to each index.
        Assert.Equal(new[] { 2, 1, 0, 0, 3, 2, 6, 5, 4, 4, 7, 6 }, plain.mesh!.Triangles);
        // Each slot has a depth of its own, one small step further along negative Z, so
        // overlapping quads do not share a plane.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, -0.00004f, -0.00004f, -0.00004f, -0.00004f }, plain.vertices.Select(v => v.Z));
        // vertex order is top-left, bottom-left, bottom-right, top-right, with or without a sprite cell
        Vector2[] whole = { new(0, 1), new(0, 0), new(1, 0), new(1, 1) };
        Vector2[] cell = { new(0.25f, 0.75f), new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.75f, 0.75f) };
        Assert.Equal(whole.Concat(whole), plain.uvs);
        Assert.Equal(cell.Concat(cell), celled.uvs);
        // The emitter reports the size of the cell, 4 by 2, and not that of the 8 by 4 sheet.
        Assert.Equal(4f, celled.textureWidth);
        Assert.Equal(2f, celled.textureHeight);
    }

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 0.5f)]
    public void Particles_turn_towards_their_end_rotation_only_when_asked(bool enableEndRotation, float expectedAfterOneSecond)
    {
        // Half of the 2 s life passes in the test: with the end rotation on, the angle is halfway
        // from 0.5 to 2.5, which is 1.5; with it off, it stays at 0.5.
        var config = Still(life: 2f);
        config.startRotation = 0.5f;
        config.endRotation = 2.5f;
        config.enableEndRotation = enableEndRotation;
        var emitter = Started(config);

        // A step of zero length adds nothing to the time that passes, so the run below is still
        // one full second.
        emitter.AdvanceTime(0f);
        Run(emitter, 1f);

        // the top edge runs from corner 0 to corner 3
        var edge = emitter.vertices[3] - emitter.vertices[0];
        // The comparison is to two decimals, while one frame turns the quad by 1/60, about 0.017;
        // a particle one frame too old or too young would fail.
        Assert.Equal(expectedAfterOneSecond, MathF.Atan2(edge.Y, edge.X), 2);
    }

    static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Returns before any frame has run, so callers can still set sorting, delay or removal on the
    /// system. The scale of 0.01 turns the 100-wide particles into quads one unit wide.
    /// </summary>
    static Particle2DSystem WorldEmitter(Particle2DConfig config, Vector3 at)
    {
        var go = new GameObject("sparkle");
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var system = go.AddComponent<Particle2DSystem>();
        system.material = new Material { MainTexture = White() };
        system.configValues = config;
        system.playOnAwake = true;
        return system;
    }

    [Fact]
    public void A_world_emitter_draws_its_particles_through_its_mesh_renderer_in_its_sorting_slot()
    {
        var camera = MainCamera();
        var system = WorldEmitter(Still(), new Vector3(1, 0, 0));
        system.sortingLayerName = SortingLayers.UI;
        system.sortingOrder = 7;

        Step(3);

        var renderer = system.GetComponent<MeshRenderer>()!;
        // Single also guards against the emitter being drawn twice, for instance once per
        // particle.
        var item = Assert.Single(DrawList.Build(camera), i => i.Source == renderer);
        Assert.Equal(DrawKind.Mesh, item.Kind);
        Assert.Equal(SortingLayers.UI, item.SortingLayerName);
        Assert.Equal(7, item.SortingOrder);
        // 100 texture pixels at scale 0.01: one unit wide, centred on (1, 0)
        var frame = SoftwareRenderer.RenderScreen();
        var inside = frame.GetPixel(484, 568);
        // Same row, 100 pixels further right, and past the particle's edge, so only the background
        // may show there.
        var outside = frame.GetPixel(584, 568);
        Assert.True(inside.R > 0.9f && inside.G < 0.1f && inside.B < 0.1f, $"inside the particle: {inside}");
        // Both colours are compared as bytes because a rendered pixel does not keep the exact
        // float values.
        Assert.Equal((Color32)camera.BackgroundColor, (Color32)outside);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_world_emitter_hides_its_renderer_or_removes_itself(bool autoRemove)
    {
        var config = Still(max: 5, life: 0.2f, loop: false);
        // Emission stops at 0.1 s and the last particle dies 0.2 s later, so all is over at about
        // 0.3 s, well inside the half second that runs below.
        config.defaultDuration = 0.1f;
        var system = WorldEmitter(config, Vector3.Zero);
        system.autoRemove = autoRemove;
        Step(3);
        // Checked while particles are alive, so that the disabled renderer later on is a change
        // and not its state from the start.
        Assert.True(system.GetComponent<MeshRenderer>()!.Enabled);

        Seconds(0.5f);

        if (autoRemove) Assert.False(system.IsAlive());
        else
        {
            Assert.True(system.Emitter!.isOver);
            Assert.False(system.GetComponent<MeshRenderer>()!.Enabled);
        }
    }

    [Fact]
    public void A_delayed_play_at_start_waits_its_delay()
    {
        var system = WorldEmitter(Still(), Vector3.Zero);
        system.delayPlay = 0.5f;

        Step(2);
        // The emitter already exists during the delay; only its start is held back.
        Assert.False(system.Emitter!.isStarted);

        Seconds(0.6f);
        Assert.True(system.Emitter.isStarted);
        // The config allows a single looping particle, so one is the full count once the delay has
        // passed.
        Assert.Equal(1, system.Emitter.numParticles);
    }

    [Fact]
    public void A_world_emitter_without_material_or_texture_says_so_and_draws_nothing()
    {
        var go = new GameObject("bare");
        var system = go.AddComponent<Particle2DSystem>();
        system.playOnAwake = true;

        Step(3);

        // No emitter may be built without something to draw; the warning is the only sign of the
        // mistake.
        Assert.Null(system.Emitter);
        Assert.Contains(Log, e => e.Level == LogLevel.Warning && e.Message.Contains("no material or no texture"));
    }

    [Fact]
    public void A_canvas_emitter_is_tinted_once_by_its_graphic_colour()
    {
        var canvas = new GameObject("Canvas", ui: true).AddComponent<Canvas>();
        var go = new GameObject("star", ui: true);
        go.Transform.SetParent(canvas.Transform, false);
        var star = go.AddComponent<Particle2DCanvas>();
        var config = Still();
        // White particles leave the graphic's colour as the only tint in play.
        config.startColor = config.endColor = Color.White;
        config.texture = White();
        star.configValues = config;
        star.Color = new Color(0, 1, 0, 0.5f);
        star.playOnAwake = true;

        Step(3);

        var item = Assert.Single(DrawList.Build(null), i => i.Source == star);
        Assert.Equal(DrawKind.Mesh, item.Kind);
        Assert.Equal(new Color(0, 1, 0, 0.5f), item.Color);
        // The tint travels with the draw item and the vertex colours stay white. If both carried
        // it, the alpha of 0.5 would be applied twice and come out as 0.25.
        Assert.Equal(new Color32(255, 255, 255, 255), star.Emitter!.colors[0]);
    }

    [Fact]
    public void Emitter_files_turn_into_configs_with_y_and_angles_flipped()
    {
        // Holds the same values as the property list below, as nested elements with attributes
        // instead of flat keys, so that one set of assertions serves both parsers.
        const string pex = """
            <particleEmitterConfig>
              <sourcePositionVariance x="3" y="4"/>
              <gravity x="10" y="-20"/>
              <emitterType value="1"/>
              <particleLifeSpan value="1.5"/>
              <angle value="90"/>
              <tangentialAcceleration value="5"/>
              <rotatePerSecond value="180"/>
              <startColor red="0.25" green="0.5" blue="0.75" alpha="1"/>
              <duration value="-1"/>
              <maxParticles value="120.9"/>
            </particleEmitterConfig>
            """;
        const string plist = """
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0"><dict>
              <key>sourcePositionVariancex</key><real>3</real>
              <key>sourcePositionVariancey</key><real>4</real>
              <key>gravityx</key><real>10</real>
              <key>gravityy</key><real>-20</real>
              <key>emitterType</key><integer>1</integer>
              <key>particleLifespan</key><real>1.5</real>
              <key>angle</key><real>90</real>
              <key>tangentialAcceleration</key><real>5</real>
              <key>rotatePerSecond</key><real>180</real>
              <key>startColorRed</key><real>0.25</real>
              <key>startColorGreen</key><real>0.5</real>
              <key>startColorBlue</key><real>0.75</real>
              <key>startColorAlpha</key><real>1</real>
              <key>duration</key><real>-1</real>
              <key>maxParticles</key><real>120.9</real>
              <key>textureFileName</key><string>star.png</string>
            </dict></plist>
            """;

        foreach (var config in new[] { PexConfig.ParsePexConfig(pex), PlistConfig.ParsePlistConfig(plist) })
        {
            Assert.Equal((3f, 4f), (config.emitterXVariance, config.emitterYVariance));
            // Emitter files count y downwards, the engine upwards: gravity -20 becomes 20, and by
            // the same flip the angle of 90 degrees becomes -π/2 and the tangential 5 becomes -5.
            Assert.Equal((10f, 20f), (config.gravityX, config.gravityY));
            Assert.Equal(Particle2D.EmitterType.RADIAL, config.emitterType);
            Assert.Equal(1.5f, config.lifespan);
            Assert.Equal(-MathF.PI / 2, config.emitAngle, 4);
            Assert.Equal(-5f, config.tangentialAcceleration);
            // Only converted from degrees to radians; unlike the emission angle it keeps its sign.
            Assert.Equal(MathF.PI, config.rotatePerSecond, 4);
            Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), config.startColor);
            // Both files give a duration of -1, which has to be read as looping.
            Assert.True(config.isLooop);
            // The file says 120.9: the fraction is cut off, not rounded up to 121.
            Assert.Equal(120, config.maxParticles);
            // what the file does not name keeps its default
            Assert.Equal(100f, config.speed);
        }
        Assert.Equal(PexConfig.BlendMode.OneMinusSrcAlpha, PexConfig.GetBlendFunc(0x303));
        // A code the table does not know falls back to SrcAlpha instead of throwing.
        Assert.Equal(PexConfig.BlendMode.SrcAlpha, PexConfig.GetBlendFunc(12345));
    }

    [Fact]
    public void An_unreadable_emitter_file_is_logged_and_gives_the_default_emitter()
    {
        // Neither element is closed, so the XML cannot be parsed; the caller must still receive a
        // usable config and not an exception or null.
        var config = PexConfig.ParsePexConfig("<particleEmitterConfig><oops>");

        Assert.Equal(new Particle2DConfig().maxParticles, config.maxParticles);
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.StartsWith("PexConfig"));
    }
}
