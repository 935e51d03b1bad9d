using System.Collections;
using Engine;

namespace Game;

// Decoration bars: the icon pictures, the wiring of every icon to its bar's handler by name, the chosen marker, the
// flying icon that carries a pick onto the dessert, the praise voice of a pick, and paging with Next and Back.
public abstract partial class CookingViewController
{
    const int PicksPerBar = 15;
    const int IconPictureChild = 1;
    const int MarkerAnchorChild = 0;
    static readonly Vector3 ChosenParking = new(0f, -10f, 0f);
    static readonly Vector3 FlyingIconParking = new(-10f, 0f, 0f);
    static readonly Vector3 FlyingIconStart = new(0f, -6f, 0f);

    /// <summary>The decoration bars in order, each a HUD group whose child 0 is "none" and 1 to 15 the picks.</summary>
    public RectTransform[] bars = Array.Empty<RectTransform>();
    /// <summary>The open bar; equal to the number of bars once decoration is over.</summary>
    [RuntimeState] public int bi;
    public RectTransform? chosenIcon;
    /// <summary>
    /// The icon each bar's marker stands on, so that a bar opened again shows what is on the dessert; none after a
    /// "none" pick or before the first pick.
    /// </summary>
    [RuntimeState] public GameObject?[] chosenOnBar = Array.Empty<GameObject?>();
    /// <summary>The picture that flies from a picked icon onto the dessert.</summary>
    public SpriteRenderer? iconD;
    [RuntimeState] public int vo2Indexer;
    public SprinkleDrap? dropObj;

    public string[] eatableVo => Settings.EatableVo;

    // ---- icon pictures and wiring ----

    /// <summary>Fills the bars' icon pictures, one bar per second; a missing picture leaves its icon as it is.</summary>
    public IEnumerator LoadBarTexture()
    {
        var settings = Settings;
        for (int b = 0; b < bars.Length && b < settings.Bars.Length; b++)
        {
            var bar = bars[b];
            if (bar.IsAlive()) FillBarPictures(bar, BarPath(settings.Bars[b]), settings.Bars[b].PicturePosition);
            yield return new WaitSeconds(1f);
        }
    }

    string BarPath(DecorationBar bar) => bar.IconPath.Replace("{mould}", mouldname, StringComparison.Ordinal);

    static void FillBarPictures(Transform bar, string path, Vector3? at)
    {
        for (int n = 1; n <= PicksPerBar; n++)
        {
            if (n >= bar.ChildCount)
            {
                SceneChild.Missing($"Decoration bar {bar.Name}", $"no pick {n}, so no picture for it", standIn: false);
                continue;
            }
            var icon = bar.GetChild(n);
            var picture = icon.ChildCount > IconPictureChild ? icon.GetChild(IconPictureChild).GameObject.GetComponent<Image>() : null;
            if (picture == null)
            {
                SceneChild.Missing($"Decoration bar {bar.Name}", $"pick {n} has no picture child", standIn: false);
                continue;
            }
            var texture = Resources.Load<Texture2D>(path + n);
            if (texture == null)
            {
                Debug.LogWarning($"Decoration bar {bar.Name}: pick {n} has no picture \"{path + n}\"; skipped");
                continue;
            }
            picture.Sprite = Sprite.Create(texture);
            picture.SetNativeSize();
            if (at is { } place) picture.Transform.LocalPosition = place;
        }
    }

    /// <summary>
    /// Names every icon by its child index and wires its choice to its bar's handler on this view, by name. This is the
    /// one place icons are wired, so a pick runs each handler once. A tap on the icon that stands chosen does what its
    /// bar's row says (<see cref="TapOnChosen"/>): coming back to a bar, the child can go on from what it chose there.
    /// </summary>
    public void AddIconsFun()
    {
        var settings = Settings;
        chosenOnBar = new GameObject?[bars.Length];
        // a level's reaction to any pick comes before the bar's own handler
        if (settings.PickMessage.Length > 0)
            foreach (var bar in bars)
            {
                if (!bar.IsAlive()) continue;
                foreach (var child in bar.Children)
                {
                    var icon = child.GameObject;
                    icon.GetComponent<ToolIconButton>()?.onClickEvent.AddListener(() => SendMessage(settings.PickMessage, icon));
                }
            }
        for (int b = 0; b < bars.Length && b < settings.Bars.Length; b++)
        {
            var bar = bars[b];
            if (!bar.IsAlive()) continue;
            string message = settings.Bars[b].Message;
            bool keeps = settings.Bars[b].OnChosen == TapOnChosen.Keeps;
            int own = b;
            for (int i = 0; i < bar.ChildCount; i++)
            {
                var icon = bar.GetChild(i).GameObject;
                icon.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var button = icon.GetComponent<ToolIconButton>();
                if (button == null)
                {
                    Debug.LogWarning($"Decoration bar {bar.Name}: icon {i} has no ToolIconButton");
                    continue;
                }
                button.choosesAgain = true;
                bool none = i == 0;
                // only the open bar takes picks: a bar left by Next or Back is still in its closing tray for a moment,
                // and a pick there would dress the dessert (or start the shaker) on a bar, or an eating, that has moved on
                button.onClickEvent.AddListener(() =>
                {
                    if (bi != own) return;
                    // done again, the pick would lay a second coat over the painted one or fly the part in anew
                    if (keeps && chosenOnBar[own] == icon)
                    {
                        KeepChosen(icon);
                        return;
                    }
                    // "none" takes the bar's decoration off, and so its marker, whatever the handler does besides
                    if (none) ForgetChosen(own);
                    SendMessage(message, icon);
                });
            }
        }
    }

    /// <summary>Opens the current bar in the HUD's bottom detail tray, its marker on the icon chosen there before.</summary>
    protected void OpenBar()
    {
        if (bi < 0 || bi >= bars.Length || !bars[bi].IsAlive()) return;
        BaseGameUIController.Current?.ShowBottomSecondBar(bars[bi]);
        if (bi < chosenOnBar.Length && chosenOnBar[bi] is { } chosen && chosen.IsAlive()) PutChosenIconOn(chosen);
        else HideChosenIcon();
    }

    // ---- picks ----

    /// <summary>Puts the chosen marker on icon <paramref name="t"/>, which its bar keeps as its choice.</summary>
    public void ChosenIconSet(GameObject t)
    {
        if (!t.IsAlive()) return;
        int bar = Array.IndexOf(bars, t.Transform.Parent);
        if (bar >= 0 && bar < chosenOnBar.Length) chosenOnBar[bar] = t;
        PutChosenIconOn(t);
    }

    void PutChosenIconOn(GameObject t)
    {
        if (!chosenIcon.IsAlive()) return;
        if (!chosenIcon.GameObject.ActiveSelf) chosenIcon.GameObject.SetActive(true);
        var anchor = t.Transform.ChildCount > MarkerAnchorChild ? t.Transform.GetChild(MarkerAnchorChild) : t.Transform;
        chosenIcon.SetParent(anchor, true);
        chosenIcon.LocalPosition = Settings.ChosenMarkerPosition;
        chosenIcon.LocalScale = Vector3.One;
    }

    /// <summary>The common part of a "none" pick: the bar's decoration hidden, the marker gone, Next (and off bar 0, Back) offered.</summary>
    public void NoneFun(GameObject t, Transform? target)
    {
        if (bi != 0) ShowBeforeBtn(BefBtnFun);
        if (target.IsAlive()) target.GameObject.SetActive(false);
        ForgetChosen(bi);
        ShowNextBtn(NexBtnFun);
    }

    /// <summary>The icon that stands chosen, tapped again: the dessert stays as it is, and the ways on that pick offered come.</summary>
    void KeepChosen(GameObject icon)
    {
        ChosenIconSet(icon);
        if (bi != 0) ShowBeforeBtn(BefBtnFun);
        ShowNextBtn(NexBtnFun);
    }

    void ForgetChosen(int bar)
    {
        if (bar >= 0 && bar < chosenOnBar.Length) chosenOnBar[bar] = null;
        HideChosenIcon();
    }

    void HideChosenIcon()
    {
        if (!chosenIcon.IsAlive()) return;
        chosenIcon.GameObject.SetActive(false);
        chosenIcon.Position = ChosenParking;
    }

    /// <summary>Shows the HUD's Back button with <paramref name="a"/>; a Back button already shown keeps its first action.</summary>
    public void ShowBeforeBtn(Action? a) => BaseGameUIController.Current?.ShowLastStepBtn(a);

    public void ClearBerforeBtn()
    {
        var back = BaseGameUIController.Current?.btnBefor;
        if (!back.IsAlive()) return;
        back.GameObject.SetActive(false);
        back.GameObject.GetComponent<UITouchScale>()?.onTouchClick.RemoveAllListeners();
    }

    /// <summary>
    /// Flies the picture on <see cref="iconD"/> from the picked icon to <paramref name="target"/>, then runs
    /// <paramref name="callback"/>. Only the flying icon's own tweens are stopped: stopping the dessert's too would
    /// kill a running Next punch, whose end starts the next bar or the eating scene. A pick taken back by "none" of its
    /// bar while it flies does not land.
    /// </summary>
    public void ReplaceIcon(Transform? target, Action? callback, Transform? currentIcon, float endScale)
    {
        if (!iconD.IsAlive()) return;
        var settings = Settings;
        var flyer = iconD.Transform;
        int bar = currentIcon.IsAlive() ? Array.IndexOf(bars, currentIcon.Parent) : -1;
        var picked = bar >= 0 && bar < chosenOnBar.Length ? chosenOnBar[bar] : null;
        if (settings.ReplaceIconFx.Length > 0 && target.IsAlive())
            FxPlayer.Instance?.Play(settings.ReplaceIconFx, target.Position.XY(), 1f, 2f, false);
        flyer.Position = currentIcon.IsAlive() ? currentIcon.Position : FlyingIconStart;
        Tween.Kill(flyer);
        if (settings.ReplaceIconStopsTarget && target.IsAlive()) Tween.Kill(target);
        flyer.LocalScale = new Vector3(0.5f);
        flyer.TweenScale(endScale, 0.5f).SetDelay(0.3f).SetEase(Ease.Linear);
        var to = target.IsAlive() ? target.Position : flyer.Position;
        flyer.TweenMove(to, 0.6f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            // "none" of its bar came meanwhile: the dessert stays as "none" left it
            if (picked != null && chosenOnBar[bar] != picked)
            {
                ParkFlyer(flyer, settings);
                return;
            }
            LandingBurst(target);
            AudioManager.Instance.PlaySoundEffect(settings.LandingSound);
            if (endScale < 2f && target.IsAlive()) Shake(target, null, settings.LandingShakeScale, settings.LandingShakeTime);
            ParkFlyer(flyer, settings);
            callback?.Invoke();
            if (target.IsAlive() && !target.GameObject.ActiveSelf) target.GameObject.SetActive(true);
        });
    }

    static void ParkFlyer(Transform flyer, CookingLevelSettings settings)
    {
        if (!flyer.IsAlive()) return;
        flyer.Position = FlyingIconParking;
        flyer.LocalRotationZ = 0f;
        flyer.LocalScale = new Vector3(settings.FlyingIconParkedScale);
    }

    void LandingBurst(Transform? target)
    {
        int part = Settings.LandingBurstPart;
        if (part >= 0)
        {
            if (dec.IsAlive()) PlayPartAt(part, dec.Transform.Position);
            return;
        }
        if (Liveness.IsAlive(tool_small) && target.IsAlive()) PlayAt(tool_small, target.Position);
    }

    /// <summary>Plays extra particle <paramref name="index"/> at a world point; a missing entry plays nothing.</summary>
    protected void PlayPartAt(int index, Vector3 at)
    {
        if (index >= 0 && index < extraParts.Length && extraParts[index] is { } part && Liveness.IsAlive(part)) PlayAt(part, at);
    }

    protected static void PlayAt(ParticleSystem particle, Vector3 at)
    {
        particle.Transform.Position = at;
        particle.Play();
    }

    /// <summary>The next praise voice of a pick after <paramref name="delay"/>; an empty entry names no clip, so every second pick is quiet.</summary>
    public void PlayEatableVo(bool reset, float delay)
    {
        var list = eatableVo;
        if (list.Length == 0) return;
        if (vo2Indexer >= list.Length) vo2Indexer = 0;
        PlayKidVo(list[vo2Indexer], delay);
        vo2Indexer++;
    }

    // ---- paging ----

    /// <summary>
    /// The Next press of a bar: the dessert punches (up on odd presses, in scale on even ones), then the next bar opens,
    /// or eating starts after the last. The level's row says how the dessert moves; <see cref="BarLeft"/> is its own part.
    /// </summary>
    public void NexBtnFun()
    {
        var settings = Settings;
        if (settings.NextLogsBar) Debug.Log("bi" + bi);
        if (settings.NextHidesHints)
        {
            HideMoveHand();
            HideClickHand();
        }
        ClearBerforeBtn();
        ClearNextBtn();
        // a shake just before the press would bring its hand back over the dessert while it punches
        ForgetShakersHandCheck();
        bi++;
        int left = bi;
        // the bar just left is still in the tray while the dessert moves: a pick there would offer Next and Back on
        // the next bar before anything is picked on it
        BlockLayer.Show(BlockLayer.Template);
        void Leave()
        {
            BlockLayer.Remove(0f);
            BarLeft(left);
            // the row's bar list says where decorating ends, however many bars the scene holds
            if (left == settings.Bars.Length) FinishDecoration();
            else OpenBar();
        }
        if (!dec.IsAlive())
        {
            Leave();
            return;
        }
        var d = dec.Transform;
        var scale = d.LocalScale;
        PlayPartAt(settings.NextBurstPart, d.Position);
        Tween punch = left % 2 == 1
            ? d.TweenPunchPosition(d.Position + new Vector3(0f, 0.5f, 0f), 0.5f, 5, 0.3f)
            : settings.NextShakesScale
                ? d.TweenShakeScale(0.5f, 0.2f, 10, 10, false)
                : d.TweenPunchScale(new Vector3(0.15f), 0.5f, 5, 1f);
        if (settings.NextFx.Length > 0) FxPlayer.Instance?.Play(settings.NextFx, Vector2.Zero, 1f, 2f, false);
        punch.OnComplete(() =>
        {
            if (!d.IsAlive()) return;
            if (settings.NextSettleTime > 0f) d.TweenScale(scale, settings.NextSettleTime).OnComplete(Leave);
            else Leave();
        });
    }

    /// <summary>What the level does when a bar is left by Next; <paramref name="newIndex"/> is the bar now open.</summary>
    protected virtual void BarLeft(int newIndex) { }

    /// <summary>The last bar was left: the tray closes, the share button comes and the eating scene starts.</summary>
    protected virtual void FinishDecoration()
    {
        AdsBridge.ShowAds(AdsBridge.Interstitial);
        ClearNextBtn();
        ClearBerforeBtn();
        var hud = BaseGameUIController.Current;
        hud?.HideBottomSecondBar(false);
        hud?.ShowShareBtn();
        if (Settings.DessertYAtEating is { } y && dec.IsAlive())
            dec.Transform.TweenMoveY(y, 0.3f).OnComplete(() => StartRoutine(EatingScence()));
        else StartRoutine(EatingScence());
    }

    /// <summary>The Back press of a bar: the bar before opens again.</summary>
    public void BefBtnFun()
    {
        ClearBerforeBtn();
        ClearNextBtn();
        if (bi <= 0) return;
        int old = bi;
        bi--;
        BarLeftBack(old);
        OpenBar();
    }

    /// <summary>What the level does when Back leaves bar <paramref name="oldIndex"/>.</summary>
    protected virtual void BarLeftBack(int oldIndex) { }

    // ---- sprinkle dropper ----

    /// <summary>The sprinkles that have landed on the dessert, under the dropper.</summary>
    protected Transform? LandedSprinkles => dropObj.IsAlive() ? dropObj.Transform.Find(speed.DecorationAreaName) : null;

    /// <summary>
    /// A sprinkle pick: the shaker comes with the first pick (and Next and Back with it while the bars are open), every
    /// pick sets the kind it drops and points the tap hint at it; "none" takes the shaker and every landed sprinkle away.
    /// </summary>
    public void DecSprinkle(GameObject t)
    {
        var dropper = dropObj;
        if (!dropper.IsAlive()) return;
        if (t.Name == "0")
        {
            HideClickHand();
            NoneFun(t, dropper.Transform);
            if (LandedSprinkles is { } landed)
                foreach (var sprinkle in landed.Children.ToArray()) Destroy(sprinkle.GameObject);
            OfferNextAndBack();
            return;
        }
        ChosenIconSet(t);
        int kind = int.TryParse(t.Name, out int n) ? n : 0;
        var touch = dropper.GetComponent<SpriteTouch>();
        if (!dropper.GameObject.ActiveSelf || touch is { Enabled: false })
        {
            dropper.GameObject.SetActive(true);
            if (touch != null)
            {
                touch.Enabled = true;
                touch.touchEnable = true;
            }
            dropper.IsInDec();
            dropper.path = Settings.SprinklePath;
            dropper.num = kind;
            if (bi != bars.Length) OfferNextAndBack();
        }
        ShowClickHand(TapPoint(dropper));
        dropper.num = kind;
    }

    // the hand points where a tap shakes sprinkles out: the middle of the dropper's tap area, which may lie on the dessert
    static Vector3 TapPoint(SprinkleDrap dropper) =>
        dropper.GetComponent<Collider2D>() is { } area ? dropper.Transform.TransformPoint(area.Offset.ToVector3()) : dropper.Transform.Position;

    /// <summary>Both ways out of the open bar.</summary>
    protected void OfferNextAndBack()
    {
        ShowNextBtn(NexBtnFun);
        ShowBeforeBtn(BefBtnFun);
    }

    // a tap just before leaving the bar still has its hand check to run: it would bring the hand back over the next bar
    void ForgetShakersHandCheck()
    {
        if (!dropObj.IsAlive()) return;
        dropObj.readytoshowfinger = false;
        dropObj.timecounter = 0f;
    }

    /// <summary>Switches the dropper's tap off and the tap hint away, as leaving the sprinkle bar does.</summary>
    protected void StopDropper()
    {
        HideClickHand();
        if (!dropObj.IsAlive()) return;
        ForgetShakersHandCheck();
        if (dropObj.GetComponent<SpriteTouch>() is not { } touch) return;
        touch.Enabled = false;
        // its tap area may cover the dessert: the bar gone back to drags or paints there
        touch.touchEnable = false;
    }
}
