using System.Collections;
using Engine;
using Game;

namespace Level5;

/// <summary>
/// The party-table level: the table of the chosen type is laid from sticker bars, one group per bar; each group
/// slides in from the right with its first picture. The code builds the bars and handles what the scene binds: the
/// picks, the end with the share popup, and the eating.
/// </summary>
public partial class GameViewController : BaseGameViewController
{
    const float Slide = 7f;

    [FromScene] public GameObject oldDec = null!;
    public GameObject? startPart;
    public ParticleSystem? moveInPart;
    [RuntimeState] public string switchName = "1";
    [RuntimeState] public int switchIndex;
    /// <summary>
    /// The table's last cupcake with the princess's face on it, the groups laid on the table, the teapot and the effects
    /// of each table type ("Partical").
    /// </summary>
    [FromScene] public Transform princess = null!, cupCake = null!, onTable = null!, hu = null!, partical = null!;
    [RuntimeState] public StickerBars? bars;
    LevelEnd? tableEnd;

    LevelEnd TableEnd => tableEnd ??= new LevelEnd(this, LevelRows.End);

    // Each group slides between two fixed points: where it waits while empty (as the scene leaves it) and its
    // place, Slide to the left of that. Slides relative to the present position would pile up when a delete is
    // tapped while the group is still sliding in, and leave the plate over the cupcake.
    readonly Dictionary<Transform, float> waitingX = new();
    readonly Dictionary<Transform, Tween> slides = new();
    // the groups that show a picture or are sliding in with one; a delete takes its group out at once
    readonly HashSet<Transform> laid = new();

    protected override void OnCreated()
    {
        SceneChild.CheckGiven(this);
        (switchName, switchIndex) = StickerLevelType.Read(Name, "table");
        foreach (var group in onTable.Children)
        {
            // a group the scene lays from the start is in its place already
            bool shown = group.GameObject.GetComponent<SpriteRenderer>()?.Sprite != null;
            waitingX[group] = group.LocalPosition.X + (shown ? Slide : 0f);
            if (shown) laid.Add(group);
        }
        StartRoutine(ShowTableType());
        bars = GetComponent<StickerBars>();
        if (bars == null)
        {
            Debug.LogError($"{Name}: the level view needs its StickerBars");
            return;
        }
        bars.decName = LevelRows.BarVoices;
        bars.Configure(LevelRows.Bars());
        bars.loadIconNow(0);
    }

    // the frame display starts on its first frame at frame 0, so the type's frame is set once it has
    IEnumerator ShowTableType()
    {
        var frames = bg.IsAlive() ? bg.GameObject.GetComponent<DisplaySpriteFrames>() : null;
        if (frames == null) yield break;
        yield return new WaitFrames(2);
        if (!frames.IsAlive()) yield break;
        // a hand-edited type without its own background keeps the first one rather than none
        int frame = switchIndex < frames.displaySpriteList.Count ? switchIndex : 0;
        if (frame != switchIndex) Debug.LogError($"{Name}: there is no table background for type {switchName}; showing type 1");
        frames.changeDisplayWithIndex(frame);
    }

    /// <summary>The view's own start does nothing: the scene starts the level.</summary>
    public void StartGame() { }

    /// <summary>A pick from a bar, the delete icons included.</summary>
    public void ChangeSomeThing(GameObject icon)
    {
        // the table is laid: the last bar's tray is closing, and a pick there would take the end's Next away
        if (tableDone || !icon.IsAlive() || icon.Transform.Parent == null || !onTable.IsAlive()) return;
        string group = StickerBars.GroupOf(icon.Transform.Parent.Name);
        var target = SceneChild.Of(onTable, group, "Level5").Transform;
        var renderer = target.GameObject.GetComponent<SpriteRenderer>();
        if (renderer == null)
        {
            Debug.LogError($"{Name}: the table has no picture for \"{group}\"");
            return;
        }
        var ui = LevelPageManager.Instance?.uiController;
        if (icon.Name == "delete")
        {
            if (!laid.Remove(target)) return;
            BlockLayer.Show(BlockLayer.Template);
            BlockLayer.Remove(1f);
            SlideTo(target, Waiting(target), Ease.OutQuad).OnComplete(() =>
            {
                if (renderer.IsAlive()) renderer.Sprite = null;
            });
            if (ui.IsAlive() && ui.btnNext.IsAlive()) ui.btnNext.GameObject.SetActive(false);
            return;
        }
        if (!StickerBars.TryIconNumber(icon.Name, out int n) || bars?.barSet == null) return;
        var path = $"{bars.barSet.Name}/{group}/1/{group}_{n}.png";
        if (laid.Add(target))
            SlideTo(target, Waiting(target) - Slide, Ease.OutBack).OnComplete(() =>
            {
                if (!Liveness.IsAlive(moveInPart) || !target.IsAlive()) return;
                moveInPart.Transform.Position = target.Position;
                moveInPart.Play();
            });
        PlayRandomSounds(true);
        StartRoutine(LoadPicture(path, target, renderer));
        var page = LevelPageManager.Instance;
        if (page != null) page.PlayQuanpingsmallParticleAt(target, false);
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
        if (ui.IsAlive()) ui.ShowNextStepBtn(Advance);
    }

    float Waiting(Transform group) => waitingX.TryGetValue(group, out float x) ? x : group.LocalPosition.X;

    // stops the group's running slide where it is (its end action with it) and slides it to the fixed point
    Tween SlideTo(Transform group, float x, Ease ease)
    {
        if (slides.TryGetValue(group, out var running)) running.Kill();
        var slide = group.TweenLocalMoveX(x, 1f).SetEase(ease);
        slides[group] = slide;
        return slide;
    }

    IEnumerator LoadPicture(string path, Transform group, SpriteRenderer renderer)
    {
        yield return ChangeSkin.LoadSprite(path, renderer);
        // the group was deleted and has slid away while its picture was on the way: it waits empty
        if (!laid.Contains(group) && !(slides.TryGetValue(group, out var slide) && slide.IsActive) && renderer.IsAlive())
            renderer.Sprite = null;
    }

    // the Next press after a pick: the next bar, or the end with the share step
    void Advance()
    {
        if (NextSecondBars()) return;
        tableDone = true;
        TableEnd.BarsDone(bars, ShareStep);
    }

    void ShareStep()
    {
        for (int i = 0; i < partical.ChildCount; i++) partical.GetChild(i).GameObject.SetActive(i + 1 == switchIndex + 1);
        AudioManager.Instance.PlaySoundEffect("Vo/share", 1f, 0f);
        // a share popup the child has already opened from the share button is the one on screen
        PopupButton.Open(SharePopUp.TemplateName, () => BasePopUp.Show<SharePopUp>(SharePopUp.TemplateName, null));
        LevelPageManager.Instance?.uiController?.ShowNextStepBtn(FinalAction);
    }

    // the last Next press: the map first, then the records
    void FinalAction() => TableEnd.Finish(switchName);

    public void AddPlayLvTimes() => LevelEnd.AddPlayLvTimes();

    public int GetPlayLvTimes() => LevelEnd.GetPlayLvTimes();

    // ---- the bars, as the level's own ----

    public bool NextSecondBars() => bars != null && bars.NextSecondBars();
    public void OpenFirstBar() => NextSecondBars();
    public void PreSecondBars() => bars?.PreSecondBars();
    public void ShowFowardStepBtn() => bars?.ShowFowardStepBtn();
    public void HidePreBtn() => bars?.HidePreBtn();
    public void PlayRandomSounds(bool loop) => bars?.PlayRandomSounds(loop, bg);
    public void PlayAudio(string path) => bars?.PlayAudio(path);
    public void addIconStickerListeners(GameObject icon) => bars?.addIconStickerListeners(icon);

    public override void OnAllToolsDone() { }
}
