namespace Game;

/// <summary>
/// Marks a field the scene builder sets: it made the object and hands it over, so the component never looks it up by
/// path. The component holds its marked fields to the one rule when it is created (<see cref="SceneChild.CheckGiven"/>):
/// one left unset is said and stood in for.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FromSceneAttribute : Attribute { }
