/*
 * Builds the props of the level's preparation step and wires their events to methods of the view.
 * Build makes the bowl first, then one fruit for each id "1" to "8", choosing the builder by what
 * ToolOf returns for the id. The knife and spoon fruit builders each return a collider, and Build
 * gathers these into the target lists handed to the two tools. Tap fruits are touched directly and
 * give no target. Drag and touch components start disabled, and Build ends by storing the main
 * objects on the view, which the listeners belong to.
 */
using Engine;
using Game;
using static Content.UiParts;
using static Content.WorldParts;

namespace Content;

/// <summary>
/// The fruits waiting off screen, the cutting board, the bowl with a part per fruit, the knife, the spoon and the
/// banana's peel button. A knife fruit's slices are its children in order (each a solid outline; every slice but the
/// first carries its cut mark on the "UI" layer); a spoon fruit has its scoop picture first, then its hidden holes.
/// </summary>
internal static class Level1PreparationScene
{
    /// <summary>
    /// Sets both the holes in a spoon fruit and the scoops laid ready in the bowl. HoleAt needs at
    /// least this many entries, or SpoonFruit indexes past its end.
    /// </summary>
    public const int SpoonScoops = 3;
    public const int TapPieces = 4;

    /// <summary>Art name, slices and slice size of each knife fruit; the slices lie side by side, the first on the left.</summary>
    static readonly Dictionary<string, (string art, int slices, float width, float height)> KnifeFruits = new()
    {
        ["1"] = ("strawberry", 4, 0.7f, 1.5f),
        ["2"] = ("pineapple", 4, 0.75f, 1.7f),
        ["3"] = ("lime", 4, 0.65f, 1.4f),
        ["4"] = ("banana", 4, 0.7f, 1.1f),
    };

    /// <summary>
    /// Art name of each fruit that is not sliced. An id for which ToolOf gives Spoon or Tap must
    /// have a row here, or the lookup throws while the scene is built.
    /// </summary>
    static readonly Dictionary<string, string> OtherFruits = new()
    {
        ["5"] = "watermelon",
        ["6"] = "cantaloupe",
        ["7"] = "grape",
        ["8"] = "blueberry",
    };

    static readonly Vector2[] HoleAt = { new(-0.8f, 0.2f), new(0f, -0.3f), new(0.8f, 0.2f) };

    public static void Build(CookingSceneParts<Level1.GameViewController> parts)
    {
        var view = parts.View;
        var pieces = Node(parts.Make, "FruitPiece");
        var knifeTargets = new List<Collider2D>();
        var spoonTargets = new List<Collider2D>();
        // Must come before the loop, because KnifeFruit takes the bowl's box collider as its drop
        // target.
        var bowl = Bowl(parts.Make, view);
        for (int id = 1; id <= 8; id++)
        {
            var name = id.ToString();
            // ToolOf decides the builder, not the two tables, so moving a fruit to another tool
            // also means moving its row between KnifeFruits and OtherFruits.
            switch (Level1.GameViewController.ToolOf(name))
            {
                case Level1.FruitTool.Knife:
                case Level1.FruitTool.PeelThenKnife:
                    knifeTargets.Add(KnifeFruit(pieces, name, view, bowl));
                    break;
                case Level1.FruitTool.Spoon:
                    spoonTargets.Add(SpoonFruit(pieces, name));
                    break;
                default:
                    TapFruit(pieces, name, view);
                    break;
            }
        }
        var board = WorldSprite(parts.Make, "Board", "level1/scene/board", 0, 0, -20).GameObject;
        board.Transform.Position = new Vector3(-7, -1.5f, 0);

        var tools = parts.Tools;
        var knife = Tool(tools, "Knife", "level1/scene/knife", new Vector2(120, 330), new Vector2(0.5f, 0.06f), new Vector2(613, 168),
            new Vector2(0, 10), knifeTargets);
        knife.onHoverCollisionsEvt.AddPersistent(view, nameof(Level1.GameViewController.KnifeListener), knife);
        var spoon = Tool(tools, "Spoon", "level1/scene/spoon", new Vector2(110, 300), new Vector2(0.5f, 0.15f), new Vector2(620, 174),
            new Vector2(0, 10), spoonTargets);
        spoon.onHoverCollisionsEvt.AddPersistent(view, nameof(Level1.GameViewController.SpoonListener), spoon);
        // what the spoon carries, hidden until a scoop
        var carried = Picture(spoon.GameObject, "Scoop", "", new Vector2(70, 70), new Vector2(0, -100));
        // Tool has already added "Tip", so this moves the scoop ahead of it to be the spoon's
        // first child.
        carried.Transform.SetAsFirstSibling();
        carried.GameObject.SetActive(false);

        var banana = Picture(tools, "BananaButton", "level1/ui/btn_peel", new Vector2(160, 160), new Vector2(0, -154), touchable: true).GameObject;
        banana.Add<Button>().OnClick.AddPersistent(view, nameof(Level1.GameViewController.BananaPeel), banana);
        banana.SetActive(false);

        view.fruitPiece = pieces;
        view.bowl = bowl;
        view.board = board;
        view.knife = knife.GameObject;
        view.spoon = spoon.GameObject;
        view.bananaButton = banana;
    }

    static GameObject Bowl(GameObject make, Level1.GameViewController view)
    {
        var bowl = WorldSprite(make, "Bowl", "level1/scene/bowl_back", 0, 0, 2).GameObject;
        bowl.Transform.Position = new Vector3(7, -0.42f, 0);
        Box(bowl, 3.6f, 2.0f);
        // let go beside the blender, the bowl slides back under its hint; the pour ends the drag without that return
        bowl.Add<SpriteDrag>(d =>
        {
            d.sendHoverEvent = true;
            d.dragIgnoreTop = false;
            CookingLevelParts.ReturnsHome(d);
            d.Enabled = false;
        });
        bowl.Add<SpriteDragHoverListener>(l => l.Enabled = false);
        view.bowlTop = Node(bowl, "Top", 0, 0.5f).Transform;
        var front = WorldSprite(bowl, "Front", "level1/scene/bowl_front", 0, 0, 12).GameObject;
        // the bowl's solid wall, a U that the slices fall into
        view.bowlFront = Outline(front, false,
            new Vector2(-1.85f, 0.6f), new Vector2(-1.5f, -0.75f), new Vector2(1.5f, -0.75f), new Vector2(1.85f, 0.6f),
            new Vector2(1.65f, 0.6f), new Vector2(1.35f, -0.55f), new Vector2(-1.35f, -0.55f), new Vector2(-1.65f, 0.6f));
        for (int id = 1; id <= 8; id++)
        {
            var part = Node(bowl, id.ToString());
            // Knife fruits get a count of 0, so their part starts as an empty node.
            int count = Level1.GameViewController.ToolOf(id.ToString()) switch
            {
                Level1.FruitTool.Spoon => SpoonScoops,
                Level1.FruitTool.Tap => TapPieces,
                _ => 0,
            };
            for (int k = 0; k < count; k++)
            {
                // Spreads the pieces evenly from -0.8 to 0.8: three stand at -0.8, 0 and 0.8, four
                // at about -0.8, -0.27, 0.27 and 0.8. The test for a single piece avoids 0 times
                // infinity, which would make x NaN.
                float x = count == 1 ? 0 : -0.8f + k * (1.6f / (count - 1));
                // Reached only when count is above 0, so the knife ids, which have no row in
                // OtherFruits, are not looked up.
                var art = Level1.GameViewController.ToolOf(id.ToString()) == Level1.FruitTool.Spoon
                    ? $"level1/prep/{OtherFruits[id.ToString()]}_scoop"
                    : $"level1/prep/{OtherFruits[id.ToString()]}_piece";
                // Every second piece sits 0.12 higher. Order 6 puts the pieces between the bowl's
                // back at 2 and its front at 12.
                var piece = WorldSprite(part, k.ToString(), art, x, -0.3f + (k % 2) * 0.12f, 6).GameObject;
                Circle(piece, 0.24f, trigger: false);
                // the pieces sit still in the bowl until they are poured
                piece.Add<Rigidbody2D>(b => b.IsKinematic = true);
                piece.SetActive(false);
            }
        }
        return bowl;
    }

    /// <summary>A sliced fruit; returns the collider the knife looks for (its own, apart from the drag box).</summary>
    static Collider2D KnifeFruit(GameObject pieces, string id, Level1.GameViewController view, GameObject bowl)
    {
        var (art, slices, w, height) = KnifeFruits[id];
        float width = w * slices;
        var fruit = Node(pieces, id, -7, -1.04f);
        // Drawn at order 8, over the slices at 4. It is added before them, so the banana's slices
        // come one place later among the children than those of the other fruits.
        if (id == "4") WorldSprite(fruit, "Peel", "level1/prep/banana_peel", 0, 0, 8);
        for (int k = 1; k <= slices; k++)
        {
            // Centres the row on the fruit: the strawberry is 4 × 0.7 = 2.8 wide, so its slices
            // stand at -1.05, -0.35, 0.35 and 1.05.
            var slice = WorldSprite(fruit, "Slice" + k, $"level1/prep/{art}_slice_{k}", -width / 2 + w * (k - 0.5f), 0, 4).GameObject;
            // The outline is smaller than the slice's cell, so solid neighbours do not touch: at
            // width 0.7 it is 0.63 wide, leaving a gap of 0.07.
            BoxOutline(slice, w * 0.9f, height * 0.8f);
            if (k == 1) continue;
            // Half a slice to the left is the border with the previous slice, so four slices have
            // three cut marks. Scale zero keeps a mark unseen though its object is active.
            var cut = WorldSprite(slice, "Cut", "level1/scene/cut_marker", -w / 2, 0, 20, SortingLayers.UI);
            cut.Transform.LocalScale = Vector3.Zero;
            cut.Transform.SetAsFirstSibling();
        }
        Box(fruit, width, height, enabled: false);
        // The radius is half the longer side, 1.4 for the strawberry. The drag box above starts
        // disabled, so the knife needs this separate collider.
        var knifeTarget = Circle(fruit, Math.Max(width, height) * 0.5f);
        fruit.Add<SpriteDrag>(d =>
        {
            d.sendHoverEvent = true;
            d.dragIgnoreTop = false;
            CookingLevelParts.ReturnsHome(d);
            d.Enabled = false;
        });
        var listener = fruit.Add<SpriteDragHoverListener>();
        listener.specifiedTargets.Add(bowl.GetComponent<BoxCollider2D>()!);
        listener.callBack.OnHoverEnterEvent.AddPersistent(view, nameof(Level1.GameViewController.DragToBowl), listener);
        return knifeTarget;
    }

    /// <summary>
    /// A halved fruit with no drag or touch of its own; the returned box is what the spoon aims at.
    /// The scoop and holes use order 5 to show over the half at 4.
    /// </summary>
    static Collider2D SpoonFruit(GameObject pieces, string id)
    {
        var art = OtherFruits[id];
        var fruit = WorldSprite(pieces, id, $"level1/prep/{art}_half", -7, -1.04f, 4).GameObject;
        var scoop = WorldSprite(fruit, "Scoop", $"level1/prep/{art}_scoop", 0, 0, 5);
        scoop.GameObject.SetActive(false);
        for (int k = 1; k <= SpoonScoops; k++)
            WorldSprite(fruit, "Hole" + k, $"level1/prep/{art}_hole", HoleAt[k - 1].X, HoleAt[k - 1].Y, 5).GameObject.SetActive(false);
        return Box(fruit, 2.8f, 2.0f);
    }

    static void TapFruit(GameObject pieces, string id, Level1.GameViewController view)
    {
        var fruit = WorldSprite(pieces, id, $"level1/prep/{OtherFruits[id]}_bunch", -7, 1.9f, 4).GameObject;
        Box(fruit, 2.2f, 2.6f);
        var touch = fruit.Add<SpriteTouch>(t =>
        {
            t.layerMask = Physics2D.AllLayers;
            t.Enabled = false;
        });
        touch.onClick.AddPersistent(view, nameof(Level1.GameViewController.TapToDropFruit), touch);
    }

    /// <summary>A dragged UI tool whose drag core starts off; its trigger is the child "Tip".</summary>
    static CollisionTriggerTool Tool(GameObject tools, string name, string art, Vector2 size, Vector2 pivot, Vector2 at, Vector2 tip,
        List<Collider2D> targets)
    {
        var image = Picture(tools, name, art, size, at, touchable: true);
        image.RectTransform.Pivot = pivot;
        var tipObject = image.GameObject.AddChild("Tip", ui: true);
        // Turns a tip given from the pivot into an offset from the picture's centre. For the
        // knife, the pivot lies 330 × 0.44 = 145.2 below the centre, so a tip 10 above it is
        // placed at -135.2.
        Place(tipObject, new Vector2(10, 10), tip - new Vector2(0, size.Y * (0.5f - pivot.Y)));
        var drag = image.GameObject.Add<CanvasDrag>(d =>
        {
            d.releaseAutoBack = true;
            d.backDuring = 0.3f;
            d.triggerPos = tipObject.Transform;
            d.Enabled = false;
        });
        return image.GameObject.Add<CollisionTriggerTool>(t =>
        {
            // Copies the list as it stands now, so every fruit must be built before its tool; a
            // collider added to the list later would not reach it.
            t.colliders = targets.ToArray();
            t.tool_default_Image = image;
        });
    }
}
