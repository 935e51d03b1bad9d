using Engine;
using Game;

namespace Level4;

// Picks, sugar stickers and the end: a part pick dresses the cupcake and is remembered for the princess, a sugar
// pick also flies a draggable sticker in; after the last bar the level keeps the stickers' places and goes to the map.
public partial class GameViewController
{
    const string SugarGroup = "sugar";
    const string CupGroup = "cup";
    const string StickerCountKey = "sugarChidrens";
    const float StickerDragDelay = 0.3f;
    static readonly Vector2 StickerSize = new(0.8f, 0.8f);

    /// <summary>The last bar has been left: its tray is closing, and a pick there would take the end's Next away.</summary>
    [RuntimeState] public bool barsDone;

    /// <summary>A pick from any bar, the delete icons included.</summary>
    public void ChangeSomeThing(GameObject icon)
    {
        if (barsDone || !icon.IsAlive() || icon.Transform.Parent == null || !cupCake.IsAlive()) return;
        string group = StickerBars.GroupOf(icon.Transform.Parent.Name);
        var target = SceneChild.Of(cupCake, group, "Level4").Transform;
        var ui = LevelPageManager.Instance?.uiController;
        if (icon.Name == "delete")
        {
            Delete(group, target);
            if (ui.IsAlive() && ui.btnNext.IsAlive()) ui.btnNext.GameObject.SetActive(false);
            return;
        }
        if (!StickerBars.TryIconNumber(icon.Name, out int n) || bars?.barSet == null) return;
        var path = $"{bars.barSet.Name}/cake/{group}/1/{group}_{n}.png";
        Preferences.SetString(group + "CupCake", path);
        PlayRandomSounds(true);
        // the sugar container has no picture of its own: only its stickers show the pick
        var renderer = target.GameObject.GetComponent<SpriteRenderer>();
        if (renderer != null) StartRoutine(ChangeSkin.LoadSprite(path, renderer));
        var page = LevelPageManager.Instance;
        if (page != null && Liveness.IsAlive(page.quanpingsmallParticle))
        {
            page.quanpingsmallParticle.Transform.Position = target.Position;
            page.quanpingsmallParticle.Play();
        }
        AudioManager.Instance.PlaySoundEffect("UI/shiny", 1f, 0f);
        if (ui.IsAlive()) ui.ShowNextStepBtn(Advance);
        if (group == SugarGroup) MakeSticker(target, path);
    }

    void Delete(string group, Transform target)
    {
        switch (group)
        {
            case SugarGroup:
                foreach (var sticker in target.Children.ToArray())
                {
                    Destroy(sticker.GameObject);
                    Preferences.DeleteKey(sticker.Name);
                    Preferences.Save();
                }
                break;
            case CupGroup:
                if (cupCake!.ChildCount > 0)
                    StartRoutine(ChangeSkin.LoadSprite(CakePicture, cupCake.GetChild(0).GameObject.GetComponent<SpriteRenderer>()));
                break;
            default:
                var renderer = target.GameObject.GetComponent<SpriteRenderer>();
                if (renderer != null) renderer.Sprite = null;
                break;
        }
    }

    void MakeSticker(Transform container, string path)
    {
        AudioManager.Instance.PlaySoundEffect("Vo/stick", 1f, 0f);
        float side = EngineRandom.Range(0, 2) == 0 ? -1f : 1f;
        var sticker = new GameObject(SugarGroup + container.ChildCount);
        sticker.Transform.SetParent(container, true);
        sticker.Transform.Position = new Vector3(7f * side, 7f * side, -0.2f);
        sticker.Transform.LocalScale = Vector3.Zero;
        sticker.Transform.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        sticker.Layer = DecorLayers.Captrue;
        var renderer = sticker.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "Default";
        renderer.SortingOrder = 0;
        StartRoutine(ChangeSkin.LoadSprite(path, renderer));
        Preferences.SetString(sticker.Name, path);
        StartRoutine(DelayCallBack(StickerDragDelay, () => MakeDraggable(sticker, container)));
    }

    void MakeDraggable(GameObject sticker, Transform container)
    {
        if (!sticker.IsAlive() || !container.IsAlive()) return;
        var back = container.Position;
        StickerDragRules.MakeDraggable(sticker, back, StickerSize);
        sticker.Transform.TweenMove(back, 1f);
        sticker.Transform.TweenLocalRotateZ(360f, 0.2f, RotateMode.FastBeyond360).SetLoops(5, LoopType.Yoyo);
    }

    // the Next press after a pick: the next bar, or the end when none is left
    void Advance()
    {
        if (NextSecondBars()) return;
        barsDone = true;
        if (endPart.IsAlive()) endPart.SetActive(true);
        End.BarsDone(bars, () =>
        {
            var ui = LevelPageManager.Instance?.uiController;
            if (ui.IsAlive()) ui.ShowNextStepBtn(FinalAction);
        });
    }

    // the last Next press: the stickers' places are kept, the type's lock moves on and the map opens
    void FinalAction()
    {
        if (endPart.IsAlive()) endPart.SetActive(false);
        var container = SceneChild.Of(cupCake, SugarGroup, "Level4").Transform;
        foreach (var sticker in container.Children.ToArray())
        {
            Preferences.SetInt(StickerCountKey, container.ChildCount);
            Vector3Pref.Set(sticker.Name + "Position", sticker.LocalPosition);
            Preferences.Save();
        }
        End.Finish(switchName);
    }
}
