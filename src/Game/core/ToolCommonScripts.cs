namespace Game;

/// <summary>Kept for the scenes and scripts that name it; it holds nothing.</summary>
public sealed class ToolCommonScripts
{
}
