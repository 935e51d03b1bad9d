namespace FastCall;

public static partial class CommonAnimation
{
    /// <summary>The shake of a pour: with <see cref="useShake"/>, the item jiggles by <see cref="shakeOffset"/> while it pours.</summary>
    [Serializable]
    public sealed class PourAnimArgs
    {
        public bool useShake;
        public Vector2 shakeOffset;
    }
}
