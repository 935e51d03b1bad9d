namespace Engine;

/// <summary>Lays children out left to right (the HUD's bottom icon groups and bars).</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
