using Engine;

namespace Game;

/// <summary>
/// The more-games button bounces when pressed. It is found by a ray at the press point against its 2D collider,
/// so a press through a UI element on top of it does not count.
/// </summary>
public sealed class MoreGameAnim : Component
{
    /// <summary>Relative growth at the top of the bounce.</summary>
    public float changeScale = 0.07f;
    /// <summary>Seconds for the whole bounce, half up and half down.</summary>
    public float during = 0.4f;

    float _baseScale;

    protected override void Tick()
    {
        if (Input.TouchCount > 1 || !Input.GetMouseButtonDown(0) || InputUtil.CheckMouseOnUI() || !IsInputHitMoregame()) return;
        AudioManager.Instance.PlaySoundEffect("UI/button_common");
        if (_baseScale == 0f) _baseScale = Transform.LocalScale.X;
        Tween.Kill(Transform);
        Tween.Sequence()
            .Append(Transform.TweenScale(_baseScale * (1f + changeScale), during / 2f))
            .Append(Transform.TweenScale(new Vector3(_baseScale, _baseScale, 1f), during / 2f))
            .SetTarget(Transform);
    }

    public bool IsInputHitMoregame()
    {
        var camera = Camera.Main;
        if (!camera.IsAlive()) return false;
        var world = camera.ScreenToWorldPoint(Input.MousePosition);
        foreach (var hit in Physics2D.RaycastAll(new Vector2(world.X, world.Y), Vector2.Zero, 0f))
            if (hit.Collider.IsAlive() && hit.Collider.GameObject == GameObject) return true;
        return false;
    }
}
