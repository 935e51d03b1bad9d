using Engine;
using Game;

namespace Level3;

// The unicorn mould: the horn is tapped in, the freezer comes, the unicorn goes in and freezes while the snowflake
// rolls along the freeze bar, then its shell cracks open and the cone bar comes in.
public partial class GameViewController
{
    [RuntimeState] public bool isIceShow;
    [FromScene] public GameObject Snow = null!, IceProgress = null!;
    [RuntimeState] public float iceprogress;
    [FromScene] public Image IceProgressBar = null!;

    // the unicorn and the soft-serve's cone, held by reference: a drag that is switched off midway leaves the piece
    // under the drag parent
    [FromScene] public GameObject m_unicorn = null!, m_cone = null!;
    /// <summary>The HUD unicorn's cream, the two halves of its ice shell, its horn and its cone ("Tong").</summary>
    [FromScene] public GameObject unicornCream = null!, unicornShellLeft = null!, unicornShellRight = null!, unicornHorn = null!, unicornCone = null!;
    /// <summary>The see-through tap area over the freezer's door.</summary>
    [FromScene] public ToolIconButton unicornClick = null!;
    [FromScene] public ParticleSystem snowParticle = null!, snowBoomParticle = null!;
    /// <summary>The rays while the shell cracks.</summary>
    [FromScene] public GameObject ray = null!;

    GameObject Unicorn => m_unicorn;

    GameObject Cone => m_cone;

    static void SetSorting(GameObject? go, string layer, int order)
    {
        if (go?.GetComponent<SpriteRenderer>() is not { } sprite) return;
        sprite.SortingLayerName = layer;
        sprite.SortingOrder = order;
    }

    /// <summary>The freezing bar: 0.9 a second up to 6, then it shrinks away once.</summary>
    public void FillIceBar(float dt)
    {
        iceprogress += 0.9f * dt;
        if (iceprogress < 6f)
        {
            if (IceProgressBar != null) IceProgressBar.FillAmount = iceprogress / 6f;
            return;
        }
        isIceShow = false;
        iceprogress = 6f;
        if (IceProgressBar != null) IceProgressBar.FillAmount = 1f;
        IceProgress.Transform.TweenScaleY(0f, 0.5f);
    }

    /// <summary>Bound in the scene to the tap on the mould's horn.</summary>
    public void DrageHorn()
    {
        Hud?.HideHandClickTip();
        if (mouldHorn.GetComponent<SpriteTouch>() is { } touch) touch.Enabled = false;
        mouldHorn.Transform.TweenLocalJump(new Vector3(0, 1.5f, 0), 1f, 1, 1f).OnComplete(() =>
        {
            Fx("特效_小马容器_插入角", mouldHorn);
            PlayVoice("Vo/butter");
            getPart(horn)?.Play();
            mould.Transform.TweenLocalMoveX(7f, 1f).SetDelay(0.2f);
            if (frozenBowl.IsAlive()) Destroy(frozenBowl);
            PlayVoice("Vo/freezer_in", 2f);
            frozen.SetActive(true);
            frozen.Transform.TweenLocalMoveX(0f, 1f).SetDelay(1f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                PlayVoice("Vo/8");
                PlayVoice("Vo/freezer_open");
                frozenDoorClosed.SetActive(false);
                frozenDoorOpen.SetActive(true);
                var unicorn = Unicorn;
                // caught while it drops in, the unicorn would stop half-way there and go back to that spot when let go
                unicorn.Transform.TweenLocalMove(new Vector3(-9, -180, 0), 1f).OnComplete(() =>
                {
                    ShowHandTip(unicorn.Transform.Position, new Vector3(0, 0.75f, 0), 1f);
                    if (unicorn.GetComponent<Graphic>() is { } image) image.RaycastTarget = true;
                    TakesTheFinger(unicorn.Transform);
                });
                unicornCream.Transform.TweenScale(100f, 1f);
            });
        });
    }

    public void DrageUnicorn(CollisionTriggerTool tool)
    {
        HideHandTip();
        tool.SetDragEnable(false);
        SetSorting(frozenDoorClosed, SortingLayers.UI, 1);
        tool.Transform.TweenLocalMove(new Vector3(-25, 15, 0), 0.5f).OnComplete(() =>
        {
            frozenDoorClosed.SetActive(true);
            frozenDoorOpen.SetActive(false);
            circleParticale.Play();
            if (unicornClick.GetComponent<Graphic>() is { } click) click.RaycastTarget = true;
        });
    }

    public void UnicornClick()
    {
        Hud?.HideHandClickTip();
        PlayVoice("Vo/freezer_open");
        if (unicornClick.GetComponent<Graphic>() is { } click) click.RaycastTarget = false;
        circleParticale.Stop();
        snowParticle.Play();
        isIceShow = true;
        IceProgress.Transform.TweenScaleY(1f, 0.5f);
        if (Snow != null)
        {
            Snow.Transform.TweenLocalMoveX(527f, 6.5f).SetRelative().SetEase(Ease.Linear);
            Snow.Transform.TweenLocalRotateZ(-1077f, 7f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear).OnComplete(Frozen);
        }
        PlayVoice("Vo/ice", 0.5f);
        void Frozen()
        {
            Debug.Log("unicorn freeze complete");
            PlayRandomSounds(false);
            snowParticle.Stop();
            snowBoomParticle.Play();
            frozenDoorClosed.SetActive(false);
            frozenDoorOpen.SetActive(true);
            SetSorting(frozenDoorClosed, SortingLayers.Default, 0);
            frozen.Transform.TweenLocalMoveX(7f, 1f).SetDelay(1f);
            var unicorn = Unicorn;
            unicorn.Transform.TweenScale(1f, 2f).SetDelay(1f);
            unicorn.Transform.TweenLocalMove(new Vector3(22, 21, 0), 2f).SetDelay(1f).OnStart(PlayAd).OnComplete(() => Crack(unicorn));
        }
    }

    void Crack(GameObject unicorn)
    {
        PlayVoice("Vo/ice_crack");
        ray.SetActive(true);
        StartRoutine(DelayCallBack(5f, () =>
        {
            FxPlayer.Instance?.Play("特效_小马裂开", Vector2.Zero, 1f, 2f, false);
            AudioManager.Instance.StopSoundEffect("Vo/ice_crack");
            ray.SetActive(false);
            unicornShellLeft.Transform.TweenLocalMoveX(-700f, 1.5f);
            unicornShellRight.Transform.TweenLocalMoveX(700f, 1.5f);
            unicornCream.Transform.TweenLocalMoveX(90f, 1f).SetDelay(1.5f);
            unicorn.Transform.TweenLocalMove(new Vector3(22, 170, 0), 1f);
            unicornHorn.Transform.TweenLocalMoveY(700f, 1.5f).OnComplete(() =>
            {
                ShowBlocker(4f);
                SlideBarIn(tongBar, 94f, 1425f);
            });
        }));
    }
}
