namespace Game;

public sealed partial class SoundTimeLinePlayer
{
    /// <summary>One line of a story script.</summary>
    public sealed class TimeLineData
    {
        public string direction = "";
        public string role = "";
        /// <summary>Seconds; 0 when its cell is empty.</summary>
        public float delay;
        public string filePath = "";
        public string text = "";
        public string animation = "";
        public string endAnimation = "";
        public string interaction = "";
        public List<SoundEffect> soundEffects = new();
    }
}
