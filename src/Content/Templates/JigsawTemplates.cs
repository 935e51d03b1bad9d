using Engine;
using Game;
using static Content.UiParts;

namespace Content;

/// <summary>
/// The jigsaw: a three-scoop cone cut into six tabbed pieces (2 across, 3 down) on an orange board, with a faint
/// picture on the board to show where each piece goes. The template is named "GamePopup", so finishing the puzzle
/// tells the level view "OnGameDone" and ends the level.
/// </summary>
public static class JigsawTemplates
{
    public const string Name = "GamePopup";
    const int Columns = 2, Rows = 3;
    const float Cell = 150f, PieceSize = 226f;
    static readonly Vector2 BoardAt = new(0, 170);

    // where the pieces wait below the board (board space), with the scale and tilt they wait at
    static readonly (float x, float y, float turn)[] Scattered =
    {
        (-250, -400, 12), (0, -420, -8), (250, -400, 15), (-250, -600, -14), (0, -620, 6), (250, -600, -10),
    };
    const float WaitScale = 0.7f;

    internal static GameObject Build()
    {
        var (root, mask, container) = ScreenPopup(Name);

        var light = Picture(container, "Light", "Jigsaw/glow", new Vector2(420, 570), BoardAt);
        light.Color = new Color(1, 1, 1, 0);
        Picture(container, "Board", "Jigsaw/board", new Vector2(360, 510), BoardAt);
        var ghost = Picture(container, "Ghost", "Jigsaw/picture", new Vector2(Cell * Columns, Cell * Rows), BoardAt);
        ghost.Color = new Color(1, 1, 1, 0.22f);

        var slots = Holder(container, "topPartsPoints");
        var points = Holder(container, "bottomPartsPoints");
        var pieces = Holder(container, "topParts");
        var done = Picture(container, "DoneImage", "Jigsaw/picture", new Vector2(Cell * Columns, Cell * Rows), BoardAt);
        done.Color = new Color(1, 1, 1, 0);
        var sparkle = Sparkles(container, "DoneParticle", BoardAt, 26, 380f, new Color(1f, 0.85f, 0.35f, 1f), order: 30);

        var ribbon = Picture(container, "Ribbon", "Share/ribbon", new Vector2(400, 104), new Vector2(0, 492));
        var current = Label(ribbon.GameObject, "Current", "0", 44, Color.White, new Vector2(80, 70), new Vector2(-48, 8));
        Label(ribbon.GameObject, "Slash", "/", 44, Color.White, new Vector2(40, 70), new Vector2(0, 8));
        var total = Label(ribbon.GameObject, "Total", "6", 44, Color.White, new Vector2(80, 70), new Vector2(48, 8));

        var hand = Picture(container, "HandTip", "HUD/hand_drag", new Vector2(110, 130), Vector2.Zero);
        hand.GameObject.SetActive(false);

        var popup = root.Add<JigsawSecondPopController>(p =>
        {
            p.mask = mask;
            p.container = (RectTransform)container.Transform;
            p.animType = BasePopUp.AnimType.Scale;
            p.topParts = pieces;
            p.topPartsPoints = slots;
            p.bottomPartsPoints = points;
            p.maskLight = light;
            p.handTip = hand.Transform;
            p.currentText = current;
            p.totalText = total;
            p.doneImage = done;
            p.doneParticle = sparkle;
            p.placeSoundName = "often/tool_done";
        });

        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
            {
                int n = row * Columns + column + 1;
                var name = "Piece" + n;
                var at = new Vector2((column - (Columns - 1) / 2f) * Cell, ((Rows - 1) / 2f - row) * Cell);
                var slot = slots.AddChild(name, ui: true);
                Place(slot, new Vector2(Cell, Cell), at);
                var target = slot.Add<BoxCollider2D>(b =>
                {
                    // the whole cell: a piece trails the finger a little, and small fingers are not precise
                    b.Size = new Vector2(Cell, Cell);
                    b.IsTrigger = true;
                });

                var (x, y, turn) = Scattered[n - 1];
                var point = points.AddChild(name, ui: true);
                Place(point, new Vector2(Cell, Cell), new Vector2(x, y));
                point.Transform.LocalScale = new Vector3(WaitScale, WaitScale, 1f);
                point.Transform.LocalRotationZ = turn;

                Piece(pieces, name, "Jigsaw/piece" + n, at, target, popup);
            }
        return root;
    }

    // the three layers share the board's frame, so a piece's local position means the same place in each
    static GameObject Holder(GameObject container, string name)
    {
        var holder = container.AddChild(name, ui: true);
        Place(holder, new Vector2(Cell * Columns, Cell * Rows), BoardAt);
        return holder;
    }

    static void Piece(GameObject pieces, string name, string art, Vector2 at, Collider2D slot, JigsawSecondPopController popup)
    {
        var piece = Picture(pieces, name, art, new Vector2(PieceSize, PieceSize), at, touchable: true);
        piece.GameObject.Add<CanvasDrag>();
        var tool = piece.GameObject.Add<CollisionTriggerTool>(t =>
        {
            t.colliders = new[] { slot };
            t.sendHoverEvtOnce = true;
        });
        tool.onHoverCollisionsEvt.AddPersistent(popup, nameof(JigsawSecondPopController.OnPartHover), tool);
        tool.onToolStart.AddPersistent(popup, nameof(JigsawSecondPopController.ShowLight));
        tool.onToolEnd.AddPersistent(popup, nameof(JigsawSecondPopController.HideLight));
    }
}
