using Engine;

namespace Game;

/// <summary>The small operations every making step uses: hint hands, praise, particles, squash and pulse, sprites by path, the freezing bar.</summary>
public abstract partial class CookingViewController
{
    public static readonly string[] someVo = { "cool", "cool1", "great", "welldone", "wonderful", "awsome", "amazing" };
    [RuntimeState] public int voIndexer;
    /// <summary>The freezing bar.</summary>
    public qb5818.ProgressIndicator? iceIndicator;

    public void ShowMoveHand(Vector3 startPos, Vector3 endPos, float during) => Hud?.ShowHandTip(startPos, endPos, during);

    public void HideMoveHand() => Hud?.HideHandTip();

    public void ShowClickHand(Vector3 pos) => Hud?.ShowHandClickTip(pos);

    public void HideClickHand() => Hud?.HideHandClickTip();

    public void DragEndShowHand() { }

    /// <summary>The path hand's running loop; a new path hand kills it.</summary>
    [RuntimeState] public Sequence? se2;

    /// <summary>Where copies of the HUD's hands go: the level's own UI object.</summary>
    protected virtual Transform? HandParent => Hud?.Transform;

    /// <summary>A copy of the drag hand that draws a loop over the coat for ever (each call makes a new copy).</summary>
    public void ShowPathHand()
    {
        var hud = Hud;
        if (!coating.IsAlive() || hud == null || !hud.handTip.IsAlive()) return;
        var c = coating.Transform.Position;
        var left = new Vector3(-1, 0, 0);
        var right = new Vector3(1, 0, 0);
        var up = new Vector3(0, 1, 0);
        var down = new Vector3(0, -1, 0);
        var hand = Instantiate(hud.handTip.GameObject, c + left + down, HandParent).Transform;
        se2?.Kill();
        Tween.Kill(hand);
        hand.GameObject.SetActive(true);
        var picture = hand.GameObject.GetComponentInChildren<Image>(true);
        if (picture != null) picture.Color = Color.White;
        hand.Position = c + left + down;
        hand.SetAsLastSibling();
        var sequence = Tween.Sequence();
        if (picture != null) sequence.Append(picture.TweenFade(1f, 0.2f));
        sequence.Append(hand.TweenMove(c + right + up, 0.4f).SetEase(Ease.Linear));
        sequence.Append(hand.TweenMove(c + left + 2 * down, 0.4f).SetEase(Ease.Linear));
        sequence.Append(hand.TweenMove(c + right, 0.4f).SetEase(Ease.Linear));
        if (picture != null) sequence.Append(picture.TweenFade(0f, 0.2f));
        sequence.AppendInterval(0.2f).SetLoops(-1, LoopType.Restart).SetTarget(hand);
        se2 = sequence;
    }

    public void testMethod(Image? image) { }

    /// <summary>The next praise voice, in a fixed round for the whole level.</summary>
    public void PlayAwardVo(bool reset = false)
    {
        if (voIndexer >= someVo.Length) voIndexer = 0;
        PlayKidVo(someVo[voIndexer], Settings.AwardVoDelay);
        voIndexer++;
    }

    /// <summary>A child's voice by its name; an empty name is a quiet pick and asks for no clip.</summary>
    static void PlayKidVo(string name, float delay)
    {
        if (name.Length > 0) AudioManager.Instance.PlaySoundEffect("kid/" + name, 1f, delay);
    }

    /// <summary>Plays <paramref name="ps"/> at a place, then <paramref name="sound"/> (the steps pass an empty one on purpose: no sound).</summary>
    public void ActiveParticleShow(ParticleSystem? ps, Vector3 pos, string sound)
    {
        if (Liveness.IsAlive(ps))
        {
            ps.Transform.Position = pos;
            ps.Play();
        }
        AudioManager.Instance.PlaySoundEffect(sound, 1f, 0f);
    }

    /// <summary>Wakes the particle's object if needed and plays it at a place, silently.</summary>
    public void ActiveParticleShow(ParticleSystem? ps, Vector3 pos, bool issound)
    {
        if (!Liveness.IsAlive(ps)) return;
        if (!ps.GameObject.ActiveSelf) ps.GameObject.SetActive(true);
        ps.Transform.Position = pos;
        ps.Play();
    }

    public void HideParticleShow(GameObject parti, GameObject t)
    {
        parti.Transform.Position = t.Transform.Position;
        parti.SetActive(true);
    }

    public void StepFinishAward(GameObject par, GameObject t)
    {
        par.Transform.Position = t.Transform.Position;
        par.GetComponent<ParticleSystem>()?.Play();
        AudioManager.Instance.PlaySoundEffect("So/magic", 1f, 0f);
    }

    /// <summary>Squash and stretch of <paramref name="target"/> around its present scale in <paramref name="during"/> x 5/6 seconds (<see cref="Squash"/>).</summary>
    public Sequence Shake(Transform target, Action? callBack, float changeScale, float during)
    {
        var sequence = Squash.Play(target, target.LocalScale, changeScale, during);
        sequence.SetTarget(target).OnComplete(() => callBack?.Invoke());
        return sequence;
    }

    /// <summary>A sparkle and a sound on <paramref name="item"/>, then a shake or a scale pulse out and back.</summary>
    public void ItemScaleChange(Transform item, ParticleSystem? ps, float changesize, bool ishake)
    {
        Sparkle(item, ps);
        AudioManager.Instance.PlaySoundEffect(Settings.ScaleChangeSound, 1f, 0.1f);
        if (ishake)
        {
            Shake(item, null, changesize, 1f);
            return;
        }
        Pulse(item, changesize);
    }

    /// <summary>The same with the level's own sound, always pulsing.</summary>
    public void ItemScaleChange(Transform item, ParticleSystem? ps, float changesize, string sound)
    {
        Sparkle(item, ps);
        AudioManager.Instance.PlaySoundEffect(sound, 1f, 0.1f);
        Pulse(item, changesize);
    }

    void Sparkle(Transform item, ParticleSystem? ps)
    {
        if (!Liveness.IsAlive(ps))
        {
            if (Liveness.IsAlive(tool_small))
            {
                tool_small.Transform.Position = item.Position;
                tool_small.Play();
            }
            return;
        }
        ps.Transform.Position = item.Position;
        if (ps.GameObject.ActiveSelf) ps.Play();
        else ps.GameObject.SetActive(true);
    }

    static void Pulse(Transform item, float changesize)
    {
        var s = item.LocalScale;
        item.TweenScale(s + new Vector3(changesize), 0.5f).OnComplete(() => item.TweenScale(s, 0.5f));
    }

    public void BGDoScale(float delay) => BGDoScale(delay, 0.5f);

    public void BGDoScale(float delay, float changetime)
    {
        if (!bg.IsAlive()) return;
        bg.TweenScale(1.5f, changetime);
        bg.TweenScale(1f, changetime).SetDelay(delay);
    }

    public void ItemJumpIn(GameObject ob, Vector3 endpos) => ob.Transform.TweenJump(endpos, 1f, 1, 0.5f);

    public void KillLoopMove(Transform trans) => Tween.Kill(trans);

    /// <summary>A sprite over the whole texture at <paramref name="path"/>, centred, 100 pixels a unit; none when there is no texture.</summary>
    public static Sprite? LoadATexture(string path)
    {
        var texture = Resources.Load<Texture2D>(path);
        if (texture == null) return null;
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, path);
    }

    /// <summary>
    /// Fills a bar of icons from a resource folder: icon 0 is the delete icon on a clear frame, the others show every
    /// second picture of the folder on a pan; with a method name, a click calls that method here with the icon.
    /// </summary>
    public void LoadSpriteTex(Transform bar, string path, string methodName)
    {
        var all = Resources.LoadAllSprites(path);
        var kept = new List<Sprite?>();
        for (int i = 0; i < all.Length; i += 2) kept.Add(all[i]);
        var delete = LoadATexture("Delete");
        var pan = LoadATexture("Pan");
        for (int i = 0; i < bar.ChildCount; i++)
        {
            var icon = bar.GetChild(i);
            if (icon.ChildCount < 2) continue;
            var frame = icon.GetChild(0).GameObject.GetComponent<Image>();
            var content = icon.GetChild(1).GameObject.GetComponent<Image>();
            icon.GetChild(1).GameObject.Name = i.ToString();
            if (i == 0)
            {
                frame?.TweenFade(0f, 0.01f);
                if (content != null) content.Sprite = delete;
            }
            else
            {
                if (frame != null)
                {
                    frame.Sprite = pan;
                    frame.SetNativeSize();
                }
                if (content != null) content.Sprite = i - 1 < kept.Count ? kept[i - 1] : null;
            }
            content?.SetNativeSize();
            if (string.IsNullOrEmpty(methodName)) continue;
            var button = icon.GameObject.GetComponent<ToolIconButton>();
            if (button == null) continue;
            button.onClickEvent.RemoveAllListeners();
            var target = icon.GameObject;
            button.onClickEvent.AddListener(() => GameObject.SendMessage(methodName, target));
        }
    }

    /// <summary>Runs the freezing bar for <paramref name="lasttime"/> seconds, then <paramref name="action"/>.</summary>
    public void ShowIndicator(string name, float lasttime, Action? action)
    {
        var bar = iceIndicator;
        if (!bar.IsAlive())
        {
            action?.Invoke();
            return;
        }
        var settings = Settings;
        var audio = AudioManager.Instance;
        if (settings.IndicatorMusic.Length > 0) audio.PlayMusic(settings.IndicatorMusic, 1f, true, false);
        bar.setProgress(name, 0f);
        bar.showProgress(name);
        bar.progressFromTo(0f, 1f, lasttime);
        var mark = bar.markRectTransform ?? bar.mark?.Transform as RectTransform;
        if (mark == null)
        {
            action?.Invoke();
            return;
        }
        if (settings.IndicatorShowsMarkChild && mark.ChildCount > 0) mark.GetChild(0).GameObject.SetActive(true);
        mark.TweenAnchorPosX(settings.IndicatorMarkEndX, lasttime).OnComplete(() =>
        {
            if (settings.IndicatorShowsMarkChild)
            {
                if (settings.IndicatorMusic.Length > 0) audio.StopMusicByPath(settings.IndicatorMusic);
                if (settings.IndicatorDoneSound.Length > 0) audio.PlaySoundEffect(settings.IndicatorDoneSound, 1f, 0f);
                if (bar.IsAlive()) bar.Transform.TweenScale(0f, 0.3f);
            }
            else mark.AnchoredPosition = Vector2.Zero;
            action?.Invoke();
        });
    }
}
