using Engine;

namespace Game;

/// <summary>
/// The one squash and stretch of the game: wide and short, narrow and tall, then back to the rest scale. Levels,
/// canned motions and press feedback all play it, so a mirrored object behaves the same wherever it squashes.
/// </summary>
public static class Squash
{
    /// <summary>
    /// The two poses around <paramref name="rest"/>. An object mirrored in x (x × y is 0 or below) still widens first on
    /// screen: its x steps carry the other sign. y always shrinks first.
    /// </summary>
    public static (Vector3 Wide, Vector3 Tall) Poses(Vector3 rest, float amount)
    {
        float dx = rest.X * rest.Y > 0 ? amount : -amount;
        return (new Vector3(rest.X + dx, rest.Y - amount, rest.Z), new Vector3(rest.X - dx, rest.Y + amount, rest.Z));
    }

    /// <summary>The squash in <paramref name="during"/> × 5/6 seconds: a quarter for each pose, a third to settle.</summary>
    public static Sequence Play(Transform target, Vector3 rest, float amount, float during) =>
        Play(target, rest, amount, during * 0.25f, during * 0.25f, during / 3f);

    /// <summary>The squash with its own step times. Running tweens of the target are left alone: the new one takes over.</summary>
    public static Sequence Play(Transform target, Vector3 rest, float amount, float wideTime, float tallTime, float settleTime)
    {
        var (wide, tall) = Poses(rest, amount);
        return Tween.Sequence()
            .Append(target.TweenScale(wide, wideTime))
            .Append(target.TweenScale(tall, tallTime))
            .Append(target.TweenScale(rest, settleTime));
    }
}
