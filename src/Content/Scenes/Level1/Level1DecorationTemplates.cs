using Engine;
using Game;

namespace Content;

/// <summary>
/// Templates of the fruit ice pop's decoration: "Eatable", a candy or fruit piece that can be nudged around on the pop
/// inside the candy area, and "canvasmodel", one coat layer that reveals its hidden coat picture where the finger rubs.
/// </summary>
internal static class Level1DecorationTemplates
{
    public const string Eatable = "Eatable";
    public const string CanvasModel = "canvasmodel";
    /// <summary>Candy and fruit sit above every coat layer (coat layers take orders from 11 up).</summary>
    public const int PieceOrder = 40;

    public static void Register()
    {
        GameContent.AddTemplate(Eatable, BuildEatable);
        GameContent.AddTemplate(CanvasModel, BuildCanvasModel);
    }

    static GameObject BuildEatable()
    {
        var piece = new GameObject(Eatable);
        piece.Add<SpriteRenderer>(r => r.SortingOrder = PieceOrder);
        piece.Add<BoxCollider2D>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector2(0.45f, 0.45f);
        });
        // dropped where the finger lets go: the pieces stay where the child puts them
        piece.Add<SpriteDrag>(d =>
        {
            d.releaseAutoBack = false;
            d.dragChangeScale = 1.15f;
        });
        piece.Add<SpriteDragTool>();
        // let go off the pop it goes back: the view gives it the chosen pop's shape
        piece.Add<StaysOnDessert>();
        return piece;
    }

    static GameObject BuildCanvasModel()
    {
        var layer = new GameObject(CanvasModel);
        layer.Add<RenderTexturePainter>(p =>
        {
            p.paintType = RenderTexturePainter.PaintType.Scribble;
            p.isErase = false;
            p.isAutoInit = true;
            p.useSourceTexSize = true;
            p.penTex = Resources.Load<Texture2D>("level1/eat/brush");
            p.brushScale = 1f;
            p.sortingLayerName = SortingLayers.Default;
        });
        return layer;
    }
}
