namespace Engine;

/// <summary>A component the animation step advances once per frame on game time.</summary>
internal interface IAnimationPlayer
{
    void Advance(float dt);
}
