namespace Engine;

/// <summary>Marker of components that take UI pointer events.</summary>
public interface IEventSystemHandler { }
