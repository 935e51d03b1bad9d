namespace Game;

public partial class Particle2D
{
    public enum EmitterType
    {
        /// <summary>Particles fly off with speed, gravity, radial and tangential acceleration.</summary>
        GRAVITY = 0,
        /// <summary>Particles circle the emitter point, their radius going from the start to the end radius.</summary>
        RADIAL = 1,
    }
}
