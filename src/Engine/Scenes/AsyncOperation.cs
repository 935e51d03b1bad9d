/*
 * Derives IsDone and Progress by comparing the frame count with doneFrame, which stays at
 * int.MaxValue until a finish frame is set.
 */
namespace Engine;

/// <summary>Work that finishes on a later frame (scene loads, asset releases).</summary>
public class AsyncOperation : IWaitable
{
    int doneFrame = int.MaxValue;

    public bool IsDone => Time.FrameCount >= doneFrame;
    public float Progress => IsDone ? 1f : 0f;
    public string? Error { get; internal set; }

    public event Action<AsyncOperation>? Completed;

    internal void Finish()
    {
        // Set before the event, so handlers already see IsDone true.
        doneFrame = Time.FrameCount;
        try { Completed?.Invoke(this); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal static AsyncOperation CompletedNextFrame()
    {
        // Created in frame 7, it is done from frame 8.
        var op = new AsyncOperation { doneFrame = Time.FrameCount + 1 };
        return op;
    }
}
