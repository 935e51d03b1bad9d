using Engine;

namespace qb5817;

#pragma warning disable CS8981 // the constant-speed sprinkle keeps the game's own lower-case class name

/// <summary>A sprinkle that falls at a constant speed and never rests; it only goes once it is below the screen.</summary>
public class speed : Component
{
    public float sudu;

    protected override void Tick() => Game.speed.Fall(this, sudu);
}
