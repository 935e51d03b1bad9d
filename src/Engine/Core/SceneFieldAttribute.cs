namespace Engine;

/// <summary>
/// Marks a non-public field as scene data: copies of the object take its value.
/// Public fields are scene data already; other fields are run-time state and start fresh in a copy.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute { }
