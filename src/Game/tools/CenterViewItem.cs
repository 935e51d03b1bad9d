using Engine;

namespace Game;

/// <summary>
/// An item of a <see cref="CenterView"/>: its number, and a tap that selects it when it is at the centre or, with
/// <see cref="clickToCenter"/>, brings it there.
/// </summary>
public sealed class CenterViewItem : Component, IPointerClickHandler, IComparable<CenterViewItem>
{
    public int index;
    public bool clickToCenter;

    public int CompareTo(CenterViewItem? other) => other == null ? 1 : index.CompareTo(other.index);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Input.TouchCount > 1) return;
        var view = GetComponentInParent<CenterView>();
        if (view == null) return;
        int centre = view.CenterItem?.GetComponent<CenterViewItem>()?.index ?? view.currentPage;
        if (index == centre) view.onSelect.Invoke();
        else if (clickToCenter) view.GotoPage(index, true);
    }
}
