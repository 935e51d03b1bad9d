using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The page of a scene: home, map, story or a level. A page comes up in a fixed order:
/// <c>OnCreated</c> (the current page is set; a level's scene has handed it its particles, view and HUD) ->
/// <c>OnFirstFrame</c> -> <c>StartPreLoad</c> -> (0.1 s after the last asset, at once without assets)
/// <c>PreLoadComplete</c> -> music -> <c>Init</c> -> the loading overlay goes -> <c>OnLoadingRemoved</c> (once) ->
/// ... -> <c>Teardown</c> with the next scene change. Pages that replace <c>OnCreated</c> without the base
/// (map, story) do not become the current page.
/// </summary>
public abstract class GamePageManager : BasePageManager
{
    const string LevelDoneName = "leveldone";
    const string ToolSmallName = "tool_small";

    static GamePageManager? s_gamePageInstance;

    /// <summary>The current home or level page; none once that page is gone.</summary>
    public static GamePageManager? gamePageInstance
    {
        get => s_gamePageInstance.IsAlive() ? s_gamePageInstance : null;
        set => s_gamePageInstance = value;
    }

    /// <summary>The level-done particle ("leveldone"), set by a level's scene.</summary>
    public ParticleSystem? levelfinishParticle;
    public ParticleSystem? togetherParticle;
    /// <summary>The full-screen tool-done particle ("tooldone_fullscreen"), set by a level's scene.</summary>
    public ParticleSystem? quanpingParticle;
    /// <summary>The small tool-done particle ("tool_small"), set by a level's scene.</summary>
    public ParticleSystem? quanpingsmallParticle;
    public Transform? fingerTip;
    /// <summary>The level view controller on "GameView", set by a level's scene.</summary>
    public BaseGameViewController? baseGameViewController;
    /// <summary>The level HUD controller on "Canvas", set by a level's scene.</summary>
    public BaseGameUIController? baseGameUIController;
    public int currentLevelIndex;
    public string[] sounds = { "Vo/makeanother", "Vo/surprise", "Vo/itisamazing" };
    /// <summary>A praise voice plays on every randCount-th request.</summary>
    public int randCount = 3;

    AudioSource? m_soundAudio;
    int m_soundIndex = -1;
    // starting at randCount makes the first request play
    int m_randCount = 3;

    static GamePageManager() => GameLoop.Resetting += () => s_gamePageInstance = null;

    /// <summary>The page's own source for praise voices, made on first use.</summary>
    public AudioSource soundAudio
    {
        get
        {
            if (m_soundAudio.IsAlive()) return m_soundAudio;
            m_soundAudio = GameObject.AddComponent<AudioSource>();
            m_soundAudio.Loop = false;
            m_soundAudio.PlayOnAwake = false;
            return m_soundAudio;
        }
    }

    // ---- bring-up ----

    protected override void OnCreated()
    {
        gamePageInstance = this;
        currentLevelIndex = GetLevelIndex();
    }

    protected override void OnFirstFrame() => StartPreLoad();

    public override void PreLoadComplete()
    {
        base.PreLoadComplete();
        Init();
        RemoveLoading();
    }

    /// <summary>Sets the page up while the overlay still covers the screen.</summary>
    public abstract void Init();

    /// <summary>Runs once, when the overlay has gone (or at once when there was none): the page starts its content.</summary>
    public virtual void OnLoadingRemoved() { }

    /// <summary>The page's level number; -1 for pages that are not levels.</summary>
    public virtual int GetLevelIndex() => -1;

    void RemoveLoading()
    {
        var overlay = Loading.current;
        if (overlay == null)
        {
            OnLoadingRemoved();
            return;
        }
        overlay.OnRemoved += _ =>
        {
            if (this.IsAlive()) OnLoadingRemoved();
        };
        overlay.Remove();
    }

    protected override void Teardown()
    {
        // the map leaves the current page as it is: a gone page must not keep its whole scene in memory
        if (ReferenceEquals(s_gamePageInstance, this)) s_gamePageInstance = null;
        if (AdsBridge.ExistingPluginManager is { } plugin)
        {
            plugin.OnAdsShowHandler -= OnAdsShowHandler;
            plugin.OnAdsRemoveHandler -= OnAdsRemoveHandler;
        }
        base.Teardown();
    }

    // ---- praise voices ----

    /// <summary>A praise voice on the first request and then every randCount-th one.</summary>
    public void PlayRandomSound()
    {
        m_randCount++;
        if (m_randCount >= randCount) m_randCount = 0;
        else if (m_randCount != 0) return;
        PlayPraise();
    }

    /// <summary>Counts the request and always plays a praise voice.</summary>
    public void PlayRandomSoundImmediately()
    {
        m_randCount++;
        PlayPraise();
    }

    /// <summary>The next request plays.</summary>
    public void ResetSoundRandCount() => m_randCount = randCount;

    public void SetSounds(string[] list) => sounds = list ?? Array.Empty<string>();

    void PlayPraise()
    {
        if (sounds == null || sounds.Length == 0) return;
        int index = 0;
        // the same voice never twice in a row; with a single voice there is nothing else to draw
        if (sounds.Length > 1)
            do index = EngineRandom.Range(0, sounds.Length);
            while (index == m_soundIndex);
        m_soundIndex = index;
        PlayOnce(sounds[index]);
    }

    /// <summary>Plays a clip once on the page's source; <paramref name="addRandomCount"/> counts it toward the praise throttle.</summary>
    public void PlayAudio(string path, bool addRandomCount)
    {
        if (addRandomCount) m_randCount++;
        PlayOnce(path);
    }

    void PlayOnce(string path)
    {
        var clip = AudioManager.FindClip(path);
        if (clip == null) return;
        var source = soundAudio;
        source.Stop();
        source.Clip = clip;
        source.Volume = 1f;
        source.Play();
    }

    public void StopSound()
    {
        if (m_soundAudio.IsAlive()) m_soundAudio.Stop();
    }

    // ---- finger tip and particles ----

    public void ShowFingerTip()
    {
        if (fingerTip.IsAlive()) fingerTip.GameObject.SetActive(true);
    }

    public void ShowFingerTip(Vector3 worldPos)
    {
        if (!fingerTip.IsAlive()) return;
        fingerTip.Position = worldPos;
        fingerTip.GameObject.SetActive(true);
    }

    public void HideFingerTip()
    {
        if (fingerTip.IsAlive()) fingerTip.GameObject.SetActive(false);
    }

    public void PlayQuanpingsmallParticleAt(Transform t, bool newParticle)
    {
        if (t.IsAlive()) PlayQuanpingsmallParticleAt(t.Position, newParticle);
    }

    /// <summary>Plays the small tool-done particle at a world position: the page's own one, or a copy that goes when it has played.</summary>
    public void PlayQuanpingsmallParticleAt(Vector3 position, bool newParticle)
    {
        if (!Liveness.IsAlive(quanpingsmallParticle))
        {
            Debug.LogWarning($"{Name}: no \"{ToolSmallName}\" particle in the scene");
            return;
        }
        if (!newParticle)
        {
            quanpingsmallParticle.Transform.Position = position;
            quanpingsmallParticle.Play();
            return;
        }
        var copy = Instantiate(quanpingsmallParticle.GameObject, position);
        var particle = copy.GetComponent<ParticleSystem>()!;
        particle.Play();
        Destroy(copy, particle.Duration);
    }

    // ---- ads ----

    /// <summary>Game time stops while an interstitial shows.</summary>
    public void OnAdsShowHandler(AdType at)
    {
        if (at == AdType.AdTypeInterstitialAds) Time.TimeScale = 0f;
    }

    public void OnAdsRemoveHandler(AdType at)
    {
        if (at == AdType.AdTypeInterstitialAds) Time.TimeScale = 1f;
    }

    // ---- level end ----

    /// <summary>Counts the finished level, celebrates for 2 s with input blocked and returns to the map.</summary>
    public virtual void SetLevelComplete() => StartRoutine(LevelComplete());

    IEnumerator LevelComplete()
    {
        var records = UnlockManager.instance;
        if (records.GetUnlockRoleIndex() < currentLevelIndex + 1) records.SetUnlockRoleIndex(currentLevelIndex + 1);
        records.SaveLvCompleteCount();
        AudioManager.Instance.PlaySoundEffect("UI/all_done", 1f, 0f);
        // a particle system has an IsAlive of its own (still emitting), hence the explicit liveness check
        if (Liveness.IsAlive(levelfinishParticle)) levelfinishParticle.Play();
        else Debug.LogWarning($"{Name}: no \"{LevelDoneName}\" particle in the scene");
        BlockLayer.Show(BlockLayer.Template);
        yield return new WaitSeconds(2f);
        BlockLayer.Remove(0f);
        Loading.Create("MapPage", 0.5f);
    }
}
