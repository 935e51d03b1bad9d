using Engine;
using Game;

namespace Level2;

/// <summary>
/// Draws with the finger on a painter while the button is held. It never ends a stroke, so the next press joins the
/// last point of the previous one with a line.
/// </summary>
public sealed class BalloonDrawController : Component
{
    public RenderTexturePainter? rt;
    public PaintCompleteChecker? check;

    protected override void OnFirstFrame()
    {
        rt = GetComponent<RenderTexturePainter>();
        check = GetComponent<PaintCompleteChecker>();
    }

    protected override void Tick()
    {
        if (!Input.GetMouseButton(0)) return;
        var at = Input.MousePosition;
        rt?.Drawing(at, null, false);
        check?.Drawing(at, null, false);
    }
}
