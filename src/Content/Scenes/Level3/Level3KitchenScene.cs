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
        // each dessert has its own backdrop; frame 1 is the dessert's stage after the make chain
        for (int v = 0; v < 4; v++)
        {
            // the backdrop's sky runs 120 px on above the screen, so the soft-serve stage's lowered world shows no edge
            var bg = Sprite(s, "BG" + v, "Level3/bg/bg" + v + "_0", 0, BackdropOverTop / 2f, -30).Inactive();
            bg.With<DisplaySpriteFrames>(d =>
            {
                d.displayRender = bg.GetComponent<SpriteRenderer>();
                d.displaySpriteList.Add(Resources.Load<Sprite>("Level3/bg/bg" + v + "_0"));
                d.displaySpriteList.Add(Resources.Load<Sprite>("Level3/bg/bg" + v + "_1"));
            });
        }
        var counter = Sprite(s, "BG", "Level3/bg/counter", 0, -3.2f, -20);
        p.View.bg = counter.Transform;
        // the ball bowl stands higher than the kitchen's bowls: the counter comes up to meet its foot
        p.View.counterHeights = new[] { -3.2f, -3.2f, -3.2f, -1.65f };

        s.AddChild("ToolTargetPos").At(0.9f, 2.1f);
        Sprite(s, "WaterColor", "di/di_1_1", 0.5f, 2f, 9, alpha: 0f);
        Sprite(s, "tiao", "tiao/tiao_1", 0, 2f, 12, alpha: 0f);
        // the cream in the soft-serve machine's hopper
        Sprite(s, "emmm", "mix/mix_4_1", 0, 3.2f, 6, alpha: 0f);
        Sprite(s, "UnicornDec", null, 0, 0, 0).AddChild("icing");

        var fx = p.Particale;
        var white = new Color(1f, 1f, 1f, 1f);
        Burst(fx, "Ice", "Level3/fx/snow", new Color(0.8f, 0.95f, 1f, 1f), 30, y: 0.5f);
        Burst(fx, "Circle", "Indicators/ring", new Color(1f, 0.9f, 0.5f, 1f), 6);
        Burst(fx, "Cold", "Level3/fx/snow", new Color(0.8f, 0.95f, 1f, 1f), 14, loop: true, gravity: -0.5f, speed: 1f);
        Burst(fx, "Flour", "Level3/fx/dust", white, 24, 0.9f, 1.8f, loop: true, speed: 1.2f, gravity: 3f, size: 0.25f);
        Burst(fx, "Milk", "Level3/fx/drop", white, 20, 0.9f, 1.6f, loop: true, speed: 1f, gravity: 6f, size: 0.22f);
        Burst(fx, "Van", "Level3/fx/dust", new Color(1f, 0.9f, 0.6f, 1f), 20, 0.9f, 1.8f, loop: true, speed: 1.2f, gravity: 3f, size: 0.22f);
        Burst(fx, "Hit_01", "Indicators/star", new Color(1f, 0.85f, 0.3f, 1f), 14, 0, 0.5f);
        Burst(fx, "3Milk", "Level3/fx/drop", white, 20, 0, 1.5f, loop: true, gravity: 6f, size: 0.22f);
        Burst(fx, "cream", "Level3/fx/drop", new Color(1f, 0.8f, 0.9f, 1f), 16, 0, 0.2f, loop: true, gravity: 4f, size: 0.2f);
        Burst(fx, "tiantong", "Indicators/star", new Color(1f, 0.7f, 0.9f, 1f), 24, 0, -0.5f, speed: 4f);
        Burst(fx, "snowsss", "Level3/fx/snow", white, 20, loop: true, gravity: 1f, speed: 1f);
        Burst(fx, "snowBoom", "Level3/fx/snow", white, 40, speed: 6f);
        Burst(fx, "horn", "Indicators/star", new Color(1f, 0.9f, 0.5f, 1f), 16);
        Burst(fx, "ray", "Indicators/star", new Color(1f, 1f, 0.7f, 1f), 10, loop: true).GameObject.SetActive(false);
        // a soft cloud where a scoop leaves the stack
        Burst(fx, "puff", "Level3/fx/snow", new Color(1f, 0.95f, 0.97f, 1f), 26, speed: 2.2f, gravity: -0.3f, size: 0.7f);
        Burst(fx, "icehit", "Level3/fx/snow", white, 18, speed: 5f).GameObject.SetActive(false);

    }
}
