using Engine;
using Game;
using static Content.WorldParts;

namespace Content;

/// <summary>
/// The decoration and eating half of the cocoa level. On "Dec" (world origin): the coat layers' holder, the frozen pop
/// with its front, and the five character parts (bow, ears, eyes, hair, horn), each hidden until picked and draggable
/// on the pop while its bar is open, the coat painter's parent and the sprinkle shaker; beside it the flying icon; in
/// the HUD the seven bars and the chosen marker; then the eating objects.
/// </summary>
internal static class Level2DecorationScene
{
    static readonly string[] BarNames = { "CoatingBar", "BowBar", "EarBar", "EyeBar", "HairBar", "HornBar", "SprinkleBar" };
    /// <summary>Where the pop lands for decorating (world).</summary>
    const float PopY = -0.29f;
    // the stick and body sit under the coat layers (which take orders 3 and up), the face parts above them
    const int StickOrder = 0, BodyOrder = 1, FaceOrder = 20;
    /// <summary>The pop's body (world y -1.49 .. 1.91, x -1 .. 1) less its rounded top and room for a pinch's scatter and fall.</summary>
    static readonly Rect SprinkleTapArea = Rect.MinMax(-0.85f, -0.9f, 0.85f, 1.7f);
    /// <summary>The pop's body and its stick, about the pop's middle: a part let go must still touch one of them.</summary>
    static readonly Rect[] PopShapes = { Rect.MinMax(-1f, -1.2f, 1f, 2.2f), Rect.MinMax(-0.18f, -2.26f, 0.18f, -1.2f) };

    public static void Build(CookingSceneParts<Level2.GameViewController> parts)
    {
        var view = parts.View;
        var settings = Level2.LevelRows.Cooking;
        var dec = parts.Dec;

        view.coating = Node(dec, "Coating", 0, PopY);
        var pop = Sprite(dec, "IcePop", "level2/dec/icepop", 0, PopY, StickOrder).GameObject;
        pop.Transform.LocalScale = Vector3.Zero;
        view.icepop = pop.Transform;
        view.icepopFront = Sprite(pop, "Front", "level2/dec/icepop_front", 0, 0, BodyOrder).Transform;
        // parts sit on the landed pop's body (y -1.49 .. 1.91); the bow is tied on the stick, so it stays when eaten
        view.ear = Part(dec, pop, "Ear", 0, 1.85f, StickOrder - 2, 3.0f, 1.1f);
        view.eyes = Part(dec, pop, "Eyes", 0, 0.55f, FaceOrder, 2.0f, 0.96f);
        view.hair = Part(dec, pop, "Hair", 0, 1.65f, FaceOrder + 1, 3.0f, 1.1f);
        view.horn = Part(dec, pop, "Horn", 0, 2.35f, FaceOrder + 2, 1.0f, 1.66f);
        view.bowknot = Part(dec, pop, "BowKnot", 0, -1.6f, FaceOrder + 3, 1.6f, 1.1f);
        // the rubbing sound is the view's own
        var rubbing = view.GameObject.Add<AudioSource>(a =>
        {
            a.Clip = Resources.Load<AudioClip>("proj/coating");
            a.Loop = false;
        });
        var creamSound = dec.Add<AudioSource>(a =>
        {
            a.Clip = Resources.Load<AudioClip>("proj/add_powder");
            a.Loop = true;
        });

        // the shaker hangs just over the horn's tip; a tap anywhere on the pop's body shakes sprinkles out under the finger,
        // a pinch that falls a finger's width and stays where it was tapped, so many taps spread them over the pop
        var dropper = CookingLevelParts.DecorationFrame(parts, settings, "level2/ui/none", BarNames, PopY,
            new("level2/scene/shaker", 0, 3.6f, 45, "level2/scene/spark", SprinkleTapArea));
        dropper.minspeed = 0.85f;
        dropper.maxspeed = 0.9f;
        dropper.xOffsetScale = 0.7f;

        CookingLevelParts.EatingObjects<EatCotton2>(parts.Container, parts.Hud, EatingParts.Eating(view, settings.Eating), new CookingLevelParts.EatingLayout
        {
            DessertCentre = new Vector2(0, 40),
            FrameArt = "level2/ui/photo_frame",
            FrameSize = new Vector2(520, 760),
            ButtonAt = new Vector2(0, -420),
            ButtonArts = new[] { "level2/ui/eat_badge", "level2/ui/eat_badge_2" },
            PlateAt = new Vector3(0, -2.9f, 0),
            PlateArt = "level2/scene/plate",
            PenArt = "level2/dec/bite",
            PenScale = 0.9f,
            BurstArt = "level2/scene/spark",
            BurstTint = new Color(0.75f, 0.45f, 0.25f, 1f),
        });

        view.coatingsound = rubbing;
        view.cream = creamSound;
        view.p = WorldSparkles(parts.Container, "PartSparkle", 0, 0, 10, new Color(1f, 0.9f, 1f, 1f));
    }

    /// <summary>
    /// A character part: hidden until its first pick, dragged on the pop by its own box while its bar is open; let go
    /// off the pop or the screen, it goes back.
    /// </summary>
    static Transform Part(GameObject dec, GameObject pop, string name, float x, float y, int order, float width, float height)
    {
        var part = Node(dec, name, x, y);
        part.Add<SpriteRenderer>(r => r.SortingOrder = order);
        Box(part, width, height, trigger: true);
        // movable while its bar is open: Next fixes it in place, Back frees it again
        part.Add<SpriteDrag>();
        part.Add<StaysOnDessert>(s =>
        {
            s.dessert = pop.Transform;
            s.areas = PopShapes;
        });
        part.SetActive(false);
        return part.Transform;
    }
}
