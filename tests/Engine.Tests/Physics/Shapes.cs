/*
 * Builds the named objects the physics tests share: Box and Circle make an object with one
 * collider, and the extensions add a body or a journal to it afterwards. Each returns the
 * component it made, so calls can be chained.
 */
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
public static class Shapes
{
    public static BoxCollider2D Box(string name, float x, float y, float width = 1f, float height = 1f, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name);
        // The parent is set before the position, so x and y are local to it; without a parent they
        // are world coordinates.
        if (parent != null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, height);
        box.IsTrigger = trigger;
        return box;
    }

    public static CircleCollider2D Circle(string name, float x, float y, float radius = 0.5f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    public static Rigidbody2D Body(this Collider2D collider, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        // This adds a component on each call, so call it once per object and use AttachedRigidbody
        // later.
        var rb = collider.GameObject.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        return rb;
    }

    public static PhysicsJournal Journal(this Component c) => c.GameObject.AddComponent<PhysicsJournal>();

    public static float Y(this Component c) => c.Transform.Position.Y;
}
