using Engine;

namespace Game;

/// <summary>
/// The sprinkle shaker of the decoration phases. Each tap plays a sparkle, puffs particles at the finger and drops
/// five to seven copies of the template (child 0), each with one of three pictures of the chosen kind, a random
/// scatter and angle, and a falling <see cref="speed"/> mover. Before decorating (stage 0) they fall from the shaker
/// into <see cref="sParent"/>; while decorating (stage 1) they land under the finger below child 2. When the finger
/// lifts and eight or fewer sprinkles lie on the dessert, the tap hint comes back 25 frames later.
/// </summary>
public sealed class SprinkleDrap : Component
{
    const string HandName = "HandClickTip";
    const string TapSound = "UI/shiny";
    const int SprinkleLimit = 100;
    const int FewSprinkles = 8;
    const float HandCounterStep = 0.02f;
    const float HandCounterLimit = 0.5f;
    const int TemplateChild = 0;
    const int DecorationParentChild = 2;

    public Vector3 pos;
    public string path = "";
    public Transform? sParent;
    public float xOffsetScale = 1f;
    public int num;
    public SpriteRenderer? sprinkleImage;
    public GameObject? hidehand;
    public bool Done;
    public int stage;
    public ParticleSystem? partic;
    public float minspeed = 0.96f;
    public float maxspeed = 0.98f;
    [RuntimeState] public List<Transform> startSpeeds = new();
    [RuntimeState] public List<float> speeds = new();
    [RuntimeState] public int count;
    [RuntimeState] public bool readytoshowfinger;
    [RuntimeState] public float timecounter;

    protected override void OnCreated()
    {
        if (!hidehand.IsAlive()) hidehand = GameObject.Find(HandName);
    }

    protected override void OnFirstFrame()
    {
        count = EngineRandom.Range(3, 8);
        // the particle system's own IsAlive asks about particles, not the object
        if (Liveness.IsAlive(partic)) pos = partic.Transform.Position;
    }

    /// <summary>Switches to the decorating stage: the shaker's holder goes, the decoration area shows.</summary>
    public void IsInDec()
    {
        stage = 1;
        if (sParent.IsAlive()) sParent.GameObject.SetActive(false);
        var area = DecorationArea;
        if (area != null) area.GameObject.SetActive(true);
        else SceneChild.Missing($"SprinkleDrap {Name}", $"no child \"{speed.DecorationAreaName}\" to show", standIn: false);
    }

    public void OnFingerUpShowHand() => readytoshowfinger = true;

    protected override void Tick()
    {
        if (!readytoshowfinger) return;
        timecounter += HandCounterStep;
        if (timecounter <= HandCounterLimit) return;
        timecounter = 0f;
        var landed = ChildOrNull(DecorationParentChild);
        if (landed != null && landed.ChildCount <= FewSprinkles && hidehand.IsAlive()) hidehand.SetActive(true);
        readytoshowfinger = false;
    }

    public void OnTap()
    {
        AudioManager.Instance.PlaySoundEffect(TapSound, 1f, 0f);
        if (hidehand.IsAlive() && hidehand.ActiveSelf) hidehand.SetActive(false);
        var finger = RectTransformUtility.ScreenToWorld(null, Input.MousePosition.XY());
        if (Liveness.IsAlive(partic) && !partic.IsPlaying)
        {
            partic.Transform.Position = finger.ToVector3();
            partic.Play();
        }

        var template = ChildOrNull(TemplateChild);
        var parent = stage == 1 ? ChildOrNull(DecorationParentChild) : sParent;
        if (template == null || !parent.IsAlive())
        {
            Debug.LogError($"SprinkleDrap {Name}: needs a sprinkle template as child 0 and a holder for stage {stage}");
            return;
        }
        // a new bound after every attempt: five always, a sixth on a 6 or 7, a seventh only on a 7
        int attempts = 0;
        do
        {
            TryDrop(template, parent, finger);
            attempts++;
        } while (attempts < EngineRandom.Range(5, 8));
    }

    void TryDrop(Transform template, Transform parent, Vector2 finger)
    {
        var area = DecorationArea;
        if (area != null && area.ChildCount >= SprinkleLimit) return;

        float dx = EngineRandom.Range(-0.5f, 0.5f) * xOffsetScale;
        float dy = EngineRandom.Range(-0.2f, 0.2f);
        int angle = EngineRandom.Range(-90, 90);
        float x = stage == 1 ? finger.X + dx : pos.X + dx;
        var sprinkle = Instantiate(template.GameObject, new Vector3(x, finger.Y + dy, 0f), parent);
        sprinkle.Transform.EulerAngles = new Vector3(0f, 0f, -angle);
        // the template may be hidden in the scene; its copies must show
        sprinkle.SetActive(true);

        var mover = sprinkle.AddComponent<speed>();
        mover.sudu = EngineRandom.Range(1.5f, 2.5f);
        if (stage == 1)
        {
            mover.minspeed = minspeed;
            mover.maxspeed = maxspeed;
        }
        else startSpeeds.Add(sprinkle.Transform);

        string picture = path + num + "_" + EngineRandom.Range(1, 4);
        var renderer = sprinkle.GetComponent<SpriteRenderer>();
        if (renderer != null) StartRoutine(ChangeSkin.LoadTexture(ChangeSkin.ResourceType.Resources, picture, renderer, null));
        else Debug.LogWarning($"SprinkleDrap {Name}: the sprinkle template has no sprite renderer for \"{picture}\"");
    }

    Transform? DecorationArea => Transform.Find(speed.DecorationAreaName);

    Transform? ChildOrNull(int index) => index < Transform.ChildCount ? Transform.GetChild(index) : null;
}
