using Engine;

namespace Game.Tests.Core;

/// <summary>A UI button stand-in that counts the clicks that reach it.</summary>
public sealed class ClickCounter : Component, IPointerClickHandler
{
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData eventData) => Clicks++;
}
