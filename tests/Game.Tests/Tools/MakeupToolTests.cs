using Engine;
using static Engine.Tests.PointerActions;
using static Game.Tests.Tools.PaintStage;

namespace Game.Tests.Tools;

public class MakeupToolTests : GameTestHost
{
    static readonly byte[] Pink = { 255, 128, 192, 255 };

    /// <summary>A 2 x 2 unit painted layer on the pot (plain painting, filled pink) and a blue make-up brush of 40 pixels on the jug.</summary>
    static (Playground stage, RenderTexturePainter layer) Stage()
    {
        RenderTexturePainter layer = null!;
        var stage = Playground.Open(s =>
        {
            layer = Painter(200, 200, RenderTexturePainter.PaintType.None);
            layer.Transform.Position = Playground.PotAt;
            layer.renderTexture!.Fill(Color.FromBytes(Pink[0], Pink[1], Pink[2], Pink[3]));
            var brush = s.Jug.GameObject.AddComponent<MakeupTool>();
            brush.painterCanvas = layer;
            brush.penTex = Solid(40, 40, Color.White, "brush");
            brush.sourceTex = Solid(200, 200, Color.Blue, "make-up");
        });
        return (stage, layer);
    }

    [Fact]
    public void ADragLaysTheMakeUpWhereTheBrushWentAndNowhereElse()
    {
        var (stage, layer) = Stage();
        // rest the brush 0.6 units right of the layer's centre: canvas pixel (160, 100)
        var at = Playground.PotAt + new Vector3(0.6f, 0, 0);

        stage.CarryTo(at);
        Playground.Wiggle(ScreenPointOf(stage.Jug), 4);
        Assert.NotNull(GameObject.Find("temp paint canvas"));
        Assert.True(layer.isErase);
        Release(ScreenPointOf(stage.Jug));

        var rt = layer.renderTexture!;
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Rgba(rt, 160, 100)); // laid 1:1 where it was painted
        Assert.Equal(Pink, Rgba(rt, 20, 180));                         // the rest of the layer is as it was
        Assert.False(layer.isErase);
        Assert.Null(GameObject.Find("temp paint canvas"));
    }

    [Fact]
    public void ADragWithoutMovementChangesNothing()
    {
        var (stage, layer) = Stage();
        var before = (byte[])layer.renderTexture!.Pixels.Clone();

        Press(stage.JugOnScreen);
        Release(stage.JugOnScreen);

        Assert.Equal(before, layer.renderTexture.Pixels);
        Assert.Null(GameObject.Find("temp paint canvas"));
    }
}
