using Engine;

namespace Game;

public sealed partial class ToolSoundSetting
{
    /// <summary>The sounds of one tool: by clip or by resource path.</summary>
    public sealed class ToolData
    {
        public string toolName = "";
        public CollisionTriggerTool? tool;
        public AudioClip? pickVoClip;
        public string pickVoPath = "";
        public AudioClip? dragingClip;
        public string dragingSoundPath = "";
        public AudioClip? startDragClip;
        public string startDragSoundPath = "";
    }
}
