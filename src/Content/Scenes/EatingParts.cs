using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>The scene pieces every eating level shares: the picture the player bites and the tap-to-eat button.</summary>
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
