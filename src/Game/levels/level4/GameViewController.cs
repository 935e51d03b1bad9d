using Engine;
using Game;

namespace Level4;

/// <summary>
/// The cupcake-princess level: the princess wears the parts last chosen, the cupcake is dressed from sticker bars of
/// the chosen type (cup, glitter, frosting, sugar stickers), and the finished cupcake is kept in the preferences.
/// Creation and the start animation are here; picks and the end in the other part.
/// </summary>
public partial class GameViewController : BaseGameViewController
{
    const string DefaultPart = "1";
    const string CakePicture = "cake.png";
    const float BindAt = 3f;

    /// <summary>Holds the level's collision tools.</summary>
    [FromScene] public Transform make = null!;
    [FromScene] public GameObject startPart = null!, endPart = null!, choosPart = null!;
    [RuntimeState] public List<CollisionTriggerTool> ct = new();
    [RuntimeState] public CollisionTriggerTool[] ctTools = Array.Empty<CollisionTriggerTool>();
    [RuntimeState] public string switchName = "1";
    [RuntimeState] public int switchIndex;
    /// <summary>The princess wearing the parts last chosen (her face is put on her), the table, the stand ("WTF") and the cupcake.</summary>
    [FromScene] public Transform princess = null!, dragPrincess = null!, table = null!, wtf = null!, face = null!, cupCake = null!;
    [RuntimeState] public StickerBars? bars;
    LevelEnd? levelEnd;

    LevelEnd End => levelEnd ??= new LevelEnd(this, LevelRows.End);

    protected override void OnCreated()
    {
        SceneChild.CheckGiven(this);
        (switchName, switchIndex) = StickerLevelType.Read(Name, "cupcake");
        bars = GetComponent<StickerBars>();
        if (bars == null) Debug.LogError($"{Name}: the level view needs its StickerBars");
        else
        {
            bars.decName = new[] { "23", "24", "25", "26" };
            bars.Configure(LevelRows.Bars());
        }

        ctTools = make.GameObject.GetComponentsInChildren<CollisionTriggerTool>();
        foreach (var tool in ctTools)
        {
            ct.Add(tool);
            addListeners(tool);
        }
        if (bars != null)
        {
            // a hand-edited type without its bar set falls back to the first set rather than a level without bars
            int sets = bars.secondIconParent.IsAlive() ? bars.secondIconParent.ChildCount : 0;
            if (switchIndex >= sets && sets > 0)
            {
                Debug.LogError($"{Name}: there is no bar set for cupcake type {switchName}; using type 1");
                switchIndex = 0;
            }
            StartRoutine(bars.loadIcon(switchIndex));
        }

        if (princess.IsAlive())
            foreach (var part in princess.Children.ToArray())
                StartRoutine(ChangeSkin.LoadSprite(StoredPart(part.Name), part.GameObject.GetComponent<SpriteRenderer>()));
        if (cupCake.IsAlive() && cupCake.ChildCount > 0)
            StartRoutine(ChangeSkin.LoadSprite(CakePicture, cupCake.GetChild(0).GameObject.GetComponent<SpriteRenderer>()));

        if (face.IsAlive() && princess.IsAlive())
        {
            face.SetParent(princess, true);
            face.TweenLocalMoveZ(0f, 0.01f);
            face.LocalPosition = new Vector3(-0.04f, 0.54f, 0f);
        }
    }

    /// <summary>
    /// The streaming-assets picture a princess part shows: what was last chosen for it, or "1". A stored value that
    /// would leave the streaming-assets folder or names no file there is logged and shows "1".
    /// </summary>
    public static string StoredPart(string key)
    {
        var stored = Preferences.GetString(key, DefaultPart);
        if (stored == DefaultPart) return stored;
        if (!AssetPaths.TryResolveRelative(ResManager.streamingAssetPath, stored, out var full, out var error))
        {
            Debug.LogWarning($"Level4: stored part \"{key}\" = \"{stored}\" refused ({error}); showing the default");
            return DefaultPart;
        }
        if (!File.Exists(full))
        {
            Debug.LogWarning($"Level4: stored part \"{key}\" = \"{stored}\" names no picture; showing the default");
            return DefaultPart;
        }
        return stored;
    }

    /// <summary>Binds a collision tool's hover to its handler by name: the tool's name + "DragTool".</summary>
    public void addListeners(CollisionTriggerTool tool)
    {
        var method = tool.Name + "DragTool";
        tool.onHoverCollisionsEvt.AddListener(() =>
        {
            if (this.IsAlive() && tool.IsAlive()) GameObject.SendMessage(method, tool);
        });
    }

    /// <summary>The princess only hovers.</summary>
    public void dragPrincessDragTool(CollisionTriggerTool tool) { }

    /// <summary>The start: the room zooms out, the table grows, the stand and the cupcake come in, the princess arrives and the first bar opens.</summary>
    public void StartGame()
    {
        if (bg.IsAlive()) bg.TweenScale(1f, 1.5f);
        if (table.IsAlive()) table.TweenScaleY(1.1f, 1f).SetDelay(1.5f);
        AudioManager.Instance.PlaySoundEffect("Vo/bag_in", 1f, 2f);
        if (wtf.IsAlive()) wtf.TweenLocalMoveY(-3.8f, 1f).SetDelay(2.5f);
        StartRoutine(DelayCallBack(BindAt, loadListen));
        if (cupCake.IsAlive()) cupCake.TweenLocalMoveX(-0.21f, 1f).SetDelay(4f);
        AudioManager.Instance.PlaySoundEffect("Vo/bag_in", 1f, 4.5f);
        if (princess.IsAlive())
            princess.TweenLocalMove(new Vector3(-0.25f, 1.88f, -1f), 1f).SetDelay(5f).OnComplete(PrincessArrived);
        else PrincessArrived();
    }

    void PrincessArrived()
    {
        if (!this.IsAlive()) return;
        NextSecondBars();
        if (!startPart.IsAlive()) return;
        startPart.SetActive(true);
        StartRoutine(DelayCallBack(2f, () =>
        {
            if (startPart.IsAlive()) startPart.SetActive(false);
        }));
    }

    /// <summary>
    /// The icons become choosable: up to 11 per bar (21 in the third), the delete icon included. A bar with fewer
    /// icons binds the ones it has.
    /// </summary>
    public void loadListen()
    {
        if (bars == null) return;
        // the bars of the set, in order, wherever the tray has put them
        for (int b = 0; b < bars.secondIconNameList.Count; b++)
        {
            var bar = bars.secondIconNameList[b].Transform;
            int count = Math.Min(bar.ChildCount, b == 2 ? 21 : 11);
            for (int i = 0; i < count; i++) bars.addIconStickerListeners(bar.GetChild(i).GameObject);
        }
    }

    // ---- the bars, as the level's own ----

    public bool NextSecondBars() => bars != null && bars.NextSecondBars();
    public void PreSecondBars() => bars?.PreSecondBars();
    public void ShowFowardStepBtn() => bars?.ShowFowardStepBtn();
    public void HidePreBtn() => bars?.HidePreBtn();
    public void PlayRandomSounds(bool loop) => bars?.PlayRandomSounds(loop, bg, table, choosPart);
    public void PlayAudio(string path) => bars?.PlayAudio(path);

    public override void OnAllToolsDone() { }
}
