using Engine;

namespace Game;

/// <summary>
/// The settings of one 2D emitter, as the common emitter files hold them: every value with a random variance
/// (x ± v), angles in radians, sizes in texture pixels, colours red, green, blue, alpha.
/// </summary>
[Serializable]
public sealed class Particle2DConfig
{
    /// <summary>Optional: its rectangle gives the texture cell and the particle size.</summary>
    public Sprite? sprite;
    public Texture2D? texture;
    public Particle2D.EmitterType emitterType = Particle2D.EmitterType.GRAVITY;
    public int maxParticles = 500;
    public float emitterXVariance, emitterYVariance;
    /// <summary>Seconds of emission when not looping.</summary>
    public float defaultDuration = 1f;
    public bool isLooop = true;
    public float lifespan = 2f, lifespanVariance = 1.9f;
    public float startSize = 70f, startSizeVariance = 49.53f, endSize = 10f, endSizeVariance = 5f;
    public float emitAngle = -4.7123f, emitAngleVariance = -0.0349f;
    public float startRotation, startRotationVariance;
    public bool enableEndRotation = true;
    public float endRotation, endRotationVariance;
    public float speed = 100f, speedVariance = 30f;
    public float gravityX, gravityY;
    public float radialAcceleration, radialAccelerationVariance, tangentialAcceleration, tangentialAccelerationVariance;
    public float maxRadius = 100f, maxRadiusVariance, minRadius, minRadiusVariance;
    public float rotatePerSecond, rotatePerSecondVariance;
    public Color startColor = new(1f, 0.3593508f, 0f, 0.61960787f), startColorVariance = Color.Clear;
    public Color endColor = new(1f, 0.3593508f, 0f, 1f), endColorVariance = Color.Clear;
    public bool enableLifeColor;
    /// <summary>Multiplies the colour over each particle's life (0 at birth, 1 at death).</summary>
    public Gradient? lifeColors;
}
