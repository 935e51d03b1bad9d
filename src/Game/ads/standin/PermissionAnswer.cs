namespace Game;

/// <summary>What the simulated permission prompt answers.</summary>
public enum PermissionAnswer
{
    Grant,
    Deny,
}
