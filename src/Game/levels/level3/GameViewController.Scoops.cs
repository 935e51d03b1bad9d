using Engine;
using Game;

namespace Level3;

// Scoops on the cone (first dessert): a tub dragged a unit to the right lets a scoop go onto the spring joint under
// the finger; let go, it drops under light gravity and stacks; the contacts decide when the stack may be decorated.
public partial class GameViewController
{
    [FromScene] public GameObject springJoint = null!;
    [RuntimeState] public bool _isInstance = true;
    public GameObject? tempIce;
    [RuntimeState] public int iceNum, iceNums;
    /// <summary>Set in the scene: the scoop stage's bin.</summary>
    public GameObject? dele;
    /// <summary>Plays its particle at every scoop contact (and as the unicorn's horn goes in).</summary>
    [FromScene] public GameObject horn = null!;
    /// <summary>The soft cloud where a scoop leaves the stack.</summary>
    [FromScene] public ParticleSystem puff = null!;

    /// <summary>The scoops' box, their fall and how they slide onto the cone's middle.</summary>
    public static readonly Vector2 ScoopBox = new(1.58f, 1f);
    public const float ScoopGravity = 0.3f;
    const float StackX = 1.1f;
    /// <summary>A scoop slower than this (units a second) has come to rest; the stack waits this many frames of rest.</summary>
    const float RestSpeed = 0.02f;
    const int RestFrames = 10;
    /// <summary>The longest the Next press waits for a scoop let go just before it (a fall from the top of the screen takes about 3 s).</summary>
    const float LandingWait = 4f;

    // Next has been pressed on the stack: a scoop still in the air lands before the stack is fixed, and offers no Next again
    [RuntimeState] bool stackClosing;

    IEnumerable<DestroyThis> Scoops() => tempIceCreamPosition.GetComponentsInChildren<DestroyThis>() ?? Array.Empty<DestroyThis>();

    SpringJoint2D? Joint => springJoint.GetComponent<SpringJoint2D>();

    public void StartDrageIceCream(SpriteTouch tool)
    {
        tempDrageIceCream = tool.GameObject;
        _isDrage = true;
        tempDrageIceCreamx = tool.Transform.Position.X;
        HideHandTip();
    }

    public void DrageIceCreaming()
    {
        var tub = tempDrageIceCream;
        var ball = TubBall;
        if (tub == null || ball == null) return;
        float d = tub.Transform.Position.X - tempDrageIceCreamx;
        var ballSprite = ball.GetComponent<SpriteRenderer>();
        float s;
        if (d < 1f)
        {
            if (ballSprite != null && ballSprite.Color.A != 1f) ballSprite.TweenFade(1f, 0.01f);
            s = d;
        }
        else
        {
            if (_isInstance) MakeScoop(tub, ball);
            if (ballSprite != null && ballSprite.Color.A != 0f) ballSprite.TweenFade(0f, 0.01f);
            s = 1f;
        }
        SetSorting(ball, SortingLayers.UI, ballSprite?.SortingOrder ?? 0);
        var finger = Camera.Main?.ScreenToWorldPoint(Input.MousePosition) ?? Vector3.Zero;
        if (springJoint != null) springJoint.Transform.Position = new Vector3(finger.X, finger.Y, 0);
        ball.Transform.TweenScale(MathF.Max(s, 0f) * TubBallScale, 0.01f);
    }

    void MakeScoop(GameObject tub, GameObject ball)
    {
        tub.Transform.Parent?.GetChild(0).TweenScale(1f, 0f);
        ball.Transform.TweenScale(0f, 0.5f);
        iceNum++;
        iceNums++;
        var finger = Camera.Main?.ScreenToWorldPoint(Input.MousePosition) ?? Vector3.Zero;
        var scoop = Instantiate(ball);
        scoop.Name = "tempIce" + iceNum;
        scoop.Transform.Position = new Vector3(finger.X, finger.Y, -iceNums);
        scoop.Transform.SetParent(tempIceCreamPosition.Transform, true);
        // scale 1 in the stack: a scoop is the stack's size, however large the stage is drawn
        scoop.Transform.LocalScale = Vector3.One;
        if (scoop.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = Color.White;
            sprite.SortingLayerName = SortingLayers.UI;
            sprite.SortingOrder = 1;
        }
        scoop.AddComponent<DestroyThis>();
        scoop.AddComponent<spTouch>();
        var box = scoop.AddComponent<BoxCollider2D>();
        box.Size = ScoopBox;
        var body = scoop.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        body.UseAutoMass = true;
        body.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var touch = scoop.AddComponent<SpriteTouch>();
        touch.layerMask = Physics2D.AllLayers;
        touch.checkOnCanvas = false;
        var rules = scoop.GetComponent<spTouch>()!;
        touch.onDown.AddListener(rules.ChangeJoint);
        ResetTubs();
        if (Joint is { } joint) joint.ConnectedBody = body;
        _isInstance = false;
    }

    public void EndDrageIceCream()
    {
        if (Joint is { } joint) joint.ConnectedBody = null;
        _isInstance = true;
        TubBall?.Transform.TweenScale(0f, 0.5f);
        foreach (var scoop in Scoops())
            if (scoop.GetComponent<Rigidbody2D>() is { } body) body.GravityScale = ScoopGravity;
        StartRoutine(DelayCallBack(0.7f, () =>
        {
            if (creamColorBar == null) return;
            foreach (var touch in creamColorBar.GetComponentsInChildren<SpriteTouch>(includeInactive: true))
            {
                if (touch.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
                touch.Transform.LocalPosition = Vector3.Zero;
            }
        }));
    }

    /// <summary>Every pointer-up: the stack falls, the hint comes back for a pair, and the bottom scoop stays behind the one above.</summary>
    public void ScoopsReleased()
    {
        var scoops = Scoops().ToList();
        foreach (var scoop in scoops)
            if (scoop.GetComponent<Rigidbody2D>() is { } body) body.GravityScale = ScoopGravity;
        if (iceNum % 2 == 0 && scoops.Count > 0 && !stackClosing) ShowHandTip(new Vector3(-1.75f, 2.8f, 0), scoops[0].Transform.Position, 1f);
        if (scoops.Count >= 2 && scoops[0].Transform.LocalPosition.Z < scoops[1].Transform.LocalPosition.Z)
            scoops[0].Transform.LocalPosition += new Vector3(0, 0, scoops[1].Transform.LocalPosition.Z + 1);
    }

    /// <summary>Whether a contact with an object of this name counts as landing on the stack (a name with a digit, not the cone).</summary>
    public static bool IsStackContact(string other) => other != "Icecrean" && other.Any(char.IsDigit);

    public void ScoopContact(spTouch scoop, string other, spTouch? otherScoop = null)
    {
        // two scoops that lie on the stack touching again as they settle: no new landing, and the child's next
        // scoop, pressed or in hand, is left alone
        if (scoop.HasLanded && otherScoop is { HasLanded: true } && !InHand(scoop) && !InHand(otherScoop)) return;
        if (other == "Icecrean" || IsStackContact(other)) scoop.Landed();
        // a landing away from the scoop in hand does not end the child's drag of it
        bool endsTheDrag = !_isDrage || InHand(scoop) || (otherScoop != null && InHand(otherScoop));
        var touch = scoop.GetComponent<SpriteTouch>();
        if (other == "tempIce2")
        {
            ContactFeedback();
            OfferTheStack(endsTheDrag);
            SlideStack(scoop, otherScoop);
            if (endsTheDrag) EndDrageIceCream();
            if (touch != null) touch.Enabled = false;
        }
        if (other == "Icecrean")
        {
            ContactFeedback();
            SlideStack(scoop, otherScoop);
            if (touch != null) touch.Enabled = false;
        }
        var scoops = Scoops().ToList();
        if (IsStackContact(other) && scoops.Count >= 3)
        {
            if (endsTheDrag) EndDrageIceCream();
            ContactFeedback();
            OfferTheStack(endsTheDrag);
            SlideStack(scoop, otherScoop);
            if (touch != null) touch.Enabled = false;
            RemoveBottomScoop(scoops);
        }
    }

    /// <summary>
    /// The bottom scoop makes room for the new one: it goes in a puff, and the scoops above it settle down into its
    /// place on the cone rather than hanging where they were.
    /// </summary>
    void RemoveBottomScoop(List<DestroyThis> scoops)
    {
        var bottom = scoops[0].Transform;
        PlayAt(puff, bottom.Position);
        // the rest keep the order they were made in, so the new scoop ends on top wherever it struck the stack (one in
        // hand stays with the finger)
        var rest = scoops.Skip(1).Where(s => s.IsAlive() && !(s.GetComponent<spTouch>() is { } rules && InHand(rules))).Select(s => s.Transform).ToList();
        float floor = bottom.LocalPosition.Y;
        Destroy(bottom.GameObject);
        // held still while they settle, the scoops stack exactly, each on the one below, straight over the cone
        for (int i = 0; i < rest.Count; i++)
        {
            var s = rest[i];
            var body = s.GetComponent<Rigidbody2D>();
            if (body != null) body.BodyType = RigidbodyType2D.Kinematic;
            Tween.Kill(s);
            s.TweenLocalMove(new Vector3(StackX, floor + i * ScoopBox.Y, s.LocalPosition.Z), SettleTime).SetEase(Ease.OutBounce).OnComplete(() =>
            {
                if (body.IsAlive()) body.BodyType = RigidbodyType2D.Dynamic;
            });
        }
    }

    const float SettleTime = 0.4f;

    static void PlayAt(ParticleSystem effect, Vector3 at)
    {
        effect.Transform.Position = new Vector3(at.X, at.Y, effect.Transform.Position.Z);
        effect.Play();
    }

    void ContactFeedback()
    {
        PlayVoice("Vo/ball");
        getPart(horn)?.Play();
    }

    bool InHand(spTouch scoop) => Joint?.ConnectedBody is { } body && body.GameObject == scoop.GameObject;

    /// <summary><see cref="level1Next"/>, which ends a tub drag, unless the drag goes on with a scoop this contact is not about.</summary>
    void OfferTheStack(bool endsTheDrag)
    {
        bool dragging = _isDrage;
        level1Next();
        if (!endsTheDrag) _isDrage = dragging;
    }

    void SlideStack(spTouch touching, spTouch? other)
    {
        // one in hand that this contact is not about follows the finger, not the stack
        foreach (var scoop in Scoops())
            if (scoop.GetComponent<spTouch>() is not { } rules || rules == touching || rules == other || !InHand(rules))
                scoop.Transform.TweenLocalMoveX(StackX, 0.2f);
    }

    public void level1Next()
    {
        _isDrage = false;
        foreach (var scoop in Scoops())
            if (scoop.GetComponent<SpriteTouch>() is { } touch) touch.Enabled = false;
        if (stackClosing) return;
        Hud?.ShowNextStepBtn(() => StartRoutine(CloseTheStack()));
    }

    /// <summary>
    /// The Next press on the stack. No more scoops: the hint, the tubs and the bin go at once. A scoop let go just
    /// before is still falling: it lands first, under the stack's own rules, so none is fixed in mid-air; then the
    /// stack is fixed as it stands and the decoration bars open.
    /// </summary>
    System.Collections.IEnumerator CloseTheStack()
    {
        stackClosing = true;
        _isDrage = false;
        HideHandTip();
        // the tubs go with their bar: none can be carried off and left behind
        SetTubsDraggable(false);
        ResetTubs();
        // and the bin with the stage: a tap on it while decorating would throw the dessert away
        dele?.SetActive(false);
        foreach (var scoop in Scoops())
            if (scoop.GetComponent<SpriteTouch>() is { } touch) touch.Enabled = false;
        BlockLayer.Show(Blocker);
        float waited = 0f;
        for (int still = 0; still < RestFrames && waited < LandingWait; waited += Time.DeltaTime)
        {
            yield return null;
            still = StackAtRest() ? still + 1 : 0;
        }
        BlockLayer.Remove(0f);
        // one that has still found no rest by then goes in a puff, as a scoop pushed off the bottom does
        foreach (var scoop in Scoops().Where(s => !AtRest(s)).ToList())
        {
            PlayAt(puff, scoop.Transform.Position);
            Destroy(scoop.GameObject);
        }
        FixTheStack();
    }

    bool StackAtRest() => Scoops().All(AtRest);

    static bool AtRest(DestroyThis scoop) =>
        !Tween.IsTweening(scoop.Transform) && (scoop.GetComponent<Rigidbody2D>() is not { } body || body.Velocity.Length() < RestSpeed);

    void FixTheStack()
    {
        // the stack is fixed as it stands straight on the cone: a scoop knocked aside by the last one lines up
        foreach (var scoop in Scoops())
        {
            var t = scoop.Transform;
            Tween.Complete(t);
            t.LocalPosition = new Vector3(StackX, t.LocalPosition.Y, t.LocalPosition.Z);
        }
        if (tempIceCreamPosition != null)
            foreach (var box in tempIceCreamPosition.GetComponentsInChildren<BoxCollider2D>())
            {
                if (box.GetComponent<spTouch>() is { } rules) rules.Enabled = false;
                if (box.GetComponent<Rigidbody2D>() is { } body) Destroy(body);
                SetSorting(box.GameObject, SortingLayers.Default, 0);
                box.Enabled = false;
                box.GameObject.Layer = DecorLayers.Captrue;
            }
        _isDrage = false;
        NextSecondBars();
        creamColorBar.Transform.TweenLocalMoveX(-700f, 1f).OnComplete(() =>
        {
            scoopStand.Transform.TweenLocalMove(new Vector3(-1, 3, 0), 1f);
            scoopDecoration.Transform.TweenLocalMove(new Vector3(-1, 3.3f, 0), 1f);
        });
    }

    /// <summary>Clears the scoops off the cone; bound to the scoop stage's bin in the scene.</summary>
    public void delete()
    {
        dele?.SetActive(false);
        iceNum = 0;
        Hud?.btnNext?.GameObject.SetActive(false);
        if (creamColorBar != null)
            foreach (var touch in creamColorBar.GetComponentsInChildren<SpriteTouch>())
            {
                var box = touch.GetComponent<BoxCollider2D>();
                if (box != null) box.Enabled = true;
                var parent = touch.Transform.Parent;
                if (parent != null && parent.ChildCount > 0) parent.GetChild(0).TweenScale(0f, 0.5f);
            }
        if (tempIceCreamPosition != null)
            foreach (var scoop in tempIceCreamPosition.GetComponentsInChildren<DestroyThis>())
                Destroy(scoop.GameObject);
    }

    /// <summary>Hands the spring joint to a body on the view's own object; the scoops use their own <see cref="spTouch.ChangeJoint"/>.</summary>
    public void ChangeJoint()
    {
        var body = GetComponent<Rigidbody2D>();
        if (body == null || Joint is not { } joint) return;
        joint.ConnectedBody = body;
        body.GravityScale = 0f;
    }
}
