using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// A world-sprite button for the native more-games catalogue. The catalogue never has pictures or games to show,
/// so the button takes itself away on its first frame; only the catalogue's answers remain.
/// </summary>
public sealed class NativeMoreGameButton : Component, IMoreGameInterface, INativeAnswerReceiver
{
    public Material? material;
    public AudioClip? clickSound;
    public Camera? rayCastCamera;
    public int rayCastMask = ~0;
    public bool AutoLoad = true;
    public bool isSmall;
    public bool isMoreGameShowing;
    public SceneEvent moreGameDidAppear = new();
    public SceneEvent moreGameDidDisappear = new();
    public SceneEvent onClick = new();
    public Vector2 buttonSizeInHome = new(103, 142);
    public Vector2 buttonSizeNotInHome = new(90, 96);
    public Vector2 IconSize = new(160, 160);

    protected override void OnFirstFrame() => StartRoutine(Run());

    IEnumerator Run()
    {
        // without a catalogue there is nothing to load, place or press
        Destroy(GameObject);
        yield return null;
    }

    public void OnMoreGameDownloadImagesFinished(string message) => Debug.Log("OnMoreGameDownloadImagesFinished:" + message);

    public void OnMoreGameDidAppear(string message)
    {
        isMoreGameShowing = true;
        moreGameDidAppear.Invoke();
    }

    public void OnMoreGameDidDisappear(string message)
    {
        isMoreGameShowing = false;
        moreGameDidDisappear.Invoke();
    }

    public bool ReceiveNativeAnswer(string method, string argument)
    {
        switch (method)
        {
            case nameof(OnMoreGameDownloadImagesFinished): OnMoreGameDownloadImagesFinished(argument); return true;
            case nameof(OnMoreGameDidAppear): OnMoreGameDidAppear(argument); return true;
            case nameof(OnMoreGameDidDisappear): OnMoreGameDidDisappear(argument); return true;
            default: return false;
        }
    }
}
