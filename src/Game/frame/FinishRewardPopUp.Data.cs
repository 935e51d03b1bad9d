namespace Game;

public partial class FinishRewardPopUp
{
    /// <summary>One row of the reward table.</summary>
    [Serializable]
    public sealed class Data
    {
        public string lv = "";
        public string id = "";
        public string img = "";
    }
}
