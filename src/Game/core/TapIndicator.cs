using Engine;

namespace Game;

/// <summary>The tap hint's parts: the area that pulses and the finger that taps it. The template animates them; this holds no behaviour.</summary>
public sealed class TapIndicator : Component
{
    public RectTransform? area;
    public RectTransform? finger;
}
