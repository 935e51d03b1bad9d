using Engine;
using Game;

namespace Level1;

/// <summary>Pouring the juices into the mould's three slots, closing the lid and pushing in the sticks.</summary>
public partial class GameViewController
{
    const float PourStep = 0.02f;
    static readonly Vector4 FirstLayerRect = new(-2, -2, 2, -1);
    static readonly float[] StickColumns = { 0f, -1.57f, 1.57f };
    const int Slots = 3;

    /// <summary>Template of one juice layer in a slot ("ColorPic").</summary>
    [RuntimeState] public GameObject? PicPerfab;
    /// <summary>The juice layer the running pour fills.</summary>
    [RuntimeState] public GameObject? tishen;
    [RuntimeState] public bool ishover;
    /// <summary>Slots filled so far.</summary>
    [RuntimeState] public int Cupcount;
    [RuntimeState] public string checkname = "";
    /// <summary>The slot target the running pour started on: slots are told apart by their collider, not by name.</summary>
    [RuntimeState] public Collider2D? checkCollider;
    /// <summary>Sticks pushed in so far.</summary>
    [RuntimeState] public int StickCounter;
    /// <summary>The mould's lid and the mask its pops are drawn in.</summary>
    [FromScene] public Transform mouldLid = null!;
    [FromScene] public GameObject mouldMask = null!;

    /// <summary>The fill level past which a slot of the mould is full.</summary>
    public static float FullLevel(string mould) => mould switch
    {
        "1" => 0.95f,
        "2" => 1.25f,
        "3" => 0.75f,
        _ => 0.95f,
    };

    Transform Shape => Required(targetmould!.Transform, mouldname);

    public void CupToMould()
    {
        desk.TweenLocalMoveY(-3.68f, 0.1f);
        mixer!.SetActive(false);
        Shape.GameObject.SetActive(true);
        targetmould!.Transform.TweenMoveX(0f, 0.4f).SetDelay(0.5f).OnComplete(() =>
        {
            for (int i = 0; i < l.Count && i < cups.Length; i++)
            {
                var cup = cups[i]!;
                var id = l[i].Name;
                cup.Name = "Cup" + id;
                SetImage(cup, "Flow", "level1/liquid/mix_5_" + id);
                SetImage(cup, "J1", "level1/liquid/mix_1_" + id);
                SetImage(cup, "J2", "level1/liquid/mix_2_" + id);
                AudioManager.Instance.PlaySoundEffect("often/tool_in", 1f, i * 0.2f);
                ((RectTransform)cup.Transform).TweenLocalMoveX(posx[i], 0.4f).SetDelay(i * 0.2f);
            }
            DelayedHint("proj/11", "2", l.Count * 0.5f);
        });
    }

    void DelayedHint(string sound, string slot, float delay)
    {
        StartRoutine(DelayCallBack(delay, () =>
        {
            if (sound.Length > 0) AudioManager.Instance.PlaySoundEffect(sound, 1f, 0f);
            ShowMoveHand(cups[0]!.Transform.Position, Required(Shape, slot).Position, 0.6f);
        }));
    }

    void SetImage(GameObject cup, string child, string path)
    {
        var image = Required(cup.Transform, child).GameObject.GetComponent<Image>();
        if (image != null) image.Sprite = LoadATexture(path);
    }

    public void CupHover(CollisionTriggerTool c)
    {
        var target = c.currentCollider;
        if (target == null) return;
        var flow = Required(c.Transform, "Flow").GameObject;
        var part = Required(c.Transform, "Part").GameObject;
        var id = c.Name.Substring(3, 1);
        // a slot filled while this cup was already pouring brings the hint back: it goes again at once
        HideMoveHand();
        if (!flow.ActiveSelf)
        {
            AudioManager.Instance.PlaySoundEffect("proj/juice", 1f, 0f);
            flow.SetActive(true);
            part.SetActive(true);
            part.GetComponent<ParticleSystem>()?.Play();
            checkname = target.GameObject.Name;
            checkCollider = target;
            var color = Required(target.Transform.Parent, "Color");
            var layer = Instantiate(PicPerfab!, color.Position, color);
            layer.Transform.LocalRotationZ = 0f;
            layer.Name = id;
            layer.Transform.SetAsFirstSibling();
            var sprite = layer.GetComponent<SpriteRenderer>()!;
            sprite.SortingOrder = -3 - color.ChildCount;
            sprite.Sprite = LoadATexture("level1/liquid/mix_3_" + id + "_" + mouldname);
            sprite.Material = mat != null ? new Material(mat) : new Material(Material.LiquidClip);
            var start = color.ChildCount == 1
                ? FirstLayerRect
                : color.GetChild(1).GameObject.GetComponent<SpriteRenderer>()?.Material?.GetVector("_Rect") ?? FirstLayerRect;
            sprite.Material.SetVector("_Rect", start);
            tishen = layer;
            ishover = true;
        }
        // every slot's opening has the same name, so the pour is tied to the collider it started on
        if (target != checkCollider)
        {
            flow.SetActive(false);
            part.GetComponent<ParticleSystem>()?.Stop();
            ishover = false;
            return;
        }
        if (!ishover || !tishen.IsAlive()) return;
        var material = tishen.GetComponent<SpriteRenderer>()!.Material!;
        var rect = material.GetVector("_Rect");
        rect.W += PourStep;
        material.SetVector("_Rect", rect);
        if (rect.W <= FullLevel(mouldname)) return;
        SlotFull(c, target, id, flow, part);
    }

    void SlotFull(CollisionTriggerTool c, Collider2D target, string id, GameObject flow, GameObject part)
    {
        ishover = false;
        Cupcount++;
        var mouth = target.GameObject.GetComponent<SpriteRenderer>();
        if (mouth != null) mouth.Sprite = LoadATexture("level1/liquid/mix_4_" + id);
        c.SetDragEnable(false);
        part.SetActive(false);
        // the stream goes too, or the cup would fly home still pouring
        flow.SetActive(false);
        foreach (var cup in cups)
            cup?.GetComponent<CollisionTriggerTool>()?.RemoveTargetCollider(target, null, false);
        void Done()
        {
            ActiveParticleShow(tool_small, target.Transform.Position, "");
            AudioManager.Instance.PlaySoundEffect("proj/star_juice", 1f, 0f);
            c.drager?.BackPosition();
            ReopenTargetsOfCarriedCups(c);
            c.SetDragEnable(true);
            c.Transform.LocalRotationZ = 0f;
            if (Cupcount == Slots)
            {
                PlayAwardVo();
                MouldingFinish();
            }
            else ShowMoveHand(cups[0]!.Transform.Position, Required(Shape, "1").Position, 0.6f);
        }
        if (mouth != null) mouth.TweenFade(1f, 0.4f).OnComplete(Done);
        else Done();
    }

    // the cups share the openings, and a cup sent home switches them off: one already in the finger needs them back
    void ReopenTargetsOfCarriedCups(CollisionTriggerTool home)
    {
        foreach (var cup in cups)
        {
            var tool = cup?.GetComponent<CollisionTriggerTool>();
            if (tool == null || tool == home || tool.drager is not { isDragging: true }) continue;
            foreach (var target in tool.Targets)
                if (target.IsAlive()) target.Enabled = true;
        }
    }

    public void CupOutHover(CollisionTriggerTool c)
    {
        var flow = Required(c.Transform, "Flow").GameObject;
        if (!flow.ActiveSelf) return;
        flow.SetActive(false);
        Required(c.Transform, "Part").GameObject.SetActive(false);
        ishover = false;
    }

    public void MouldingFinish()
    {
        // the cups are done: their hint must not loop on beside the lid's
        HideMoveHand();
        for (int i = 0; i < cups.Length; i++)
        {
            // a cup caught as it flies off would be left on screen with nothing to pour into
            cups[i]?.GetComponent<CollisionTriggerTool>()?.SetDragEnable(false);
            cups[i]?.Transform.TweenMoveY(7f, 0.6f).SetDelay(i * 0.2f);
        }
        AudioManager.Instance.PlaySoundEffect("often/tool_in", 1f, 0.9f);
        var lid = mouldLid;
        // a lid tapped while it slides on has closed already: no hint is left on it
        lid.TweenLocalMoveX(-0.052f, 0.6f).SetEase(Ease.OutBack).SetDelay(0.9f).OnComplete(() =>
        {
            if (lid.GameObject.GetComponent<SpriteTouch>() is { Enabled: true }) ShowClickHand(lid.Position);
        });
    }

    public void TapLid(SpriteTouch s)
    {
        HideClickHand();
        s.Enabled = false;
        var box = s.GameObject.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        AudioManager.Instance.PlaySoundEffect("proj/star_lid", 1f, 0f);
        var lid = s.Transform;
        lid.TweenLocalMove(new Vector3(-0.052f, 1.49f, 0), 0.6f).OnComplete(() =>
        {
            ActiveParticleShow(Part(Effect.Star), lid.Position, "");
            foreach (var collider in Shape.GameObject.GetComponentsInChildren<BoxCollider2D>(true)) collider.Enabled = true;
            AudioManager.Instance.PlaySoundEffect("often/tool_in", 1f, 0.5f);
            var st = sticks!.Transform;
            SlideStickIn(Required(st, "1"), StickColumns[0], 0.5f);
            SlideStickIn(Required(st, "2"), StickColumns[1], 0.7f);
            SlideStickIn(Required(st, "3"), StickColumns[2], 0.2f, () =>
            {
                ShowMoveHand(Required(st, "1").Position, Shape.Position, 0.6f);
                AudioManager.Instance.PlaySoundEffect("proj/12", 1f, 0f);
            });
        });
    }

    // a stick takes the finger once it is in its place: one caught on the way would stop there, half off screen,
    // and the sticks' hint waits on the last stick's arrival
    static void SlideStickIn(Transform stick, float column, float delay, Action? then = null)
    {
        var drag = stick.GameObject.GetComponent<SpriteDrag>();
        if (drag != null) drag.Enabled = false;
        stick.TweenLocalMoveX(column, 0.6f).SetDelay(delay).OnComplete(() =>
        {
            if (drag.IsAlive()) drag.Enabled = true;
            then?.Invoke();
        });
    }

    public void OnStickHover(SpriteDragHoverListener s)
    {
        var stickObject = s.GameObject;
        var drag = stickObject.GetComponent<SpriteDrag>();
        if (drag == null || !drag.Enabled) return;
        drag.Enabled = false;
        HideMoveHand();
        StickCounter++;
        int number = int.Parse(stickObject.Name);
        var t = stickObject.Transform;
        t.TweenLocalMove(new Vector3(StickColumns[number - 1], 1.39f, 0), 0.3f).OnComplete(() =>
        {
            var sprite = stickObject.GetComponent<SpriteRenderer>();
            if (sprite != null && stickmask != null) sprite.Material = stickmask;
            AudioManager.Instance.PlaySoundEffect("proj/stick", 1f, 0f);
            t.TweenLocalMoveY(-0.7f, 0.5f).OnComplete(() =>
            {
                ActiveParticleShow(Part(Effect.Star), t.Position, "");
                if (StickCounter != Slots) return;
                PlayAwardVo();
                sticks!.Transform.SetParent(targetmould!.Transform, worldPositionStays: true);
                NextStep(0.5f, ShowIceMachine);
            });
        });
    }
}
