namespace Game;

/// <summary>The way into the phone's native layer: static objects of native classes, found by class and field name.</summary>
public interface INativeBridge
{
    /// <summary>The object in the static field, or none when the class has no such field.</summary>
    INativeObject? GetStatic(string className, string fieldName);
}
