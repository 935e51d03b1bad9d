namespace Game;

public sealed partial class SoundTimeLinePlayer
{
    /// <summary>A sound played a number of seconds into a script line.</summary>
    public sealed class SoundEffect
    {
        public float delay;
        public string path = "";
    }
}
