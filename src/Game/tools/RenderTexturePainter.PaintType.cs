namespace Game;

public sealed partial class RenderTexturePainter
{
    /// <summary>What the canvas is for. The values are the ones scene data stores (<see cref="None"/> is 100, not 3).</summary>
    public enum PaintType
    {
        /// <summary>The canvas is a mask: strokes reveal the source picture.</summary>
        Scribble = 0,
        /// <summary>Hard-edged lines in the pen colour.</summary>
        DrawLine = 1,
        /// <summary>Hard-edged lines whose colour cycles through <see cref="paintColorful"/>.</summary>
        DrawColorfulLine = 2,
        /// <summary>Plain painting with the pen colour.</summary>
        None = 100,
    }
}
