namespace Engine;

/// <summary>Lays children out top to bottom (the HUD's left icon groups).</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
