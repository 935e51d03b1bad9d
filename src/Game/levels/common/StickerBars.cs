using System.Collections;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The sticker bars a decorating level plays from, on the level view's own object. The scene sets
/// <see cref="secondIconParent"/> (its children are bar sets; a set's bars are "{group}_..." elements with a toggle
/// group; a bar's icons are "..._{n}" toggles with a <see cref="ToolIconButton"/> and two image children) and the back
/// arrow <see cref="forwardButton"/> (with a <see cref="UITouchScale"/>, hidden). The view configures the bars with its
/// level's <see cref="StickerBarSettings"/>, builds them with <see cref="loadIcon"/> and pages them with
/// <see cref="NextSecondBars"/> and <see cref="PreSecondBars"/>; every bar gets a "delete" icon in front.
/// </summary>
public sealed class StickerBars : Component
{
    const string DeleteName = "delete";
    const string IconsName = "icons";
    const float IconStartDelay = 0.5f;
    const float BarInterval = 0.5f;
    const float ArrowPopTime = 0.5f;
    static readonly Vector3 ArrowScale = new(-0.8f, 0.8f, 0.8f);

    public Transform? secondIconParent;
    public GameObject? forwardButton;
    [RuntimeState] public List<GameObject> secondIconNameList = new();
    /// <summary>Index of the bar the next <see cref="NextSecondBars"/> opens.</summary>
    [RuntimeState] public int nextIndex;
    public string[] soundName = { "great", "cool", "wonderful", "welldone", "greatjob" };
    [RuntimeState] public int soundNum;
    public string[] decName = Array.Empty<string>();
    [RuntimeState] public AudioSource? audioPlayer;
    [RuntimeState] public StickerBarSettings settings = new();

    /// <summary>The bar set the bars were built from.</summary>
    [RuntimeState] public Transform? barSet;

    /// <summary>
    /// Goes up each time the open bar is left, by Next or Back, the last one included. A pick that takes a while to
    /// land keeps the value it was made at: once it has changed, its bar is gone and the landing must offer nothing.
    /// </summary>
    [RuntimeState] public int pagesTurned;

    /// <summary>
    /// True while a tap on the icon that stands chosen on its bar (a delete icon aside) is handed to the level: where
    /// that pick put one picture or one syrup on the dessert, the level keeps it as it is and offers its way on again;
    /// where each tap adds a sticker or brings a tool out, the tap is a pick like any.
    /// </summary>
    public bool ChosenAgain { get; private set; }

    /// <summary>Whether the bar open at <paramref name="page"/> (a value of <see cref="pagesTurned"/>) is still open.</summary>
    public bool StillOpen(int page) => page == pagesTurned;

    public void Configure(StickerBarSettings levelSettings) => settings = levelSettings ?? throw new ArgumentNullException(nameof(levelSettings));

    // ---- building ----

    /// <summary>
    /// Builds the bars of bar set <paramref name="layer"/>: the routine the level starts (a plain level runs it to the
    /// end at once with <see cref="StickerBarTiming.AllAtOnce"/>). A missing set is logged and builds nothing.
    /// </summary>
    public IEnumerator loadIcon(int layer)
    {
        if (!secondIconParent.IsAlive() || layer < 0 || layer >= secondIconParent.ChildCount)
        {
            Debug.LogError($"{GameObject.Name}: no sticker bar set {layer} under \"secondIconParent\"");
            yield break;
        }
        barSet = secondIconParent.GetChild(layer);
        foreach (var bar in barSet.Children) secondIconNameList.Add(bar.GameObject);
        if (secondIconNameList.Count == 0 || secondIconNameList[0].Transform.ChildCount == 0)
        {
            Debug.LogError($"{GameObject.Name}: sticker bar set \"{barSet.Name}\" has no bar with an icon");
            yield break;
        }
        // the delete icons' copies and their picture wait for the frame after the load, which wakes the whole level
        yield return null;
        foreach (var bar in secondIconNameList)
        {
            AddDeleteIcon(bar.Transform);
            LetPicksRepeat(bar.Transform);
        }

        switch (settings.timing)
        {
            case StickerBarTiming.IconByIcon:
                yield return new WaitSeconds(IconStartDelay);
                foreach (var bar in secondIconNameList.ToArray())
                {
                    if (!bar.IsAlive()) continue;
                    foreach (var icon in IconsOf(bar.Transform))
                        yield return FillIconByIcon(bar.Transform, icon);
                    var delete = bar.Transform.GetChild(0);
                    BindPick(delete.GameObject);
                    EnableButton(delete.GameObject);
                }
                break;
            case StickerBarTiming.BarEveryHalfSecond:
                for (int b = 0; b < secondIconNameList.Count; b++)
                {
                    if (b > 0) yield return new WaitSeconds(BarInterval);
                    FillBar(secondIconNameList[b]);
                }
                break;
            default:
                foreach (var bar in secondIconNameList) FillBar(bar);
                break;
        }
    }

    /// <summary>Builds every bar of the set in this call.</summary>
    public void loadIconNow(int layer)
    {
        var build = loadIcon(layer);
        // the all-at-once timing never waits, so the routine runs through here
        while (build.MoveNext())
            if (build.Current is not null) Debug.LogError($"{GameObject.Name}: sticker bars with waits built in one call");
    }

    void AddDeleteIcon(Transform bar)
    {
        var source = secondIconNameList[0].Transform.GetChild(0).GameObject;
        var delete = Instantiate(source, bar, false);
        delete.Name = DeleteName;
        delete.Transform.LocalScale = Vector3.One;
        delete.Transform.SetAsFirstSibling();
        var toggle = delete.GetComponent<Toggle>();
        if (toggle != null) toggle.Group = bar.GameObject.GetComponent<ToggleGroup>();
        LoadPicture(settings.deletePicture, ImageChild(delete.Transform, 0));
        LoadPicture(settings.deletePicture, ImageChild(delete.Transform, 1));
    }

    // A tap on the icon that is on reaches the level again (see ChosenAgain): back on a bar, the child goes on from
    // what it chose there. Its ring stays on, as what it put on the dessert does.
    static void LetPicksRepeat(Transform bar)
    {
        if (bar.GameObject.GetComponent<ToggleGroup>() is { } toggles) toggles.AllowSwitchOff = false;
        foreach (var icon in bar.Children)
            if (icon.GameObject.GetComponent<ToolIconButton>() is { } button) button.choosesAgain = true;
    }

    // every child after the delete icon
    static List<GameObject> IconsOf(Transform bar)
    {
        var icons = new List<GameObject>();
        for (int i = 1; i < bar.ChildCount; i++) icons.Add(bar.GetChild(i).GameObject);
        return icons;
    }

    void FillBar(GameObject bar)
    {
        if (!bar.IsAlive()) return;
        string group = GroupOf(bar.Name);
        foreach (var icon in IconsOf(bar.Transform))
        {
            if (!TryIconNumber(icon.Name, out int n)) continue;
            var path = settings.iconPicture(barSet!.Name, group, n);
            LoadPicture(path, ImageChild(icon.Transform, 0));
            LoadPicture(path, ImageChild(icon.Transform, 1));
            if (settings.onPick != null)
            {
                BindPick(icon);
                EnableButton(icon);
            }
        }
        if (settings.onPick != null)
        {
            BindPick(bar.Transform.GetChild(0).GameObject);
            EnableButton(bar.Transform.GetChild(0).GameObject);
        }
    }

    IEnumerator FillIconByIcon(Transform bar, GameObject icon)
    {
        if (!icon.IsAlive() || !TryIconNumber(icon.Name, out int n)) yield break;
        string group = GroupOf(bar.Name), set = barSet!.Name;
        Image? picture = null;
        var frameSource = ImageChild(secondIconNameList[0].Transform.GetChild(0), 0);
        if (frameSource != null)
        {
            var copy = Instantiate(frameSource.GameObject, icon.Transform, false);
            copy.Name = IconsName;
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.SetAsLastSibling();
            picture = copy.GetComponent<Image>();
        }
        var button = icon.GetComponent<ToolIconButton>();
        if (button != null && settings.iconId != null) button.id = settings.iconId(set, group, n);
        BindPick(icon);
        EnableButton(icon);
        yield return Picture(settings.iconPicture(set, group, n), picture);
        yield return WaitEndOfFrame.Instance;
        if (settings.iconFrames is { } frames)
        {
            yield return Picture(frames.off, ImageChild(icon.Transform, 0));
            yield return WaitEndOfFrame.Instance;
            yield return Picture(frames.on, ImageChild(icon.Transform, 1));
            yield return WaitEndOfFrame.Instance;
        }
    }

    void BindPick(GameObject icon)
    {
        var handler = settings.onPick;
        var button = icon.GetComponent<ToolIconButton>();
        if (handler == null || button == null) return;
        button.onClickEvent.AddListener(() =>
        {
            if (!icon.IsAlive()) return;
            ChosenAgain = button.IsChosenAgain && icon.Name != DeleteName;
            try
            {
                handler(icon);
            }
            finally
            {
                ChosenAgain = false;
            }
        });
    }

    static void EnableButton(GameObject icon)
    {
        var button = icon.GetComponent<ToolIconButton>();
        if (button != null) button.Enabled = true;
    }

    /// <summary>Binds the icon's choice to a call of "ChangeSomeThing" by name on the level view with the icon.</summary>
    public void addIconStickerListeners(GameObject icon)
    {
        var button = icon.IsAlive() ? icon.GetComponent<ToolIconButton>() : null;
        if (button == null)
        {
            Debug.LogError($"{GameObject.Name}: sticker icon \"{icon?.Name}\" has no ToolIconButton");
            return;
        }
        var view = GameObject;
        button.onClickEvent.AddListener(() =>
        {
            if (view.IsAlive() && icon.IsAlive()) view.SendMessage("ChangeSomeThing", icon);
        });
    }

    void LoadPicture(string path, Image? image)
    {
        if (image != null) StartRoutine(Picture(path, image));
    }

    IEnumerator Picture(string path, Image? image) =>
        image == null ? Nothing() : ChangeSkin.LoadTexture(settings.source, path, image, null);

    static IEnumerator Nothing() { yield break; }

    static Image? ImageChild(Transform icon, int index) =>
        index < icon.ChildCount ? icon.GetChild(index).GameObject.GetComponent<Image>() : null;

    // ---- names ----

    /// <summary>The decoration group a bar stands for: its name up to its last "_".</summary>
    public static string GroupOf(string barName)
    {
        int cut = barName.LastIndexOf('_');
        return cut >= 0 ? barName[..cut] : barName;
    }

    /// <summary>The picture number an icon stands for: the whole number after the last "_" of its name.</summary>
    public static bool TryIconNumber(string iconName, out int n)
    {
        int cut = iconName.LastIndexOf('_');
        if (cut >= 0 && int.TryParse(iconName.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out n)) return true;
        n = 0;
        Debug.LogError($"StickerBars: icon \"{iconName}\" has no number after its last \"_\"");
        return false;
    }

    // ---- paging ----

    /// <summary>Opens the bar at <see cref="nextIndex"/> in the bottom tray; false when every bar has been opened.</summary>
    public bool NextSecondBars()
    {
        pagesTurned++;
        if (nextIndex < 0 || nextIndex >= secondIconNameList.Count) return false;
        int index = nextIndex;
        var bar = secondIconNameList[index];
        string? voice = bar.IsAlive() ? settings.barVoice(index, bar.Name) : null;
        if (!settings.voiceAfterTray) PlayBarVoice(voice);
        var hud = GamePageManager.gamePageInstance?.baseGameUIController;
        if (hud.IsAlive() && bar.IsAlive() && bar.Transform is RectTransform rect) hud.ShowBottomSecondBar(rect);
        else Debug.LogError($"{GameObject.Name}: no level HUD to open sticker bar {index} in");
        if (settings.voiceAfterTray) PlayBarVoice(voice);
        nextIndex++;
        if (index == 1)
        {
            var touch = forwardButton.IsAlive() ? forwardButton.GetComponent<UITouchScale>() : null;
            if (touch != null)
            {
                touch.onTouchClick.RemoveAllListeners();
                touch.onTouchClick.AddListener(() =>
                {
                    settings.beforeBack?.Invoke();
                    PreSecondBars();
                });
            }
            ShowFowardStepBtn();
        }
        return true;
    }

    void PlayBarVoice(string? voice)
    {
        if (voice == null) return;
        if (settings.voiceOnOwnChannel) PlayAudio(voice);
        else AudioManager.Instance.PlaySoundEffect(voice, 1f, 0f);
    }

    /// <summary>Reopens the bar before the one showing; from the second bar the back arrow hides as well.</summary>
    public void PreSecondBars()
    {
        int k = nextIndex;
        // the arrow only shows from the second bar on; a stray call on the first must not open bar -1
        if (k < 2) return;
        nextIndex = k - 2;
        if (k == 2) HidePreBtn();
        NextSecondBars();
    }

    /// <summary>Pops the back arrow in, mirrored; it takes presses when the pop ends. Nothing when it shows already.</summary>
    public void ShowFowardStepBtn()
    {
        if (!forwardButton.IsAlive()) return;
        var touch = forwardButton.GetComponent<UITouchScale>();
        if (touch == null || forwardButton.ActiveSelf) return;
        forwardButton.SetActive(true);
        if (settings.arrowParticle) GamePageManager.gamePageInstance?.PlayQuanpingsmallParticleAt(forwardButton.Transform, false);
        touch.Enabled = false;
        Tween.Kill(forwardButton.Transform);
        forwardButton.Transform.TweenScale(ArrowScale, ArrowPopTime).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (touch.IsAlive()) touch.Enabled = true;
        });
    }

    /// <summary>Hides the back arrow at once.</summary>
    public void HidePreBtn()
    {
        if (!forwardButton.IsAlive()) return;
        var touch = forwardButton.GetComponent<UITouchScale>();
        if (touch != null) touch.Enabled = false;
        Tween.Kill(forwardButton.Transform);
        forwardButton.SetActive(false);
        forwardButton.Transform.LocalScale = Vector3.Zero;
    }

    // ---- voices ----

    /// <summary>
    /// A praise voice per pick; with <paramref name="loop"/> only every third pick, and that one also plays "Vo/magic1"
    /// and punches <paramref name="bg"/> (and <paramref name="table"/>, showing <paramref name="choosPart"/> meanwhile).
    /// </summary>
    public void PlayRandomSounds(bool loop, Transform? bg, Transform? table = null, GameObject? choosPart = null)
    {
        soundNum++;
        if (loop && soundNum % 3 != 0) return;
        if (loop)
        {
            AudioManager.Instance.PlaySoundEffect("Vo/magic1", 1f, 0f);
            var punch = new Vector3(EngineRandom.Range(1.5f, 2f), EngineRandom.Range(1.5f, 2f), 0f);
            if (bg.IsAlive())
            {
                bg.TweenScale(2f, 1.5f);
                bg.TweenPunchScale(punch, EngineRandom.Range(1.7f, 2.2f), 1f, 1f).OnComplete(() =>
                {
                    if (bg.IsAlive()) bg.TweenScale(1f, 0.2f);
                    if (choosPart.IsAlive()) choosPart.SetActive(false);
                });
            }
            if (choosPart.IsAlive()) choosPart.SetActive(true);
            if (table.IsAlive())
            {
                table.TweenScale(2f, 1.5f);
                table.TweenPunchScale(punch, EngineRandom.Range(1.7f, 2.2f), 1f, 1f).OnComplete(() =>
                {
                    if (table.IsAlive()) table.TweenScale(1.1f, 0.2f);
                });
            }
        }
        if (soundName.Length > 0) AudioManager.Instance.PlaySoundEffect("Vo/" + soundName[EngineRandom.Range(0, soundName.Length)], 1f, 0f);
    }

    /// <summary>Plays one voice on the bars' own channel, cutting off the one before.</summary>
    public void PlayAudio(string path)
    {
        if (!audioPlayer.IsAlive())
        {
            audioPlayer = GameObject.AddComponent<AudioSource>();
            audioPlayer.PlayOnAwake = false;
        }
        if (audioPlayer.IsPlaying) audioPlayer.Stop();
        var clip = AudioManager.FindClip(path);
        if (clip == null) return;
        audioPlayer.Clip = clip;
        audioPlayer.Play();
    }
}
