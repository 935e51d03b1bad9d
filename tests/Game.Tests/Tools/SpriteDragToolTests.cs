/*
 * Checks two tools that sit beside a drag on the same sprite: one swaps the picture, plays a loop
 * and keeps the sprite in a zone, the other hovers target colliders with its tip and hides a
 * shadow. The tools are added inside the configure callback, so they exist before the tub's first
 * frame. Carry then drives the drag, and the tool's listeners count what it reports. Switching a
 * tool off in mid-drag must clean up without a release.
 */
using Engine;
using static Game.Tests.Tools.SpriteStage;

namespace Game.Tests.Tools;

public class SpriteDragToolTests : GameTestHost
{
    const string Loop = "UI/RopeSwing";
    const int ZoneLayer = 3;

    // opened in the constructor body: field initialisers run before the engine boots
    readonly Playground stage;

    public SpriteDragToolTests() => stage = Playground.Open();

    static Sprite Art(string name) => Playground.Art(name, 10, 10);

    [Fact]
    public void A_dragged_tool_shows_its_used_sprite_and_loop_is_kept_in_its_zone_and_reports_real_travel()
    {
        var restSprite = Art("rest");
        var usedSprite = Art("used");
        // Spans x from -1 to 1 and y from -2 to 0, so a finger at (3, 3) leaves the tub at the
        // nearest corner, (1, 0).
        var zone = Sprite("Zone", new Vector3(0, -1, 0), size: 2f).OnLayer(ZoneLayer);
        // Assigned by the callback, which runs before Tub returns; nothing may use it earlier.
        SpriteDragTool tool = null!;
        var drag = Tub(d =>
        {
            // Takes the zone's layer out of the drag's ray cast, because the zone's box reaches
            // over the spot where the tub is pressed.
            d.dragRayCastMask = ~(1 << ZoneLayer);
            d.GetComponent<SpriteRenderer>()!.Sprite = restSprite;
            tool = d.GameObject.AddComponent<SpriteDragTool>();
            tool.usedSprite = usedSprite;
            tool.draggingSoundPath = Loop;
            tool.dragZone = zone.GetComponent<Collider2D>();
        });
        var renderer = drag.GetComponent<SpriteRenderer>()!;
        int moves = 0;
        tool.onDragMove.AddListener(() => moves++);

        Carry(drag, new Vector3(3, 3, 0));
        int movesOnTheWay = moves;
        // Ten more frames with finger and tub at rest; the count must not rise, since only real
        // travel is reported.
        HoldAt(new Vector3(3, 3, 0), 10);
        var whileDragged = (renderer.Sprite, AudioManager.Instance.GetMusicByPath(Loop).IsAlive());
        Release(new Vector3(3, 3, 0));

        // the zone's bounds carry the physics skin of a hundredth of a unit
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), drag.Transform.Position) < 0.02f, $"at {drag.Transform.Position}");
        // The carry lasts 30 frames, which caps the reports at one per frame.
        Assert.InRange(movesOnTheWay, 1, 30);
        Assert.Equal(movesOnTheWay, moves);
        Assert.Equal((usedSprite, true), whileDragged);
        Assert.Same(restSprite, renderer.Sprite);
        Assert.False(AudioManager.Instance.GetMusicByPath(Loop).IsAlive());
    }

    [Fact]
    public void Switching_the_tool_off_mid_drag_stops_its_loop_and_puts_its_sprite_back_at_once()
    {
        var restSprite = Art("rest");
        SpriteDragTool tool = null!;
        var drag = Tub(d =>
        {
            d.GetComponent<SpriteRenderer>()!.Sprite = restSprite;
            tool = d.GameObject.AddComponent<SpriteDragTool>();
            tool.usedSprite = Art("used");
            tool.draggingSoundPath = Loop;
        });

        Carry(drag, Vector3.Zero);
        tool.Enabled = false;

        // No frame runs and the finger is still down, so switching off has to restore the sprite
        // itself.
        Assert.Same(restSprite, drag.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(AudioManager.Instance.GetMusicByPath(Loop).IsAlive());
    }

    /// <summary>
    /// Builds a tub whose trigger point is a child one unit above its centre and whose only target
    /// is the pot. The extra settings run last, so a caller can override those made here. The tool
    /// is returned, and the drag is reached through GetComponent.
    /// </summary>
    SpriteCollisionTriggerTool CollisionTub(bool once, GameObject shadow, Action<SpriteDrag>? more = null)
    {
        SpriteCollisionTriggerTool tool = null!;
        Tub(d =>
        {
            var tip = d.GameObject.AddChild("Tip").Transform;
            tip.LocalPosition = new Vector3(0, 1, 0);
            d.triggerPos = tip;
            tool = d.GameObject.AddComponent<SpriteCollisionTriggerTool>();
            tool.cols.Add(stage.Pot);
            tool.sendHoverOnce = once;
            tool.shadow = shadow;
            more?.Invoke(d);
        });
        return tool;
    }

    /// <summary>
    /// Without sendHoverOnce, ten frames at rest over the pot give ten hovers; with it, the one on
    /// arrival is all there is.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 0)]
    public void The_collision_tool_hovers_its_targets_only_while_carried_and_once_per_return_when_asked(bool once, int whileResting)
    {
        var shadow = new GameObject("Shadow");
        var tool = CollisionTub(once, shadow, d =>
        {
            d.releaseAutoBack = true;
            d.backEffect = DragBackEffect.TweenPosition;
        });
        var drag = tool.GetComponent<SpriteDrag>()!;
        int hovered = 0, ended = 0;
        tool.onHover.AddListener(() => hovered++);
        tool.onEndDrag.AddListener(() => ended++);
        bool targetOffAtRest = !stage.Pot.Enabled;
        // the tub's tip, one unit above it, rests on the pot
        var overPot = Playground.PotAt - new Vector3(0, 1, 0);

        Carry(drag, overPot);
        // Without sendHoverOnce this depends on how many frames the tip was already over the pot,
        // so it is subtracted below and only checked for a minimum.
        int onArrival = hovered;
        HoldAt(overPot, 10);
        int resting = hovered - onArrival;
        var whileCarried = (stage.Pot.Enabled, shadow.ActiveSelf, tool.hoverCollider2D);
        Release(overPot);
        // Read right at the release, while the tween is still running: the shadow returns only
        // when the tub is home.
        bool shadowHiddenOnTheWayBack = !shadow.ActiveSelf;
        Seconds(0.6f);
        var afterReturn = (shadow.ActiveSelf, stage.Pot.Enabled);
        hovered = 0;
        Carry(drag, overPot);

        Assert.True(targetOffAtRest);
        Assert.True(once ? onArrival == 1 : onArrival >= 1);
        Assert.Equal(whileResting, resting);
        Assert.Equal((true, false, (Collider2D?)stage.Pot), whileCarried);
        Assert.True(shadowHiddenOnTheWayBack);
        Assert.Equal((true, false), afterReturn);
        // The second carry has not been released, so only the first drag has ended.
        Assert.Equal(1, ended);
        // after a tweened return a once-only tool reports again
        Assert.True(once ? hovered == 1 : hovered >= 1);
    }

    [Fact]
    public void Switching_the_collision_tool_off_reports_the_end_of_the_drag()
    {
        var tool = CollisionTub(once: false, new GameObject("Shadow"));
        int ended = 0;
        tool.onEndDrag.AddListener(() => ended++);

        // The finger is not lifted afterwards, so the single end report can only come from
        // switching the tool off.
        Carry(tool.GetComponent<SpriteDrag>()!, Vector3.Zero);
        tool.Enabled = false;

        Assert.Equal(1, ended);
        Assert.False(stage.Pot.Enabled);
    }
}
