namespace Game;

/// <summary>Something that shows pages by index (a paging view driven by its dots).</summary>
public interface IPage
{
    void ShowPage(int index);
}
