namespace Game;

public partial class MessageView
{
    /// <summary>One chat message: who says it, its voice and its text.</summary>
    [Serializable]
    public sealed class MessageData
    {
        /// <summary>1 is the player's side; anything else the other side.</summary>
        public int roleIndex;
        public string voFileName = "";
        public string voText = "";
    }
}
