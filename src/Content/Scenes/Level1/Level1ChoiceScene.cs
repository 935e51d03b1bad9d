using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>The mould buttons, the fruit shelf with its eight fruits and the tick, and the three pop buttons of the choice.</summary>
internal static class Level1ChoiceScene
{
    static readonly Vector2[] MouldAt = { new(-230, 0), new(0, 0), new(230, 0) };
    const float ShelfRaise = 170f;

    public static void Build(CookingSceneParts<Level1.GameViewController> parts)
    {
        var view = parts.View;
        var tools = parts.Tools;

        // the moulds wait below the screen (world y -10) and jump up to the middle
        var moulds = tools.AddChild("Moulds", ui: true);
        Place(moulds, new Vector2(768, 600), new Vector2(0, -1000));
        var title = Picture(moulds, "Title", "level1/ui/mould_title", new Vector2(560, 130), new Vector2(0, 300));
        Label(title.GameObject, "Text", "Pick a mould!", 46, Cream, new Vector2(520, 90), new Vector2(0, 6));
        for (int i = 0; i < 3; i++)
        {
            var name = (i + 1).ToString();
            var button = PressButton(moulds, name, "level1/ui/mould_btn_" + name, new Vector2(200, 260), MouldAt[i], null, null);
            button.OnClick.AddPersistent(view, nameof(Level1.GameViewController.ChoseIceShape), button);
            button.Transform.LocalScale = Vector3.Zero;
        }

        // the shelf drops in from above; its icons have no children, the tick becomes child 0 of a picked one
        var shelf = tools.AddChild("FruitShelf", ui: true);
        Place(shelf, new Vector2(660, 560), new Vector2(0, 1200));
        // the shelf lands at local y -50; its picture sits higher, clear of Next at the bottom right, so no button covers
        // the blueberry or its tick
        var icons = Picture(shelf, "1", "level1/ui/shelf", new Vector2(660, 560), new Vector2(0, ShelfRaise)).GameObject;
        icons.Transform.LocalScale = Vector3.Zero;
        for (int id = 1; id <= 8; id++)
        {
            float x = ((id - 1) % 4) switch { 0 => -270, 1 => -90, 2 => 90, _ => 270 };
            float y = id <= 4 ? 120 : -120;
            var icon = Picture(icons, id.ToString(), "level1/ui/fruit_icon_" + id, new Vector2(150, 150), new Vector2(x, y), touchable: true);
            icon.GameObject.Add<UITouchScale>(t => t.baseScale = Vector3.One);
        }
        var tick = Picture(parts.GameUI, "NikeIcon", "level1/ui/tick", new Vector2(70, 70), Vector2.Zero);
        tick.GameObject.SetActive(false);
        view.moulds = moulds;
        view.fruitShelf = shelf;
        view.fruitIcons = icons.Transform;
        view.nikeIcon = tick.GameObject;

        // the pop choice: a glowing frame over each pop where it lands
        var popButtons = tools.AddChild("IcePopButtons", ui: true);
        Stretch(popButtons);
        var popAt = new[] { new Vector2(0, 260), new Vector2(-150, 0), new Vector2(150, 0) };
        for (int i = 0; i < 3; i++)
        {
            var button = PressButton(popButtons, (i + 1).ToString(), "level1/ui/pop_ring", new Vector2(170, 250), popAt[i], null, null);
            button.OnClick.AddPersistent(view, nameof(Level1.GameViewController.ChoseOnePop), button);
        }
        popButtons.SetActive(false);

        var tips = WorldParts.WorldSprite(parts.Make, "Tips", "level1/ui/tips_pick", 0, -3.6f, 40, SortingLayers.UI);
        tips.GameObject.SetActive(false);
        view.popButtons = popButtons;
        view.tips = tips.GameObject;
    }
}
