namespace Game;

public sealed partial class RenderTexturePainter
{
    /// <summary>How a line pen blends once eraser mode has been left again.</summary>
    [Serializable]
    public sealed class PenMatProperty
    {
        /// <summary>Destination blend factor (0..10; 10 is one-minus-source-alpha).</summary>
        public int blendMode = 10;
        public float cutoff = 1f;

        public PenMatProperty() { }

        public PenMatProperty(int blendMode, float cutoff)
        {
            this.blendMode = blendMode;
            this.cutoff = cutoff;
        }
    }
}
