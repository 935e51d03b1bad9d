using Engine;
using Game;
using static Content.WorldParts;

namespace Content;

/// <summary>
/// The decoration and eating half of the fruit ice-pop level. On "Dec" (world origin, scale 2): the candy area, the coat
/// anchor, the fruit holder, the decorated stick, the snow ball, the coat layers' parent and the sprinkle dropper above
/// the pop; beside it the flying icon; in the HUD the five bars and the chosen marker; then the eating objects.
/// </summary>
internal static class Level1DecorationScene
{
    static readonly string[] BarNames = { "CoatBar", "CandyBar", "FruitBar", "SprinkleBar", "StickBar" };
    /// <summary>The decorated pop's middle, in the dessert's local units (its slot rests there).</summary>
    const float PopMiddleY = 1f;
    const int DropperOrder = 45;
    /// <summary>
    /// Where a tap shakes sprinkles out on each mould's pop, risen for decorating (world, its middle at y 2, drawn at
    /// twice its picture's size): its body less the rim a pinch needs to scatter and drop without leaving the pop. The
    /// round pop loses its dome, the rocket its point and fins, the bear its ears and chin.
    /// </summary>
    static readonly Rect[] SprinkleTapAreas =
    {
        Rect.MinMax(-0.95f, 0.7f, 0.95f, 2.75f),
        Rect.MinMax(-0.45f, 0.35f, 0.45f, 2.5f),
        Rect.MinMax(-0.7f, 1.8f, 0.7f, 3f),
    };

    /// <summary>
    /// Each mould's pop, risen for decorating (world), as the rectangles that lie on it: the round pop's body and
    /// dome, the rocket's nose, body and fins, the bear's head, ears and chin. A candy or fruit piece let go must touch one.
    /// </summary>
    static readonly Rect[][] PopShapes =
    {
        new[] { Rect.MinMax(-1.3f, 0.1f, 1.3f, 2.64f), Rect.MinMax(-0.92f, 2.64f, 0.92f, 3.56f), Rect.MinMax(-0.5f, 3.56f, 0.5f, 3.84f) },
        new[]
        {
            Rect.MinMax(-0.2f, 3.3f, 0.2f, 3.85f), Rect.MinMax(-0.5f, 2.36f, 0.5f, 3.3f), Rect.MinMax(-0.8f, 0.96f, 0.8f, 2.36f),
            Rect.MinMax(-1f, 0.3f, 1f, 0.96f), Rect.MinMax(-1.2f, -0.2f, 1.2f, 0.3f),
        },
        new[]
        {
            Rect.MinMax(-0.9f, 1.1f, 0.9f, 2.9f), Rect.MinMax(-1.28f, 1.6f, 1.28f, 2.4f), Rect.MinMax(-0.52f, 0.5f, 0.52f, 1.1f),
            Rect.MinMax(0.6f, 2.76f, 1.28f, 3.44f), Rect.MinMax(-1.28f, 2.76f, -0.6f, 3.44f),
        },
    };

    public static void Build(CookingSceneParts<Level1.GameViewController> parts)
    {
        var view = parts.View;
        var settings = Level1.LevelRows.Cooking;
        var dec = parts.Dec;

        var candy = dec.Transform.Find("Candy")!.GameObject.At(0, PopMiddleY);
        // the area candy and fruit pieces land in and are dragged within; on at the first candy pick
        Box(candy, 1.1f, 1.7f, trigger: true, enabled: false);
        dec.Transform.Find("Coating")!.GameObject.At(0, 1.08f);
        dec.Transform.Find("Fruit")!.GameObject.At(0, 0);
        // the decorated stick stands where the wooden one is, behind the pop, and fades in when picked
        var stick = dec.Transform.Find("Stick")!.GameObject.At(0, PopMiddleY - 1.45f);
        stick.Add<SpriteRenderer>(r =>
        {
            r.Sprite = Resources.Load<Sprite>("level1/scene/stick");
            r.SortingOrder = -19;
            r.Color = new Color(1, 1, 1, 0);
        });
        var snowBall = dec.AddChild("SnowBall", ui: false).At(0, PopMiddleY);
        view.snowBall = Circle(snowBall, 0.7f, trigger: true, enabled: false);
        dec.Add<AudioSource>(a =>
        {
            a.Clip = Resources.Load<AudioClip>("proj/coating");
            a.Loop = false;
        });

        // the shaker hangs over the pop; a tap on the pop shakes out a pinch that drops a little way and rests under the
        // finger, so many taps spread sprinkles over it
        var dropper = CookingLevelParts.DecorationFrame(parts, settings, "level1/ui/icon_none", BarNames, 0f,
            new("level1/scene/dropper", 0f, 4.3f, DropperOrder, "level1/fx/sparkle", SprinkleTapAreas[0]));
        dropper.minspeed = 0.8f;
        dropper.maxspeed = 0.85f;
        dropper.xOffsetScale = 0.5f;
        view.sprinkleTapAreas = SprinkleTapAreas;
        view.popShapes = PopShapes;

        CookingLevelParts.EatingObjects(parts.Container, parts.Hud, EatingParts.Eating(view, settings.Eating), new CookingLevelParts.EatingLayout
        {
            DessertCentre = new Vector2(0, 120),
            FrameArt = "level1/ui/photo_frame",
            FrameSize = new Vector2(520, 720),
            ButtonAt = new Vector2(0, -400),
            ButtonArts = new[] { "level1/ui/taptoeat_0", "level1/ui/taptoeat_1" },
            PlateAt = new Vector3(0, -2.35f, 0),
            PlateArt = "level1/scene/plate",
            PenArt = "level1/eat/bite",
            PenScale = 0.9f,
            BurstArt = "level1/fx/star",
            BurstTint = new Color(1f, 0.8f, 0.9f, 1f),
        });

        view.coatingsound = dec.GetComponent<AudioSource>();
        view.candy = candy;
        view.coating = dec.Transform.Find("Coating")!.GameObject;
        view.fruit = dec.Transform.Find("Fruit")!.GameObject;
        view.stick = stick;
    }
}
