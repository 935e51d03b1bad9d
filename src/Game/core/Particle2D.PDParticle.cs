/*
 * Holds motion state that InitParticle sets at birth and AdvanceParticle steps; records are reused
 * between lives.
 */
using Engine;

namespace Game;

public partial class Particle2D
{
    /// <summary>One particle with its motion state.</summary>
    public class PDParticle : ParticleVO
    {
        /// <summary>
        /// The delta is per second, (end - start) / life; each step copies colorArgb into the drawn
        /// color.
        /// </summary>
        public Color colorArgb, colorArgbDelta;
        public float startX, startY;
        public float velocityX, velocityY;
        public float radialAcceleration, tangentialAcceleration;
        public float emitRadius, emitRadiusDelta;
        public float emitRotation, emitRotationDelta;
        public float rotationDelta, scaleDelta;
    }
}
