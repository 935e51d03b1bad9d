using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Plays a story from a CSV voice script: per line a character plays its clip, the voice is captioned on the
/// caption bar, and the story waits for Next or for a tap on the object the line asks for. Characters are the
/// bone armatures (<see cref="AnimationPlayer"/>) and skeletal animations (<see cref="Animator"/>) under the story
/// object. Order: created (characters collected) -> first frame (script read, Next bound) -> lines, each started
/// by Next (<see cref="Skip"/>) or a tap (<see cref="OnInteraction"/>) -> <see cref="OnStoryFinish"/>.
/// </summary>
public partial class LevelStoryBase : Component
{
    const float LineLead = 0.1f;
    const float LineTail = 0.5f;
    public BottomText? bottomText;
    /// <summary>The story's skip button, handed over by its template: it goes when the story ends.</summary>
    [FromScene] public GameObject skipButton = null!;
    public TextAsset? dialogueCsv;
    public readonly Dictionary<string, Sprite?> headIconSprites = new(StringComparer.Ordinal);
    /// <summary>Speaker side of each line not yet played, in step with <see cref="datas"/>.</summary>
    public readonly List<DD> direction = new();
    public int totalDialogueCount;
    public readonly Dictionary<string, GameObject> interactionGo = new(StringComparer.Ordinal);
    public AnimationPlayer? mainArmature;
    public List<AnimationPlayer> armatures = new();
    public Animator? mainSkAnimation;
    public List<Animator> skAnimations = new();
    /// <summary>The lines not yet played, the next one first.</summary>
    public readonly List<SoundTimeLinePlayer.TimeLineData> datas = new();
    /// <summary>Each character's scale as first seen, by object name.</summary>
    public readonly Dictionary<string, Vector3> armaturesScale = new(StringComparer.Ordinal);

    public event Action? OnStoryEnd;
    /// <summary>A character starts a line's clip: its object and the clip name.</summary>
    public event Action<GameObject, string>? OnPlayAnimationCallBack;

    static BaseGameUIController? Hud => BaseGameUIController.Current;

    protected override void OnCreated()
    {
        SceneChild.CheckGiven(this);
        armatures = GetComponentsInChildren<AnimationPlayer>().ToList();
        mainArmature = armatures.FirstOrDefault();
        skAnimations = GetComponentsInChildren<Animator>().ToList();
        mainSkAnimation = skAnimations.FirstOrDefault();
    }

    protected override void OnFirstFrame()
    {
        ReadData();
        if (bottomText.IsAlive()) bottomText.OnNextClick += Skip;
    }

    /// <summary>Brings the story object in; the concrete story decides when the first line starts.</summary>
    public virtual void StartStory() => GameObject.SetActive(true);

    public virtual void ReadData()
    {
        if (dialogueCsv == null) Debug.LogWarning($"{Name}: the story has no script");
        var lines = SoundTimeLinePlayer.Instance.ReadVoiceData(dialogueCsv?.Text);
        datas.Clear();
        datas.AddRange(lines);
        totalDialogueCount = lines.Length;
        direction.Clear();

        foreach (var line in lines)
        {
            if (line.role.Length > 0 && !headIconSprites.ContainsKey(line.role))
                headIconSprites[line.role] = SpriteLoader.LoadSprite(line.role);
            direction.Add(SideOf(line.direction));
        }

        foreach (var line in lines)
        {
            var name = line.interaction;
            // a name two lines share is the first line's object; looking again would only find it hidden
            if (name.Length == 0 || interactionGo.ContainsKey(name)) continue;
            var found = GameObject.Find(name);
            if (found != null)
            {
                interactionGo[name] = found;
                found.SetActive(false);
                if (found.GetComponent<SpriteTouch>() is { } touch) touch.onClick.AddListener(() => OnInteraction(touch));
                continue;
            }
            Debug.LogError("缺少交互对象: " + name);
            Debug.LogError("已经创建好，编辑器状态下复制保存即可！ ");
            MakePlaceholder(name);
        }
        Debug.Log("Data Readed!");
    }

    // a bad side keeps its place in the list, or every later line would take the wrong side
    static DD SideOf(string name)
    {
        switch (name)
        {
            case "":
            case "None": return DD.NONE;
            case "Left": return DD.LEFT;
            case "Right": return DD.RIGHT;
            default:
                Debug.LogError("无效的方向名字! " + name);
                return DD.NONE;
        }
    }

    // a stand-in to copy into the scene while authoring; the story never waits on it
    void MakePlaceholder(string name)
    {
        var placeholder = new GameObject(name);
        placeholder.Transform.SetParent(Transform, worldPositionStays: false);
        placeholder.Transform.LocalScale = Vector3.One;
        placeholder.AddComponent<CircleCollider2D>().IsTrigger = true;
        placeholder.AddComponent<SpriteTouch>().layerMask = 1;
    }

    /// <summary>The player tapped the object a line asked for: it goes for good and the next line starts.</summary>
    public virtual void OnInteraction(SpriteTouch touch)
    {
        AudioManager.Instance.PlaySoundEffect("UI/button", 1f, 0f);
        touch.onClick.RemoveAllListeners();
        touch.GameObject.SetActive(false);
        Hud?.HideHandClickTip();
        StartRoutine(StartDialogue());
    }

    /// <summary>Plays the next line; with none left the story ends.</summary>
    public virtual IEnumerator StartDialogue()
    {
        if (datas.Count == 0)
        {
            SkipAll();
            yield break;
        }
        yield return new WaitSeconds(LineLead);
        var line = datas[0];
        datas.RemoveAt(0);
        var side = DD.NONE;
        if (direction.Count > 0)
        {
            side = direction[0];
            direction.RemoveAt(0);
        }
        bool right = side != DD.LEFT;

        CheckRoleAnimation(line);
        foreach (var effect in line.soundEffects) AudioHelper.Instance.PlaySoundEffect(effect.path, 1f, effect.delay);

        if (line.filePath.Length == 0)
        {
            yield return new WaitSeconds(LineTail);
            yield break;
        }
        if (line.text.Length == 0)
        {
            AudioHelper.Instance.PlaySoundEffect(line.filePath, 1f, line.delay);
            yield return new WaitSeconds(LineTail);
            yield break;
        }
        if (line.delay > 0f) yield return new WaitSeconds(line.delay);
        float length = AudioHelper.Instance.PlaySoundEffectWithText(line.filePath, line.text, right, () => OnLineVoiced(line));
        yield return new WaitSeconds(length + LineTail);
    }

    void OnLineVoiced(SoundTimeLinePlayer.TimeLineData line)
    {
        if (!this.IsAlive() || !bottomText.IsAlive()) return;
        if (line.interaction.Length > 0 && Interaction(line) != null) bottomText.HideText();
        else bottomText.ShowNext();
    }

    /// <summary>Shows the line's character playing its clip (every other character hidden) and the speaker's head.</summary>
    public virtual void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData data)
    {
        foreach (var armature in armatures)
        {
            if (!armature.IsAlive()) continue;
            var names = armature.AnimationNames;
            if (names.Count == 0) continue;
            var t = armature.Transform;
            armaturesScale.TryAdd(armature.GameObject.Name, t.LocalScale);
            if (!names.Contains(data.animation))
            {
                t.LocalScale = Vector3.Zero;
                continue;
            }
            armature.GameObject.SetActive(true);
            t.LocalScale = armaturesScale[armature.GameObject.Name];
            OnPlayAnimationCallBack?.Invoke(armature.GameObject, data.animation);
            var character = armature;
            armature.Play(data.animation, -1, () => OnCharacterDone(data, () => character.Play(data.endAnimation)));
        }

        foreach (var skeleton in skAnimations)
        {
            if (!skeleton.IsAlive() || skeleton.States.Count == 0) continue;
            var t = skeleton.Transform;
            armaturesScale.TryAdd(skeleton.GameObject.Name, t.LocalScale);
            var state = skeleton.GetState(data.animation);
            if (state == null)
            {
                t.LocalScale = Vector3.Zero;
                continue;
            }
            skeleton.GameObject.SetActive(true);
            skeleton.Speed = 1f;
            t.LocalScale = armaturesScale[skeleton.GameObject.Name];
            OnPlayAnimationCallBack?.Invoke(skeleton.GameObject, state.Name);
            skeleton.Play(state.Name);
            var character = skeleton;
            StartRoutine(After(state.Length, () => OnCharacterDone(data, () => character.Play(data.endAnimation))));
        }

        if (data.role.Length > 0 && bottomText.IsAlive() && bottomText.headIcon.IsAlive())
            bottomText.headIcon.Sprite = headIconSprites.GetValueOrDefault(data.role);
    }

    void OnCharacterDone(SoundTimeLinePlayer.TimeLineData data, Action playEnd)
    {
        if (!this.IsAlive()) return;
        if (data.endAnimation.Length > 0) playEnd();
        if (data.interaction.Length == 0 || Interaction(data) is not { } target || target.ActiveSelf) return;
        target.SetActive(true);
        Hud?.ShowHandClickTip(target.Transform.Position);
    }

    // lines name objects the scene was meant to hold; a missing one only gets a placeholder and the line offers Next
    GameObject? Interaction(SoundTimeLinePlayer.TimeLineData line)
    {
        if (interactionGo.TryGetValue(line.interaction, out var go) && go.IsAlive()) return go;
        Debug.LogWarning($"{Name}: no interaction object \"{line.interaction}\" was registered; the line is skipped past");
        return null;
    }

    static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }

    /// <summary>Next: whatever the story waits for is dropped and the next line starts, or the story ends.</summary>
    public virtual void Skip()
    {
        StopAllRoutines();
        if (datas.Count > 0) StartRoutine(StartDialogue());
        else OnStoryFinish();
    }

    /// <summary>Ends the whole story now: the caption goes and the playing voice stops.</summary>
    public virtual void SkipAll()
    {
        StopAllRoutines();
        if (bottomText.IsAlive()) bottomText.HideText();
        Messenger.DispatchEvent(BottomText.EVENT_SKIP_TEXT);
        OnStoryFinish();
    }

    public virtual void OnStoryFinish()
    {
        Hud?.HideHandClickTip();
        if (bottomText.IsAlive())
        {
            bottomText.OnNextClick -= Skip;
            bottomText.HideNext();
        }
        skipButton.SetActive(false);
        OnStoryEnd?.Invoke();
    }
}
