using Engine;
using Game;
using static Content.DecorSceneParts;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The scene pieces every eating level shares: the picture the player bites and the tap-to-eat button, and the whole
/// eating of a picture drawn for it. A level that eats a photo of its own dessert takes its pieces from
/// <see cref="CookingLevelParts.EatingObjects"/>.
/// </summary>
internal static class EatingParts
{
    static readonly Vector2 ButtonSize = new(220, 220);

    /// <summary>
    /// The level's eating on its view's object, wired both ways here and nowhere else: the eating is handed the view it
    /// serves and the level's eating row, and the view its eating.
    /// </summary>
    public static LevelEating Eating<TView>(TView view, EatingSettings row) where TView : BaseGameViewController, IEatingLevel
    {
        var eating = view.GameObject.Add<LevelEating>(e =>
        {
            e.level = view;
            e.settings = row;
        });
        view.Eats = eating;
        return eating;
    }

    /// <summary>
    /// The eating of a picture drawn for it, set on <paramref name="view"/> with the level's eating <paramref name="row"/>:
    /// under <paramref name="world"/> an "Eating" holder with the picture ("EatPic", child 0 the eating tool) and the
    /// plate ("Botton"), and on the HUD the photo frame ("EatPicPop") and the tap-to-eat badge, all hidden until
    /// eating starts. What starts it (a tap on the dessert, say) is the level's own. The picture is no capture: the row
    /// has it wait for the badge's press (<see cref="EatingSettings.PictureWaitsForTap"/>) and keeps its own check
    /// points (no <see cref="EatingSettings.CaptureGridStep"/>), or the picture never shows.
    /// </summary>
    public static LevelEating DrawnPicture<TView>(GameObject world, GameObject hud, TView view, EatingSettings row, DrawnEatingLayout look)
        where TView : BaseGameViewController, IEatingLevel
    {
        var scene = Eating(view, row);
        var eating = world.AddChild("Eating");
        var source = Resources.Load<Texture2D>(look.PictureArt);
        var pen = Resources.Load<Texture2D>(look.PenArt);
        var (picture, painter, eater, crumbs) = BitePicture(eating, pen, look.PenScale, look.PictureOrder, source,
            source != null ? ScribbleCheckData.FromPicture(source, look.CheckStep) : new ScribbleCheckData());
        picture.At(look.PictureAt.X, look.PictureAt.Y, look.PictureAt.Z);
        eater.Add<EatCotton>(e =>
        {
            e.painterCanvas.Add(painter);
            e.penTex = pen;
            e.penScale = look.PenScale;
            e.completeRate = 0.9f;
            e.click = Sparkle(eater, "Click", 0f, 0f, 10, look.BiteTint, loop: false, active: true).GetComponent<ParticleSystem>();
            e.click!.PlayOnAwake = false;
            e.parent = crumbs;
            e.eating = scene;
        });
        eater.SetActive(false);
        picture.SetActive(false);

        var plate = Sprite(eating, "Botton", look.PlateArt, look.PlateAt.X, look.PlateAt.Y, 0f, order: look.PictureOrder - 1);
        plate.GameObject.SetActive(false);

        var pop = hud.AddChild("EatPicPop", ui: true);
        Place(pop, look.FrameSize, look.FrameAt);
        pop.Add<Image>(i =>
        {
            i.Sprite = Resources.Load<Sprite>(look.FrameArt);
            i.RaycastTarget = false;
        });
        pop.SetActive(false);

        var badge = TapToEat(hud, scene, look.ButtonArts, look.ButtonAt, look.ButtonHolderScale, look.ButtonHintArt);
        // the badge waits at nothing: its row pops it in from there
        badge.Transform.LocalScale = Vector3.Zero;

        scene.eatPicPop = pop;
        scene.eatPic = picture;
        scene.tapToEat = badge.GameObject;
        scene.botton = plate.GameObject;
        return scene;
    }

    /// <summary>
    /// The eating picture "EatPic" under <paramref name="parent"/>: an erasing painter (of <paramref name="source"/>,
    /// or of the design screen when it is filled by a capture) with its coverage checker, and child 0 "Eater", the
    /// eating tool's holder, with the "Crumbs" it hides when a serving is eaten.
    /// </summary>
    public static (GameObject picture, RenderTexturePainter painter, GameObject eater, GameObject crumbs) BitePicture(GameObject parent,
        Texture2D? pen, float penScale, int order, Texture2D? source, ScribbleCheckData checkData)
    {
        var picture = parent.AddChild("EatPic", ui: false);
        var painter = picture.Add<RenderTexturePainter>(p =>
        {
            p.paintType = RenderTexturePainter.PaintType.Scribble;
            p.isErase = true;
            p.isAutoInit = true;
            p.useSourceTexSize = true;
            if (source != null) p.sourceTexture = source;
            else
            {
                p.canvasWidth = Screen.DesignWidth;
                p.canvasHeight = Screen.DesignHeight;
            }
            p.penTex = pen;
            // the checker takes its brush from the painter when it resets: author the final brush here
            p.brushScale = penScale;
            p.sortingOrder = order;
        });
        picture.Add<PaintCompleteChecker>(c =>
        {
            c.checkData = checkData;
            c.canResetData = true;
            c.painter = painter;
        });
        var eater = picture.AddChild("Eater", ui: false);
        var crumbs = eater.AddChild("Crumbs", ui: false);
        return (picture, painter, eater, crumbs);
    }

    /// <summary>
    /// The tap-to-eat button "TapToEat" in its holder at <paramref name="at"/>, hidden: its click starts the eating
    /// tool, its frames are <paramref name="arts"/> (frame 1 "eat again"), and a hint hand points at it.
    /// </summary>
    public static Button TapToEat(GameObject hud, LevelEating scene, string[] arts, Vector2 at, float holderScale, string hintArt)
    {
        var holder = hud.AddChild("TapToEatHolder", ui: true);
        Place(holder, Vector2.Zero, at);
        holder.Transform.LocalScale = new Vector3(holderScale, holderScale, 1f);
        var button = PressButton(holder, "TapToEat", arts.Length > 0 ? arts[0] : "", ButtonSize, Vector2.Zero, scene,
            nameof(LevelEating.tapToEatButton));
        var frames = arts.Select(a => (Sprite?)Resources.Load<Sprite>(a)).ToList();
        button.GameObject.Add<DisplaySpriteFrames>(d =>
        {
            d.displayImage = button.GetComponent<Image>();
            d.displaySpriteList.AddRange(frames);
        });
        Picture(button.GameObject, "Hint", hintArt, new Vector2(90, 110), new Vector2(78, -70));
        button.GameObject.SetActive(false);
        return button;
    }
}
