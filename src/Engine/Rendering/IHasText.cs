namespace Engine;

/// <summary>Anything showing a string; the typewriter tween targets it.</summary>
public interface IHasText
{
    string Text { get; set; }
}
