/*
 * Builds tweens for a transform's position, scale and z rotation, and returns each one so that
 * calls can be chained. Plain moves, scales and turns hand only their target and duration (and an
 * axis or mode) to the tween's constructor. Jumps, punches, shakes and paths use the same tween
 * types but also set a shape, which carries the hop, swing or route. World and local variants
 * differ in the tween type they create, so a target must be given in the matching space. The class
 * keeps no state of its own.
 */
namespace Engine;

/// <summary>Tweens of a transform: <c>transform.TweenMove(to, 0.5f).SetEase(Ease.OutBack).OnComplete(...)</c>.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Axis numbers handed to the single-axis tweens; RectTransformTweens passes the same 0 and 1
    /// as literals for x and y.
    /// </summary>
    const int X = 0, Y = 1, Z = 2;

    public static MoveTween TweenMove(this Transform transform, Vector3 to, float duration) => new(transform, to, duration);
    public static MoveAxisTween TweenMoveX(this Transform transform, float x, float duration) => new(transform, X, x, duration);
    public static MoveAxisTween TweenMoveY(this Transform transform, float y, float duration) => new(transform, Y, y, duration);
    public static MoveAxisTween TweenMoveZ(this Transform transform, float z, float duration) => new(transform, Z, z, duration);

    /// <summary>
    /// The target is a local position, relative to the parent, unlike the world point TweenMove
    /// takes.
    /// </summary>
    public static LocalMoveTween TweenLocalMove(this Transform transform, Vector3 to, float duration) => new(transform, to, duration);
    public static LocalMoveAxisTween TweenLocalMoveX(this Transform transform, float x, float duration) => new(transform, X, x, duration);
    public static LocalMoveAxisTween TweenLocalMoveY(this Transform transform, float y, float duration) => new(transform, Y, y, duration);
    public static LocalMoveAxisTween TweenLocalMoveZ(this Transform transform, float z, float duration) => new(transform, Z, z, duration);

    public static ScaleTween TweenScale(this Transform transform, Vector3 to, float duration) => new(transform, to, duration);
    /// <summary>
    /// Spreads one number over all three axes, z included: 2 targets (2, 2, 2), so a transform with
    /// unequal scales ends up with equal ones.
    /// </summary>
    public static ScaleTween TweenScale(this Transform transform, float to, float duration) => new(transform, new Vector3(to), duration);
    public static ScaleAxisTween TweenScaleX(this Transform transform, float x, float duration) => new(transform, X, x, duration);
    public static ScaleAxisTween TweenScaleY(this Transform transform, float y, float duration) => new(transform, Y, y, duration);

    /// <summary>World rotation about z; <see cref="RotateMode.FastBeyond360"/> turns through the whole difference.</summary>
    public static RotateZTween TweenRotateZ(this Transform transform, float degrees, float duration, RotateMode mode = RotateMode.Fast) =>
        new(transform, degrees, duration, mode);

    /// <summary>
    /// Like TweenRotateZ but relative to the parent. With FastBeyond360, going from 0 to 720
    /// degrees makes two full turns.
    /// </summary>
    public static LocalRotateZTween TweenLocalRotateZ(this Transform transform, float degrees, float duration, RotateMode mode = RotateMode.Fast) =>
        new(transform, degrees, duration, mode);

    /// <summary>Hops to a world point <paramref name="jumps"/> times, each hop <paramref name="power"/> high.</summary>
    public static MoveTween TweenJump(this Transform transform, Vector3 to, float power, int jumps, float duration) =>
        new(transform, to, duration) { shape = Jump(power, jumps) };

    /// <summary>
    /// Uses the same hop as TweenJump, but both the target and the height are in local units, so a
    /// scaled or turned parent changes how the hop looks in the world.
    /// </summary>
    public static LocalMoveTween TweenLocalJump(this Transform transform, Vector3 to, float power, int jumps, float duration) =>
        new(transform, to, duration) { shape = Jump(power, jumps) };

    /// <summary>Kicks the local position by <paramref name="punch"/> and swings back to exactly where it was.</summary>
    public static LocalMoveTween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, float vibrato = 10, float elasticity = 1) =>
        new(transform, punch, duration) { shape = new PunchShape<Vector3>(Vector3Math.Instance, punch, vibrato, elasticity) };

    /// <summary>
    /// The punch is a kick given to the scale, not a size to reach: (0.2, 0.2, 0) kicks x and y by
    /// 0.2 and leaves z out.
    /// </summary>
    public static ScaleTween TweenPunchScale(this Transform transform, Vector3 punch, float duration, float vibrato = 10, float elasticity = 1) =>
        new(transform, punch, duration) { shape = new PunchShape<Vector3>(Vector3Math.Instance, punch, vibrato, elasticity) };

    /// <summary>Shakes the local position and ends exactly where it was; vibrato is shakes per second.</summary>
    public static LocalMoveTween TweenShakePosition(this Transform transform, float duration, Vector3 strength, float vibrato = 10,
        float randomness = 90, bool fadeOut = true) =>
        new(transform, strength, duration) { shape = Shake(strength, vibrato, randomness, fadeOut) };

    /// <summary>
    /// Shakes x and y only: a strength of 1 becomes (1, 1, 0), which keeps the depth still. A call
    /// that names no strength lands here, as the vector overload requires one.
    /// </summary>
    public static LocalMoveTween TweenShakePosition(this Transform transform, float duration, float strength = 1, float vibrato = 10,
        float randomness = 90, bool fadeOut = true) =>
        transform.TweenShakePosition(duration, new Vector3(strength, strength, 0), vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength is given per axis, so a zero component keeps that axis out of the shake. It goes to
    /// the constructor as well as to the shape, since the tween type takes a vector there.
    /// </summary>
    public static ScaleTween TweenShakeScale(this Transform transform, float duration, Vector3 strength, float vibrato = 10,
        float randomness = 90, bool fadeOut = true) =>
        new(transform, strength, duration) { shape = Shake(strength, vibrato, randomness, fadeOut) };

    /// <summary>
    /// Unlike the position shake with a single strength, this one spreads it over z too: 1 becomes
    /// (1, 1, 1).
    /// </summary>
    public static ScaleTween TweenShakeScale(this Transform transform, float duration, float strength = 1, float vibrato = 10,
        float randomness = 90, bool fadeOut = true) =>
        transform.TweenShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation about z by up to <paramref name="strength"/> degrees.</summary>
    public static LocalRotateZTween TweenShakeRotation(this Transform transform, float duration, float strength = 90, float vibrato = 10,
        float randomness = 90, bool fadeOut = true) =>
        new(transform, strength, duration, RotateMode.FastBeyond360)
        {
            shape = new ShakeShape<float>(FloatMath.Instance, strength, vibrato, randomness, fadeOut),
        };

    /// <summary>Runs through world waypoints along straight lines at an even speed.</summary>
    public static MoveTween TweenPath(this Transform transform, Vector3[] waypoints, float duration) =>
        new(transform, LastOf(waypoints, transform.Position), duration) { shape = new PathShape(waypoints) };

    /// <summary>
    /// Waypoints are local points here, so the fallback for an empty array must be the local
    /// position too; the world position would be in the wrong space. The last waypoint serves as
    /// the tween's end value, while the shape gets the whole route.
    /// </summary>
    public static LocalMoveTween TweenLocalPath(this Transform transform, Vector3[] waypoints, float duration) =>
        new(transform, LastOf(waypoints, transform.LocalPosition), duration) { shape = new PathShape(waypoints) };

    /// <summary>
    /// Turns the height into an offset along y alone, so a power of 2 gives (0, 2, 0). World and
    /// local jumps share it, which keeps their hops alike.
    /// </summary>
    static JumpShape<Vector3> Jump(float power, int jumps) => new(Vector3Math.Instance, new Vector3(0, power, 0), jumps);

    /// <summary>
    /// Shared by the position and scale shakes. TweenShakeRotation builds its own shape because it
    /// shakes a single float rather than a vector.
    /// </summary>
    static ShakeShape<Vector3> Shake(Vector3 strength, float vibrato, float randomness, bool fadeOut) =>
        new(Vector3Math.Instance, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Finds the end value of a path tween: the last waypoint, or the fallback when the array is
    /// empty. Callers pass the transform's current position as the fallback, so the end equals the
    /// present place. A null array throws here, before any tween is made.
    /// </summary>
    static Vector3 LastOf(Vector3[] waypoints, Vector3 fallback)
    {
        // The length is tested first because indexing the last element of an empty array throws.
        if (waypoints.Length > 0) return waypoints[^1];
        Debug.LogWarning("A path tween was given no waypoints; it stays where it is");
        return fallback;
    }
}
