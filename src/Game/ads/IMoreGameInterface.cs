namespace Game;

/// <summary>The more-games catalogue's answers, called by name by the native side.</summary>
public interface IMoreGameInterface
{
    void OnMoreGameDownloadImagesFinished(string message);
    void OnMoreGameDidAppear(string message);
    void OnMoreGameDidDisappear(string message);
}
