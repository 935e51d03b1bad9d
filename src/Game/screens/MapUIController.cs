using System.Collections;
using Engine;

namespace Game;

/// <summary>The map's HUD: the home button and the sound switch drop in; the switch (on = muted) is stored in "audio".</summary>
public sealed class MapUIController : Component
{
    public static MapUIController? Instance;

    /// <summary>On means muted.</summary>
    [FromScene] public Toggle? btnSound;
    [FromScene] public RectTransform? btnHome;
    /// <summary>Anchored y at which the HUD buttons come to rest.</summary>
    public float btnAnchorPosY = -60f;

    static MapUIController() => GameLoop.Resetting += () => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        SceneChild.CheckGiven(this);
    }

    // the instance outlives the scene: left set, it would keep the page and its pictures reachable in the next one
    protected override void Teardown()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Init() { }

    public IEnumerator ShowUI()
    {
        yield return new WaitSeconds(0.1f);
        var audio = AudioManager.Instance;
        if (btnHome.IsAlive()) btnHome.TweenAnchorPosY(btnAnchorPosY, 0.2f).SetEase(Ease.OutBack);
        audio.PlaySoundEffect("UI/RopeSwing");
        if (!btnSound.IsAlive()) yield break;
        if (btnSound.Transform is RectTransform toggleRect)
            toggleRect.TweenAnchorPosY(btnAnchorPosY, 0.2f).SetEase(Ease.OutBack).SetDelay(0.2f);
        audio.PlaySoundEffect("UI/RopeSwing", 1f, 0.2f);
        btnSound.IsOn = Preferences.GetInt(LaunchPageManager.AudioKey, 1) == 0;
        // only now, so showing the stored setting does not count as a switch
        btnSound.OnValueChanged.AddListener(OnAudioChange);
    }

    public void OnAudioChange(bool flag)
    {
        // with the sound already off the click stays silent; switching off clicks just before the mute
        AudioManager.Instance.PlaySoundEffect("UI/button_common");
        if (btnSound.IsAlive()) btnSound.IsOn = flag;
        Preferences.SetInt(LaunchPageManager.AudioKey, flag ? 0 : 1);
        AudioListener.Volume = flag ? 0f : 1f;
        Preferences.Save();
    }
}
