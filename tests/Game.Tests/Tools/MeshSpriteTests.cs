/*
 * Checks the quads that USprite builds in the world and USpriteCanvas builds on a canvas, by
 * comparing vertices, texture coordinates and sizes with values worked out by hand. World creates
 * a sprite, applies settings and runs a frame so that the mesh exists, and Vertices then reads it.
 * Changes to a field or to the transform need a Step before they show, while assigning a sprite
 * through the property acts at once.
 */
using Engine;
using Engine.Tests.UI;

namespace Game.Tests.Tools;

/// <summary>
/// Mesh sprites over a 200 x 100 picture cut from a 400 x 200 texture at (100, 50): in the world that is 2 x 1 units,
/// on the canvas 200 x 100 pixels. Vertices run top right, bottom right, bottom left, top left.
/// </summary>
public class MeshSpriteTests : GameTestHost
{
    /// <summary>
    /// The cut runs from 100 to 300 of 400 across and from 50 to 150 of 200 up, which gives texture
    /// coordinates from 0.25 to 0.75 on both axes.
    /// </summary>
    static readonly Sprite Picture = new(new Texture2D(400, 200), new Rect(100, 50, 200, 100), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The settings are applied before the first frame, so that frame builds the mesh from them.
    /// Without settings the object has no sprite and no mesh.
    /// </summary>
    static USprite World(Action<USprite>? set = null)
    {
        var sprite = new GameObject("Mesh sprite").AddComponent<USprite>();
        set?.Invoke(sprite);
        Step();
        return sprite;
    }

    static Vector3[] Vertices(USprite s) => s.meshFilter.Mesh!.Vertices;

    [Fact]
    public void A_world_mesh_sprite_spans_its_picture_in_world_units_with_the_pictures_texture_coordinates()
    {
        var s = World(x => { x.m_Sprite = Picture; x.m_SortingOrder = 4; x.m_Color = new Color(1, 0, 0, 1); });
        var mesh = s.meshFilter.Mesh!;

        Assert.Equal(new[] { new Vector3(1, 0.5f, 0), new Vector3(1, -0.5f, 0), new Vector3(-1, -0.5f, 0), new Vector3(-1, 0.5f, 0) }, mesh.Vertices);
        Assert.Equal(new[] { new Vector2(0.75f, 0.75f), new Vector2(0.75f, 0.25f), new Vector2(0.25f, 0.25f), new Vector2(0.25f, 0.75f) }, mesh.Uv);
        // Two triangles share the diagonal from top right (0) to bottom left (2).
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, mesh.Triangles);
        Assert.All(mesh.Colors32, c => Assert.Equal(new Color32(255, 0, 0, 255), c));
        Assert.Same(Picture.Texture, s.meshRenderer.Material!.MainTexture);
        Assert.Equal(4, s.meshRenderer.SortingOrder);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(0.5f, -2f, -2f)]
    [InlineData(0.5f, 2.5f, 0.5f)] // out of range: the last good skew stays
    public void A_skew_shifts_the_top_edge_against_the_bottom_one_and_one_outside_minus_two_to_two_is_ignored(float byProperty, float inScene, float applied)
    {
        var s = World(x => x.m_Sprite = Picture);
        s.skewX = byProperty;
        // Writing the field bypasses the property, so it is the following Step that has to notice
        // the value and check its range. The limit -2 itself is accepted, while 2.5 leaves the 0.5
        // from the property in force.
        s.m_skewX = inScene;
        Step();

        // Skew times the width of 2, halved because the pivot is in the middle: a skew of 0.5
        // moves the top by 0.5 and the bottom by -0.5, so the top right lands at 1.5 and the
        // bottom left at -1.5.
        float shift = applied * 2f * 0.5f;
        var v = Vertices(s);
        Assert.Equal(new Vector3(1f + shift, 0.5f, 0), v[0]);
        Assert.Equal(new Vector3(-1f + shift, 0.5f, 0), v[3]);
        Assert.Equal(new Vector3(-1f - shift, -0.5f, 0), v[2]);
    }

    [Theory]
    [InlineData(0f, 0f, 2, 0f, 0f)]
    [InlineData(1f, 1f, 0, 0f, 0f)]
    [InlineData(3f, -1f, 1, 0f, 0f)] // clamped to (1, 0): the bottom-right corner
    public void The_pivot_puts_that_corner_of_the_picture_on_the_objects_origin(float px, float py, int corner, float x, float y)
    {
        var s = World(v => { v.m_Sprite = Picture; v.m_Pivot = new Vector2(px, py); });

        Assert.Equal(new Vector3(x, y, 0), Vertices(s)[corner]);
    }

    [Fact]
    public void Turning_about_x_narrows_the_top_and_widens_the_bottom_only_while_perspective_is_on()
    {
        var s = World(x => x.m_Sprite = Picture);
        s.Transform.LocalEulerAngles = new Vector3(30, 0, 0);
        Step();
        // Range 1, factor 0.05, width 2 and the sine of 30 degrees, 0.5, give 0.05. The top right
        // corner is therefore at 0.95 and the bottom right at 1.05.
        float p = 1f * 0.05f * 2f * 0.5f;
        var bent = Vertices(s);
        Assert.Equal(1f - p, bent[0].X, 4);
        Assert.Equal(-1f + p, bent[3].X, 4);
        Assert.Equal(1f + p, bent[1].X, 4);
        Assert.Equal(-1f - p, bent[2].X, 4);

        s.rotatePerspective = false;
        Step();
        Assert.Equal(1f, Vertices(s)[0].X, 4);
        // Turning further while perspective is off must leave the plain rectangle, whatever the
        // angles.
        s.Transform.LocalEulerAngles = new Vector3(60, 40, 0);
        Step();
        Assert.Equal(new[] { new Vector3(1, 0.5f, 0), new Vector3(1, -0.5f, 0), new Vector3(-1, -0.5f, 0), new Vector3(-1, 0.5f, 0) }, Vertices(s));
    }

    [Fact]
    public void The_same_sprite_again_rebuilds_nothing_and_no_sprite_folds_the_quad_onto_the_origin_keeping_the_texture_coordinates()
    {
        var s = World(x => x.m_Sprite = Picture);
        var mesh = s.meshFilter.Mesh!;
        // The version tells whether the mesh was written again, which equal vertices alone would
        // not reveal.
        int version = mesh.Version;
        var uv = mesh.Uv;

        s.sprite = Picture;
        Step();
        Assert.Equal(version, mesh.Version);

        // Clearing the sprite takes effect without a Step. The vertices collapse to zero, but the
        // texture coordinates remain the very same array.
        s.sprite = null;
        Assert.All(mesh.Vertices, v => Assert.Equal(Vector3.Zero, v));
        Assert.Same(uv, mesh.Uv);
        Assert.Equal(Vector2.Zero, s.size);
    }

    [Fact]
    public void A_mesh_sprite_that_never_had_a_sprite_takes_every_setting_and_turn_without_a_mesh_or_an_error()
    {
        var s = World();
        // These settings find no mesh to change. They must be remembered and show up in the first
        // mesh, which is built as soon as a sprite is assigned.
        s.skewX = 1f;
        s.pivot = Vector2.Zero;
        s.perspectiveRange = 3f;
        s.Transform.LocalEulerAngles = new Vector3(20, 20, 0);
        Step(2);

        Assert.Null(s.meshFilter.Mesh);
        Assert.DoesNotContain(Log, e => e.Level >= LogLevel.Warning);
        s.sprite = Picture;
        // pivot at the bottom left, a skew of a whole width and three times the bend of a 20 degree tilt
        float bend = 3f * 0.05f * 2f * MathF.Sin(20f * MathF.PI / 180f);
        // The bend is 3 * 0.05 * 2 * sin 20, about 0.103, so the top right corner ends near 3.897.
        Assert.Equal(2f + 2f - bend, Vertices(s)[0].X, 4);
    }

    [Fact]
    public void A_canvas_mesh_sprite_sizes_its_rectangle_to_the_picture_and_then_to_its_mesh()
    {
        var canvas = Ui.Canvas();
        var rect = Ui.Rect("Card", canvas, width: 10, height: 10);
        var card = rect.GameObject.AddComponent<USpriteCanvas>();
        Assert.Null(card.mainTexture);

        card.sprite = Picture;
        Assert.Equal(new Vector2(200, 100), rect.SizeDelta);
        Assert.Same(Picture.Texture, card.mainTexture);
        // Single also requires that the card contributes exactly one item to the draw list, and
        // that item must carry the card's own mesh.
        Assert.Same(card.Mesh, DrawList.Build(null).Single(i => i.Source == card).Mesh);
        Assert.Equal(new Vector3(100, 50, 0), card.Mesh!.Vertices[0]);

        // A vertical skew of 1 shifts the two sides by half the height in opposite directions, 50
        // up and 50 down. The mesh then reaches from -100 to 100, so the rectangle grows from 100
        // to 200 high.
        card.skewY = 1f;
        DrawList.Build(null);
        Step();
        Assert.Equal(new Vector2(200, 200), rect.SizeDelta);
        Assert.All(card.Mesh.Colors32, c => Assert.Equal(new Color32(255, 255, 255, 255), c));
    }
}
