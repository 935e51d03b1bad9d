using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// Connect the dots: the object follows the finger, and while its trigger touches dot <see cref="num"/> (a parent
/// named "1" to "6" holding a trigger collider) it reveals that dot's segment under <see cref="lines"/> with a sound.
/// Dots touched out of turn do nothing; after dot 6 nothing more happens.
/// </summary>
public sealed class PointChecker : Component
{
    const int LastDot = 6;

    /// <summary>Holds the segments: child k - 1 belongs to dot k.</summary>
    public Transform? lines;
    /// <summary>The number of the next dot.</summary>
    public int num = 1;

    protected override void Tick()
    {
        var particle = Transform.ChildCount > 0 ? Transform.GetChild(0).GetComponent<ParticleSystem>() : null;
        var image = GetComponent<Image>();
        if (image.IsAlive() && image.Enabled && Input.GetMouseButton(0))
        {
            if (Liveness.IsAlive(particle) && !particle.IsPlaying) particle.Play();
            var p = WorldPointer.Pointer();
            Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
        if (Input.GetMouseButtonUp(0) && Liveness.IsAlive(particle)) particle.Stop();
    }

    protected override void OnOverlapStay(Collider2D other)
    {
        if (!other.IsAlive() || other.Transform.Parent is not { } dot) return;
        Debug.Log("namestay" + other.Name);
        if (num < 1 || num > LastDot || dot.GameObject.Name != num.ToString(CultureInfo.InvariantCulture)) return;
        AudioManager.Instance.PlaySoundEffect("kid/line", 1f, 0f);
        if (lines.IsAlive() && lines.ChildCount >= num) lines.GetChild(num - 1).GameObject.SetActive(true);
        else Debug.LogWarning($"PointChecker on {Name}: no segment {num} under the lines");
        num++;
    }
}
