using Engine;
using Engine.Tests;

namespace Game.Tests.Tools;

/// <summary>
/// World sprites on the tool playground (camera, canvas, a pot and a bowl with circle triggers), and a finger that
/// works in world units. Sprites are plain: a sprite renderer and a 1 x 1 trigger box.
/// </summary>
public static class SpriteStage
{
    /// <summary>Where the tub rests: well away from the pot and the bowl.</summary>
    public static readonly Vector3 TubHome = new(0, -2, 0);

    public static GameObject Sprite(string name, Vector3 at, int order = 0, float size = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>().SortingOrder = order;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size, size);
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A draggable tub at <see cref="TubHome"/>, set up by <paramref name="configure"/> before its first frame.</summary>
    public static SpriteDrag Tub(Action<SpriteDrag>? configure = null) => Draggable<SpriteDrag>(configure);

    public static T Draggable<T>(Action<T>? configure = null) where T : SpriteDrag, new()
    {
        var drag = Sprite("Tub", TubHome).AddComponent<T>();
        configure?.Invoke(drag);
        HeadlessHost.Step();
        return drag;
    }

    /// <summary>The tub's events in order, by short names.</summary>
    public static List<string> Record(SpriteDrag drag)
    {
        var events = new List<string>();
        drag.OnPrevBeginDragAction += _ => events.Add("prev-begin");
        drag.OnBeginDragAction += _ => events.Add("begin");
        drag.OnEndDragAction += _ => events.Add("end");
        drag.OnTweenStartAction += _ => events.Add("tween-start");
        drag.OnTweenBackAction += _ => events.Add("tween-back");
        return events;
    }

    // ---- the finger, in world units ----

    public static Vector2 OnScreen(Vector3 world) => Playground.OnScreen(world);

    public static void Press(Vector3 world) => PointerActions.Press(OnScreen(world));

    public static void Release(Vector3 world) => PointerActions.Release(OnScreen(world));

    /// <summary>Moves the held finger to <paramref name="world"/> and keeps it there for <paramref name="frames"/> frames in all.</summary>
    public static void HoldAt(Vector3 world, int frames = 30)
    {
        PointerActions.Move(OnScreen(world));
        if (frames > 1) HeadlessHost.Step(frames - 1);
    }

    /// <summary>
    /// Presses on the tub's centre, holds a frame (the drag begins there, so the grab offset is zero) and carries it
    /// until it rests at <paramref name="to"/>.
    /// </summary>
    public static void Carry(SpriteDrag drag, Vector3 to, int frames = 30)
    {
        Press(drag.Transform.Position);
        HeadlessHost.Step();
        HoldAt(to, frames);
    }
}
