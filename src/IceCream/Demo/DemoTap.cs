using Engine;

namespace IceCream.Demo;

/// <summary>A tap anywhere moves the sparkle burst there and fires it again.</summary>
public class DemoTap : Component
{
    public ParticleSystem? Sparkles;

    protected override void Tick()
    {
        if (!Input.GetMouseButtonDown(0) || Sparkles is not { } sparkles || !sparkles.IsAlive() || Camera.Main is not { } camera) return;
        var p = camera.ScreenToWorldPoint(Input.MousePosition);
        sparkles.Transform.Position = new System.Numerics.Vector3(p.X, p.Y, 0);
        sparkles.Play();
    }
}
