namespace Engine;

/// <summary>One call the null backend received, with the frame and both clocks at that moment.</summary>
public readonly record struct AudioEvent(
    AudioEventKind Kind, int Voice, string Clip, float Volume, float Pitch, bool Loop, float StartTime,
    int Frame, float RealTime, float GameTime)
{
    public override string ToString() =>
        $"frame {Frame} {Kind} #{Voice} {Clip} volume {Volume:0.###}{(Loop ? " loop" : "")}{(StartTime > 0 ? $" from {StartTime:0.###} s" : "")}";
}
