using Engine;
using Game;

namespace Level3;

// A colour from the colour bar is poured into the bowl and every later picture of the dessert is loaded in it; then
// the small spoon stirs the plate until its three layers have cross-faded, and a swirl brings in the variant's rig.
public partial class GameViewController
{
    [FromScene] public GameObject waterColor = null!, mixSpoonSmall = null!;
    /// <summary>The colour in the mixing bowl, and the small plate's picture and layers: its colour and the three mixes the spoon cross-fades.</summary>
    [FromScene] public GameObject mixColourWater = null!, platePicture = null!, plateColourWater = null!, plateMix1 = null!, plateMix2 = null!, plateMix3 = null!;
    /// <summary>The mix on the plate carried to the dessert's rig.</summary>
    [FromScene] public GameObject plate2Mix = null!;
    [RuntimeState] public string frozenAfterColor = "";

    /// <summary>The swirl: the screen is captured and twisted away while <paramref name="switchPoint"/> changes the scene underneath.</summary>
    void PlaySwirl(Action switchPoint) => StartRoutine((swirl ??= new Swirl(this, wave, captruCamers)).captrue(switchPoint, null));

    static readonly int[] SuffixedColours = { 4, 10, 12, 13, 14 };
    // each icon's colour, read from its slot when the bar is filled: during a drag the icon sits under the drag parent
    readonly Dictionary<CollisionTriggerTool, int> colourOfIcon = new();

    /// <summary>Colours with a picture per variant group take "_" + k, k = (variant + 1) mod 3 with 0 read as 3.</summary>
    public static string ColourSuffix(int n, int variant)
    {
        if (Array.IndexOf(SuffixedColours, n) < 0) return "";
        int k = (variant + 1) % 3;
        return "_" + (k == 0 ? 3 : k);
    }

    /// <summary>The whole number after the last "_" of a name, or -1 when there is none.</summary>
    public static int NumberAfterLastUnderscore(string name)
    {
        int i = name.LastIndexOf('_');
        return i >= 0 && int.TryParse(name.AsSpan(i + 1), out var n) ? n : -1;
    }

    public void loadLeftBar()
    {
        if (colorBar == null) return;
        var ring = bowl2D.GetComponent<CircleCollider2D>();
        foreach (var drag in colorBar.GetComponentsInChildren<CanvasDrag>(includeInactive: true))
        {
            int n = NumberAfterLastUnderscore(drag.Transform.Parent?.Name ?? "");
            if (n < 0)
            {
                Debug.LogError($"Level3: colour slot \"{drag.Transform.Parent?.Name}\" names no colour number");
                continue;
            }
            var path = "Color/color_1_" + n + ColourSuffix(n, templevel);
            StartRoutine(ChangeSkin.LoadTexture(ChangeSkin.ResourceType.Resources, path, drag.GetComponent<Image>(), null));
            if (drag.GetComponent<CollisionTriggerTool>() is { } tool)
            {
                colourOfIcon[tool] = n;
                AddTarget(tool, ring);
            }
        }
    }

    void LoadSprite(string path, GameObject? on)
    {
        var sprite = on?.GetComponent<SpriteRenderer>();
        if (sprite == null)
        {
            Debug.LogWarning($"Level3: no sprite to show \"{path}\" on");
            return;
        }
        StartRoutine(ChangeSkin.LoadTexture(ChangeSkin.ResourceType.Resources, path, sprite, null));
    }

    public void AddColor(CollisionTriggerTool tool)
    {
        BlockLayer.Show(Blocker);
        tool.SetDragEnable(false);
        if (colorBar != null)
            foreach (var drag in colorBar.GetComponentsInChildren<CanvasDrag>(includeInactive: true))
            {
                drag.Enabled = false;
                if (drag.GetComponent<Graphic>() is { } image) image.RaycastTarget = false;
            }
        var pourAt = toolTargetPos.Transform.Position;
        tool.Transform.TweenMove(pourAt + new Vector3(1, 0, 0), 0.2f);
        var water = waterColor;
        if (water != null)
        {
            water.Transform.Position = pourAt + new Vector3(0.5f, 0, 0);
            water.Transform.TweenLocalMoveY(0f, 1f).SetDelay(0.2f);
            PlayVoice("Vo/add_color2", 0.2f);
            FadeSprite(water, 1f, 1f, 0.2f, () =>
            {
                Fx("特效_碗_添加颜色", mixBowl);
                Pulse(mixBowl);
                PlayVoice("Vo/add_color", 0.5f);
                if (!water.IsAlive()) return;
                water.Transform.Position = pourAt + new Vector3(0.5f, 0, 0);
                water.Transform.TweenLocalMoveY(0f, 1f);
                FadeSprite(water, 1f, 1f);
            });
        }
        FadeSprite(mixColourWater, 1f, 0.1f, 1.5f);
        StartRoutine(DelayCallBack(2.2f, () => ColourPoured(tool)));

        int n = colourOfIcon.TryGetValue(tool, out var known) ? known : NumberAfterLastUnderscore(tool.GetComponent<CanvasDrag>()?.prevParent?.Name ?? "");
        if (colorBar != null) tool.Transform.SetParent(colorBar.Transform);
        if (n < 0)
        {
            Debug.LogError($"Level3: colour icon \"{tool.Name}\" has no colour number; the dessert keeps its pictures");
            return;
        }
        frozenAfterColor = "iceCreamBox/icecream_3_" + n;
        var s = ColourSuffix(n, templevel);
        foreach (var (path, target) in ColourPictures(n, s)) LoadSprite(path, target);
    }

    /// <summary>The pictures a colour choice loads, each with the sprite that shows it.</summary>
    IEnumerable<(string path, GameObject? on)> ColourPictures(int n, string s)
    {
        yield return ("Color/color_2_" + n + s, mixColourWater);
        yield return ("Color/color_2_" + n + s, plateColourWater);
        yield return ("Color/mix_1_" + n + s, plateMix1);
        yield return ("Color/mix_2_" + n + s, plateMix2);
        yield return ("Color/mix_3_" + n + s, plateMix3);
        yield return ("di/di_1_" + n, waterColor);
        yield return ("tiao/tiao_" + n, tiao);
        yield return ("mix/mix_4_" + n + s, plate2Mix);
        yield return ("mix/mix_4_" + n + s, emmm);
        yield return ("mix_level3/mix_4_" + n, mouldColour);
        yield return ("icecream3/icecream_" + n, unicornCream);
        yield return ("iceCreamBox/icecream_2_" + n, glassBowlCream);
        yield return ("iceCreamBox/icecream_2_" + n, frozenBowlCream);
        yield return ("icecream2/icecream_" + n, coneCream);
    }

    void ColourPoured(CollisionTriggerTool tool)
    {
        mixBowl.Transform.TweenScale(new Vector3(0.3f, 0.3f, 0.3f), 0.5f).SetRelative().OnComplete(() =>
        {
            if (tool.GetComponent<CanvasDrag>() is { } drag)
            {
                drag.OnTweenOverActionOnce += _ => BlockLayer.Remove(0f);
                drag.BackPosition();
            }
            else BlockLayer.Remove(0f);
            if (waterColor != null) Destroy(waterColor);
            mixBowl.Transform.TweenLocalMoveX(7f, 1f).SetDelay(1f);
            colorBar.Transform.TweenLocalMoveX(-1400f, 2f).SetDelay(1f).OnComplete(() =>
            {
                if (plate == null) return;
                PlayVoice("Vo/6_1");
                plate.Transform.LocalScale = Vector3.One;
                plate.Transform.TweenLocalMoveX(-100f, 1f).OnComplete(() =>
                    mixSpoonSmall.Transform.TweenLocalMoveX(120f, 1f).OnComplete(() => TakesTheFinger(mixSpoonSmall.Transform)));
            });
        });
    }

    public void MixSpoonSmallDrageTool(CollisionTriggerTool tool)
    {
        var holder = tool.currentCollider?.Transform.Parent;
        if (holder == null) return;
        if (holder.ChildCount == 4)
        {
            PlateMixed(tool);
            return;
        }
        currentShakeTargetRotate = null;
        var incoming = holder.GetChild(2);
        ShakeRotate(incoming.GameObject, () => { }, 5f, 1f);
        var outgoing = holder.GetChild(1);
        var outSprite = outgoing.GetComponent<SpriteRenderer>();
        var inSprite = incoming.GetComponent<SpriteRenderer>();
        if (outSprite != null) outSprite.Color = outSprite.Color with { A = outSprite.Color.A - 0.01f };
        if (inSprite != null) inSprite.Color = inSprite.Color with { A = inSprite.Color.A + 0.01f };
        // float steps of 0.01 land a hair above 0 after 100 reports; count that as empty so each third takes 100
        if (outSprite == null || outSprite.Color.A <= AlphaEpsilon)
        {
            if (outgoing.Name == "ColorWater") holder.GetChild(0).GetComponent<SpriteRenderer>()?.TweenFade(0f, 0.01f);
            Destroy(outgoing.GameObject);
        }
        float p = PlateMixProgress(inSprite?.Color.A ?? 0f, holder.ChildCount);
        var key = tool.currentCollider!.Name;
        Messenger.DispatchEvent(ProgressIndicatorBase.EVENT_SHOW_PROGRESS, key);
        Messenger.DispatchEvent(ProgressIndicatorBase.EVENT_SET_PROGRESS, key, p);
    }

    const float AlphaEpsilon = 1e-4f;

    /// <summary>Each cross-fade fills a third of the bar: seven, six and five layers left give offsets 0, 1 and 2.</summary>
    public static float PlateMixProgress(float incomingAlpha, int childCount)
    {
        float p = (incomingAlpha + (((7 - childCount) % 3) + 3) % 3) / 3f;
        return p >= 0.98f ? 1f : p;
    }

    void PlateMixed(CollisionTriggerTool tool)
    {
        tool.SetDragEnable(false);
        GoBack(tool);
        tool.Transform.TweenLocalMoveX(700f, 1f);
        var mix3 = plateMix3.Transform;
        mix3.GetComponent<SpriteRenderer>()?.Material?.SetFloat("_Amplitude", 0);
        // a wobble still running would write its scale, taken under the old parent, on the new one: finish it first,
        // then move keeping the size and place on screen
        Tween.Complete(mix3);
        mix3.SetParent(platePicture.Transform, worldPositionStays: true);
        Messenger.DispatchEvent(ProgressIndicatorBase.EVENT_HIDE_PROGRESS);
        Shake(plate, null, 0.15f, 1f);
        PlayRandomSounds(false);
        plate.Transform.TweenLocalMoveX(700f, 1f).SetDelay(2f).OnComplete(() => PlaySwirl(SwitchVariant));
    }

    /// <summary>Under the swirl, the make chain gives way to the variant's rig and the plate to pour.</summary>
    void SwitchVariant()
    {
        backGround?.GetComponent<DisplaySpriteFrames>()?.changeDisplayWithIndex(1);
        PlayVoice(Variant == Dessert.SoftServe ? "Vo/12" : "Vo/7", 1f);
        var first = plate2.GetComponentInChildren<CanvasDrag>(includeInactive: true);
        // the plate takes the finger once it stands where it pours from (under the swirl it is still on its way)
        void ArmPlate()
        {
            if (first == null) return;
            first.Enabled = true;
            if (first.GetComponentInChildren<Image>(includeInactive: true) is { } image) image.RaycastTarget = true;
        }
        switch (Variant)
        {
            case Dessert.Unicorn:
                unicornRig.SetActive(true);
                unicornRig.Transform.TweenLocalMoveX(0f, 1f);
                plate2.Transform.TweenScale(1f, 1f).OnComplete(() => Shake(unicornRig, null, 0.15f, 1f));
                plate2.Transform.TweenLocalMove(new Vector3(114, 222, 0), 1f).SetDelay(1f).OnComplete(() =>
                {
                    ShowHandTip(plate2.Transform.Position, Vector3.Zero, 1f);
                    ArmPlate();
                });
                break;
            case Dessert.SoftServe:
                bg?.GameObject.SetActive(false);
                if (backgrounds.Length > (int)Dessert.SoftServe) backgrounds[(int)Dessert.SoftServe]?.SetActive(true);
                softServeRig.Transform.TweenLocalMoveY(-0.9f, 1f);
                container?.TweenLocalMoveY(-0.58f, 1f);
                bowl2D.Transform.TweenLocalMove(new Vector3(0, 2, 0), 1f);
                softServeRig.SetActive(true);
                softServeRig.Transform.TweenLocalMoveX(0f, 1f);
                plate2.Transform.TweenScale(0.8f, 1f).OnComplete(() => softServeGlow.SetActive(true));
                plate2.Transform.TweenLocalMove(new Vector3(140, 290, 0), 1f).SetDelay(1f).OnComplete(ArmPlate);
                break;
            case Dessert.ScoopTower:
                frozen.SetActive(true);
                frozenBowl.Transform.TweenLocalMoveX(-8f, 1f);
                plate2.Transform.TweenScale(1f, 1f).OnComplete(() => Shake(frozenBowl, null, 0.15f, 1f));
                bowl2D.Transform.TweenLocalMove(new Vector3(0, -1.28f, 0), 0.1f);
                plate2.Transform.TweenLocalMove(new Vector3(40, 170, 0), 1f).SetDelay(1f).OnComplete(ArmPlate);
                break;
        }
    }
}
