using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The launch scene's only job: settle the run-wide settings, read the progress records, apply the stored
/// sound setting and hand over to the loading overlay, which plays the studio animation and opens the home page.
/// </summary>
public sealed class LaunchPageManager : Component
{
    public const string AudioKey = "audio";

    /// <summary>Volume of the audio manager's background-music source for the whole run.</summary>
    public float bgVolume = 1f;

    protected override void OnFirstFrame() => StartRoutine(Launch());

    IEnumerator Launch()
    {
        Time.TargetFrameRate = 60;
        Application.MultiTouchEnabled = false;
        UnlockManager.instance.Init();
        yield return new WaitSeconds(0.12f);
        // 0 mutes the whole game, the studio sound included; the map's sound switch writes it
        AudioListener.Volume = Preferences.GetInt(AudioKey, 1);
        AudioManager.Instance.bgMusicVolume = bgVolume;
        var overlay = Loading.Create("HomePage", 0f);
        overlay.isLaunchLoading = true;
        overlay.nextDelay = 2f;
    }
}
