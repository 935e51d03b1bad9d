namespace Engine;

/// <summary>Anything with an overall opacity (canvas groups); fade tweens target it.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
