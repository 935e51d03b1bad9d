namespace FastCall;

public static partial class CommonAnimation
{
    /// <summary>With <see cref="useDefaultScale"/>, the pulse centres on <see cref="defaultScale"/> instead of the present scale.</summary>
    [Serializable]
    public sealed class CommonScaleArgs
    {
        public bool useDefaultScale;
        public Vector3 defaultScale = Vector3.One;
    }
}
