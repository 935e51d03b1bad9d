using Engine;

namespace Game;

public partial class Particle2D
{
    /// <summary>What is drawn of one particle.</summary>
    public class ParticleVO
    {
        public float x, y;
        public float scale = 1f;
        /// <summary>Radians.</summary>
        public float rotation;
        public Color color = Color.White;
        public float currentTime, totalTime;
    }
}
