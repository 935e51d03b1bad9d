using Engine;

namespace Game;

/// <summary>
/// Shows hints and small effects that the event bus asks for: a tap hint, a rocking tilt hint, a star
/// burst with a sound, and eating crumbs. Each is made from its template on first use, kept as a child
/// and reused; hiding only switches it off. The tap, tilt and star templates are UI, so this component
/// sits under the HUD canvas.
/// </summary>
public sealed class GameIndicatior : Component
{
    public const string EVENT_SHOW_TAP = "EVENT_SHOW_TAP";
    public const string EVENT_HIDE_TAP = "EVENT_HIDE_TAP";
    public const string EVENT_SHOW_LEAN = "EVENT_SHOW_LEAN";
    public const string EVENT_HIDE_LEAN = "EVENT_HIDE_LEAN";
    public const string EVENT_SHOW_STAR = "EVENT_SHOW_STAR";
    public const string EVENT_SHOW_EAT_PARTICLE = "EVENT_SHOW_EAT_PARTICLE";

    const string TapTemplate = "TapIndicator";
    const string LeanTemplate = "LeanIndicator";
    const string StarTemplate = "CanvasStar";
    const string EatTemplate = "EatParticle";
    const string StarSound = "Sounds/Magic zing";

    const float LeanTilt = 10f;
    const float LeanSwing = 20f;
    const float LeanHalfSwingSeconds = 0.5f;

    public Transform? tapIndicator;
    public Transform? leanIndicator;
    public Particle2DCanvas? starParticle;
    public ParticleSystem? eatParticle;

    protected override void OnActivated()
    {
        Messenger.AddListener<Vector3>(EVENT_SHOW_TAP, ShowTap);
        Messenger.AddListener(EVENT_HIDE_TAP, HideTap);
        Messenger.AddListener<Vector3, bool>(EVENT_SHOW_LEAN, ShowLean);
        Messenger.AddListener(EVENT_HIDE_LEAN, HideLean);
        Messenger.AddListener<Vector3>(EVENT_SHOW_STAR, ShowStar);
        Messenger.AddListener<Vector3>(EVENT_SHOW_EAT_PARTICLE, ShowEatParticle);
    }

    protected override void OnDeactivated()
    {
        Messenger.RemoveListener<Vector3>(EVENT_SHOW_TAP, ShowTap);
        Messenger.RemoveListener(EVENT_HIDE_TAP, HideTap);
        Messenger.RemoveListener<Vector3, bool>(EVENT_SHOW_LEAN, ShowLean);
        Messenger.RemoveListener(EVENT_HIDE_LEAN, HideLean);
        Messenger.RemoveListener<Vector3>(EVENT_SHOW_STAR, ShowStar);
        Messenger.RemoveListener<Vector3>(EVENT_SHOW_EAT_PARTICLE, ShowEatParticle);
    }

    public void ShowTap(Vector3 position) => tapIndicator = MakeOrReuse(tapIndicator, TapTemplate, position);

    public void HideTap()
    {
        if (tapIndicator.IsAlive()) tapIndicator.GameObject.SetActive(false);
    }

    /// <summary>Rocks the hint by 20 degrees back and forth from a 10 degree tilt; towards the right it is mirrored.</summary>
    public void ShowLean(Vector3 position, bool directionRight)
    {
        leanIndicator = MakeOrReuse(leanIndicator, LeanTemplate, position);
        if (leanIndicator == null) return;
        leanIndicator.LocalEulerAngles = new Vector3(0f, 0f, directionRight ? -LeanTilt : LeanTilt);
        leanIndicator.TweenLocalRotateZ(LeanSwing, LeanHalfSwingSeconds)
            .SetRelative()
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.InOutQuad);
        var scale = leanIndicator.LocalScale;
        leanIndicator.LocalScale = new Vector3(directionRight ? -1f : 1f, scale.Y, scale.Z);
    }

    public void HideLean()
    {
        if (!leanIndicator.IsAlive()) return;
        Tween.Kill(leanIndicator);
        leanIndicator.GameObject.SetActive(false);
    }

    public void ShowStar(Vector3 position)
    {
        AudioManager.Instance.PlaySoundEffect(StarSound, 1f, 0f);
        var star = MakeOrReuse(starParticle.IsAlive() ? starParticle.Transform : null, StarTemplate, position);
        if (star == null) return;
        starParticle = star.GameObject.GetComponentInChildren<Particle2DCanvas>(includeInactive: true);
        if (starParticle == null) Debug.LogWarning($"GameIndicatior: template \"{StarTemplate}\" carries no Particle2DCanvas");
        else starParticle.Play();
    }

    /// <summary>Crumbs at the bite; while they still play they are neither restarted nor moved.</summary>
    public void ShowEatParticle(Vector3 position)
    {
        // the particle system has an IsAlive of its own (still emitting), so ask about the object explicitly
        if (!Liveness.IsAlive(eatParticle))
        {
            var made = Make(EatTemplate, position);
            if (made == null) return;
            eatParticle = made.GameObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
            if (eatParticle == null) Debug.LogWarning($"GameIndicatior: template \"{EatTemplate}\" carries no particle system");
            return;
        }
        if (eatParticle.IsPlaying) return;
        eatParticle.Clear();
        eatParticle.Play();
        eatParticle.Transform.Position = position;
    }

    Transform? MakeOrReuse(Transform? hint, string template, Vector3 position)
    {
        if (!hint.IsAlive()) return Make(template, position);
        hint.GameObject.SetActive(true);
        hint.Position = position;
        return hint;
    }

    Transform? Make(string template, Vector3 position)
    {
        var original = Resources.Load<GameObject>(template);
        if (original == null)
        {
            Debug.LogError($"GameIndicatior: no template \"{template}\"");
            return null;
        }
        var made = Instantiate(original, position, Transform);
        made.Transform.LocalScale = Vector3.One;
        return made.Transform;
    }
}
