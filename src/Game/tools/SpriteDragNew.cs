namespace Game;

/// <summary>
/// The older world-sprite drag core, kept for scenes that still carry it. It is <see cref="SpriteDrag"/> with the
/// old rules: no pause or forced end, no <c>touchEnable</c> or <c>moveEnable</c>, presses refused while the loading
/// overlay is up whatever <c>dragCheckCanvas</c> says, nothing but the pick on the frame the button goes down, no
/// hover-out when only its own collider is under the trigger, and no one-shot return handlers.
/// </summary>
public sealed class SpriteDragNew : SpriteDrag
{
    public SpriteDragNew() : base(legacy: true)
    {
    }
}
