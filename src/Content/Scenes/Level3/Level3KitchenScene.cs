using Engine;
using Game;
using static Content.Level3Parts;

namespace Content;

/// <summary>The kitchen around the steps: the backdrops of the four desserts, the counter, the streams and the named particle systems.</summary>
internal static class Level3KitchenScene
{
    /// <summary>How far, in world units, each backdrop reaches above the top of the screen.</summary>
    const float BackdropOverTop = 1.2f;

    public static void Build(Level3Scene.Parts p)
    {
        var s = p.Scence;
        var view = p.View;
        // each dessert has its own backdrop; frame 1 is the dessert's stage after the make chain. Only the dessert being
        // made gets its backdrop: the others' large pictures would be sent to the GPU and kept there, never shown
        view.backgrounds = new GameObject?[4];
        int v = Preferences.GetInt("templevel", 1);
        if (v >= 0 && v < view.backgrounds.Length)
        {
            // the backdrop's sky runs 120 px on above the screen, so the soft-serve stage's lowered world shows no edge
            var bg = Sprite(s, "BG" + v, "Level3/bg/bg" + v + "_0", 0, BackdropOverTop / 2f, -30).Inactive();
            bg.With<DisplaySpriteFrames>(d =>
            {
                d.displayRender = bg.GetComponent<SpriteRenderer>();
                d.displaySpriteList.Add(Resources.Load<Sprite>("Level3/bg/bg" + v + "_0"));
                d.displaySpriteList.Add(Resources.Load<Sprite>("Level3/bg/bg" + v + "_1"));
            });
            view.backgrounds[v] = bg;
        }
        var counter = Sprite(s, "BG", "Level3/bg/counter", 0, -3.2f, -20);
        view.bg = counter.Transform;
        // the ball bowl stands higher than the kitchen's bowls: the counter comes up to meet its foot
        view.counterHeights = new[] { -3.2f, -3.2f, -3.2f, -1.65f };

        view.toolTargetPos = s.AddChild("ToolTargetPos").At(0.9f, 2.1f);
        view.waterColor = Sprite(s, "WaterColor", "di/di_1_1", 0.5f, 2f, 9, alpha: 0f);
        view.tiao = Sprite(s, "tiao", "tiao/tiao_1", 0, 2f, 12, alpha: 0f);
        // the cream in the soft-serve machine's hopper
        view.emmm = Sprite(s, "emmm", "mix/mix_4_1", 0, 3.2f, 6, alpha: 0f);
        view.icing = Sprite(s, "UnicornDec", null, 0, 0, 0).AddChild("icing");

        // the named effects draw over the parlour's world pictures and move with the world
        ParticleSystem Fx(string name, string art, float x, float y, int count, Color tint, float speed = 3f, float size = 0.35f,
            float gravity = 2f, bool loop = false) =>
            WorldParts.Burst(p.Particale, name, art, x, y, count, tint, speed, size, gravity, layer: SortingLayers.UI, loop: loop,
                space: ParticleSimulationSpace.Local);
        var white = new Color(1f, 1f, 1f, 1f);
        view.iceParticale = Fx("Ice", "Level3/fx/snow", 0, 0.5f, 30, new Color(0.8f, 0.95f, 1f, 1f));
        view.circleParticale = Fx("Circle", "Indicators/ring", 0, 0, 6, new Color(1f, 0.9f, 0.5f, 1f));
        view.coldParticale = Fx("Cold", "Level3/fx/snow", 0, 0, 14, new Color(0.8f, 0.95f, 1f, 1f), speed: 1f, gravity: -0.5f, loop: true);
        view.flourParticle = Fx("Flour", "Level3/fx/dust", 0.9f, 1.8f, 24, white, speed: 1.2f, size: 0.25f, gravity: 3f, loop: true);
        view.milkParticle = Fx("Milk", "Level3/fx/drop", 0.9f, 1.6f, 20, white, speed: 1f, size: 0.22f, gravity: 6f, loop: true);
        view.vanParticle = Fx("Van", "Level3/fx/dust", 0.9f, 1.8f, 20, new Color(1f, 0.9f, 0.6f, 1f), speed: 1.2f, size: 0.22f, gravity: 3f, loop: true);
        view.hitParticle = Fx("Hit_01", "Indicators/star", 0, 0.5f, 14, new Color(1f, 0.85f, 0.3f, 1f));
        view.milk3Particle = Fx("3Milk", "Level3/fx/drop", 0, 1.5f, 20, white, size: 0.22f, gravity: 6f, loop: true);
        view.creamParticle = Fx("cream", "Level3/fx/drop", 0, 0.2f, 16, new Color(1f, 0.8f, 0.9f, 1f), size: 0.2f, gravity: 4f, loop: true);
        view.tiantong = Fx("tiantong", "Indicators/star", 0, -0.5f, 24, new Color(1f, 0.7f, 0.9f, 1f), speed: 4f);
        view.snowParticle = Fx("snowsss", "Level3/fx/snow", 0, 0, 20, white, speed: 1f, gravity: 1f, loop: true);
        view.snowBoomParticle = Fx("snowBoom", "Level3/fx/snow", 0, 0, 40, white, speed: 6f);
        view.horn = Fx("horn", "Indicators/star", 0, 0, 16, new Color(1f, 0.9f, 0.5f, 1f)).GameObject;
        view.ray = Fx("ray", "Indicators/star", 0, 0, 10, new Color(1f, 1f, 0.7f, 1f), loop: true).GameObject;
        view.ray.SetActive(false);
        // a soft cloud where a scoop leaves the stack
        view.puff = Fx("puff", "Level3/fx/snow", 0, 0, 26, new Color(1f, 0.95f, 0.97f, 1f), speed: 2.2f, size: 0.7f, gravity: -0.3f);
        view.iceHit = Fx("icehit", "Level3/fx/snow", 0, 0, 18, white, speed: 5f).GameObject;
        view.iceHit.SetActive(false);
    }
}
