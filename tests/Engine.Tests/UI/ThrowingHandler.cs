/*
 * Throws InvalidOperationException on each click, for tests of failing handlers.
 */
using Engine;

namespace Engine.Tests.UI;

public class ThrowingHandler : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("click handler failed");
}
