using System.Collections;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The level map: a strip that rolls back and forth until the player holds the screen, page armatures whose
/// choose animation unlocks the level buttons, and the level buttons themselves. A button stores the player's
/// choice ("CurrentLv", and for the third-level scene "templevel" and "PreToolID"), picks the question picture
/// of the level's confirm alert and opens the level through the overlay after 2 s; once that has started,
/// further level presses are ignored.
/// </summary>
public sealed class MapPageViewController : Component
{
    const float RollX = 350f;
    const float RollLeg = 5f;

    /// <summary>The page chosen last, for the whole run.</summary>
    public static int LastSelectPageIndex = 1;

    // the rolling strip, its scroll view and the burst at a pressed stop, handed over by the scene
    [FromScene] public RectTransform? content;
    [FromScene] public ScrollRect? ScrollView;
    [FromScene] public ParticleSystem? special;
    public AnimationPlayer[] mainArmatures = Array.Empty<AnimationPlayer>();
    public AnimationPlayer[] selectPages = Array.Empty<AnimationPlayer>();
    public GameObject? cancelSelect;
    /// <summary>Ad badges: entry 0 on button "1", entry 1 on button "2".</summary>
    public GameObject[] adsIcons = Array.Empty<GameObject>();
    /// <summary>The holder of every level button ("Levels"), handed over by the scene.</summary>
    [FromScene] public GameObject levels = null!;

    int m_NextLv;
    bool hasShowRateUs;
    float PressTime;
    bool _isAds;

    static MapPageViewController() => GameLoop.Resetting += () => LastSelectPageIndex = 1;

    /// <summary>True once a level load has started from this map.</summary>
    static bool LevelLoadStarted => Loading.current != null;

    protected override void OnCreated()
    {
        SceneChild.CheckGiven(this);
        int completed = UnlockManager.instance.GetLvCompleteCount();
        Debug.Log("level complete " + completed);
        if (completed == 3 && !hasShowRateUs)
        {
            Debug.Log("rate us");
            BasePopUp.Show<RateUsPopUp>(RateUsPopUp.TemplateName);
            hasShowRateUs = true;
        }
        AudioManager.Instance.PlaySoundEffect("proj/coconut", 1f, 3f);
        ToggleSelectPage(LastSelectPageIndex);
    }

    public void Init() { }

    // ---- pages and the choose animation ----

    public void ToggleSelectPage(int index)
    {
        var audio = AudioManager.Instance;
        if (selectPages != null && selectPages.Length >= 2)
        {
            mainArmatures = new AnimationPlayer[1];
            LastSelectPageIndex = index;
            MapAutoRoll(true);
            if (index == 2 || index == 1)
            {
                var shown = selectPages[index - 1];
                var hidden = selectPages[2 - index];
                audio.PlayBgMusic(index == 2 ? "bgm/bgm_choose1" : "bgm/bgm_choose", true);
                if (hidden.IsAlive()) hidden.GameObject.SetActive(false);
                if (shown.IsAlive()) shown.GameObject.SetActive(true);
                mainArmatures[0] = shown;
                PlayChooseAnim();
                if (cancelSelect.IsAlive()) cancelSelect.SetActive(index == 2);
            }
            audio.PlaySoundEffect("5822/house1", 1f, 0.3f);
            audio.PlaySoundEffect("5822/house2", 1f, 2f);
            return;
        }
        audio.PlayBgMusic("bgm/bgm_choose", true);
        if (selectPages != null && selectPages.Length == 1) mainArmatures = selectPages;
        MapAutoRoll(true);
        PlayChooseAnim();
        audio.PlaySoundEffect("5822/house1", 1f, 0.3f);
        audio.PlaySoundEffect("5822/house1", 1f, 2f);
        audio.PlaySoundEffect("5822/house2", 1f, 3.5f);
    }

    /// <summary>Each main armature plays "choose" and then stands by; the first to finish unlocks the level buttons.</summary>
    public void PlayChooseAnim()
    {
        if (mainArmatures == null || mainArmatures.Length == 0)
        {
            Debug.Log("play choose anim fail");
            return;
        }
        AudioManager.Instance.PlaySoundEffect("proj/3", 1f, 0.3f);
        Debug.Log("play choose anim suc " + string.Join(", ", mainArmatures.Select(a => a.IsAlive() ? a.Name : "none")));
        foreach (var armature in mainArmatures)
        {
            if (!armature.IsAlive()) continue;
            Debug.Log("play choose anim " + armature.Name);
            armature.Play("choose", 1, () =>
            {
                armature.Play("choosestandby");
                ToggleSelectBtnEnable(false);
            });
        }
    }

    /// <summary>Enables every button under "Levels"; both callers rely on that, whatever they pass.</summary>
    public void ToggleSelectBtnEnable(bool enable)
    {
        foreach (var button in levels.GetComponentsInChildren<Button>(includeInactive: true)) button.Enabled = true;
    }

    // ---- the roll ----

    public void MapAutoRoll(bool enable)
    {
        if (ScrollView.IsAlive() && !ScrollView.Horizontal)
        {
            Debug.Log("change the scroll view type to horizontal");
            ScrollView.Horizontal = true;
        }
        if (!content.IsAlive())
        {
            Debug.Log("Not find content");
            return;
        }
        if (!enable)
        {
            Tween.Kill(content);
            return;
        }
        var strip = content;
        strip.AnchoredPosition = strip.AnchoredPosition with { X = RollX };
        strip.TweenAnchorPosX(-RollX, RollLeg).SetEase(Ease.Linear).OnComplete(() =>
            strip.TweenAnchorPosX(RollX, RollLeg).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
    }

    /// <summary>Holding the screen stops the roll on the fourth held frame; the count is not reset on release.</summary>
    protected override void Tick()
    {
        if (!Input.GetMouseButton(0)) return;
        PressTime += 0.02f;
        if (PressTime > 0.06f)
        {
            PressTime = 0f;
            MapAutoRoll(false);
        }
    }

    // ---- buttons ----

    public void TapCoconut(Button btn)
    {
        if (btn.IsAlive()) btn.Enabled = false;
        AudioManager.Instance.PlaySoundEffect("proj/coconut");
    }

    /// <summary>A level button, named by its level number.</summary>
    public void LoadLevel(GameObject t)
    {
        if (!t.IsAlive() || LevelLoadStarted) return;
        PressFeedback(t.Transform);
        LoadLevel(t.Name);
    }

    public void LoadLevel(string lvName)
    {
        if (LevelLoadStarted) return;
        ToggleSelectBtnEnable(false);
        if (!int.TryParse(lvName, NumberStyles.Integer, CultureInfo.InvariantCulture, out m_NextLv)) return;
        int level = m_NextLv;
        var scene = level.ToString(CultureInfo.InvariantCulture);
        UnlockManager.currentLv = level;
        UnlockManager.instance.SaveCurrentlv();
        Preferences.SetString("PreToolID", "");
        switch (level)
        {
            case 1:
                ConfirmPopUpController.TextType = 0;
                HideAdBadge(0);
                scene = UnlockManager.Level2;
                break;
            case 2:
                Preferences.SetInt("templevel", 1);
                ConfirmPopUpController.TextType = 1;
                Preferences.SetString("PreToolID", "iceCream1");
                HideAdBadge(1);
                scene = UnlockManager.Level3;
                break;
            case 3:
                Preferences.SetInt("templevel", 2);
                ConfirmPopUpController.TextType = 1;
                Preferences.SetString("PreToolID", "iceCream2");
                scene = UnlockManager.Level3;
                break;
        }
        Loading.Create(scene, 2f).OnLoadStart += _ =>
        {
            if (level == 3) AdsBridge.ShowAd(AdType.AdTypeInterstitialAds);
            else AdsBridge.ShowRewardAdOrShowCrossIfRewardNotReady();
        };
    }

    /// <summary>An entry for a scene no numbered button opens; it is opened the way the buttons open theirs.</summary>
    public void LoadEntry(MapLevelEntry entry)
    {
        if (!entry.IsAlive() || LevelLoadStarted) return;
        PressFeedback(entry.Transform);
        ToggleSelectBtnEnable(false);
        Preferences.SetString("PreToolID", entry.preToolID ?? "");
        if (entry.templevel >= 0) Preferences.SetInt("templevel", entry.templevel);
        if (entry.textType >= 0) ConfirmPopUpController.TextType = entry.textType;
        Preferences.Save();
        var overlay = Loading.Create(entry.sceneName, 2f);
        if (entry.requestAd) overlay.OnLoadStart += _ => AdsBridge.ShowRewardAdOrShowCrossIfRewardNotReady();
    }

    void PressFeedback(Transform button)
    {
        if (content.IsAlive()) Tween.Kill(content);
        AudioManager.Instance.PlaySoundEffect("proj/choose");
        if (Liveness.IsAlive(special))
        {
            special.Transform.Position = button.Position;
            special.Play();
        }
        var rest = button.LocalScale;
        button.TweenScale(rest * 1.1f, 0.4f).OnComplete(() => button.TweenScale(rest, 0.4f));
    }

    void HideAdBadge(int index)
    {
        if (adsIcons != null && index < adsIcons.Length && adsIcons[index].IsAlive()) adsIcons[index].Transform.TweenScale(0f, 0.3f);
    }

    /// <summary>The map's entrance: a cross-promotion ad on every run after the first on this map page.</summary>
    public IEnumerator ShowAnim()
    {
        if (!_isAds) _isAds = true;
        else AdsBridge.ShowAds(AdType.AdTypeCrosspromoAds);
        yield return new WaitSeconds(0.2f);
    }
}
