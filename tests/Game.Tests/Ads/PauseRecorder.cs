using Engine;

namespace Game.Tests.Ads;

/// <summary>Stands where the audio manager stands and counts the "Pause" and "Resume" sent to it by name.</summary>
public sealed class PauseRecorder : Component
{
    public int Pauses;
    public int Resumes;

    public void Pause() => Pauses++;

    public void Resume() => Resumes++;
}
