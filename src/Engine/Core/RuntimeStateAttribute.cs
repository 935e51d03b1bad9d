namespace Engine;

/// <summary>Marks a public field as run-time state: copies start with its initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute { }
