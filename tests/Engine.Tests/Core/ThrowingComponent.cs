/*
 * Throws from every Tick, giving tests a component that fails mid-frame.
 */
using Engine;

namespace Engine.Tests.Core;

public class ThrowingComponent : Component
{
    protected internal override void Tick() => throw new InvalidOperationException("tick failed");
}
