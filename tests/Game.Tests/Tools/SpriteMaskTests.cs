/*
 * Checks that mask components write their rectangles into material properties, and that a tweener
 * changes a mask's rectangle over time. The masks share one material, which works because each
 * kind writes under property names of its own. Masks are configured as they are added and write
 * during the following Step, after which the tests read the vectors back from the material.
 */
using Engine;

namespace Game.Tests.Tools;

public class SpriteMaskTests : GameTestHost
{
    readonly Material shared = new("", "masked");

    public SpriteMaskTests() => Playground.Open();

    /// <summary>An object at (1, 1), scaled 2 and turned a quarter turn.</summary>
    static GameObject Turned(string name)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(1, 1, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        // With the scale of 2 and the position (1, 1), a local point (x, y) lands at (1 - 2y, 1 +
        // 2x).
        go.Transform.LocalRotationZ = 90;
        return go;
    }

    static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Masks_write_their_rectangles_into_the_shared_materials_in_world_units()
    {
        var texture = new Texture2D(4, 4);
        Turned("Clip").Add<SpriteMask>(m =>
        {
            m.maskSize = new Rect(0, 0, 1, 2);
            m.maskMaterials = new List<Material> { shared };
        });
        Turned("Window").Add<SpriteTextureRectMask>(m =>
        {
            m.maskSize = new Rect(0, 0, 1, 2);
            m.textureSize = new Rect(0, 0, 1, 2);
            m.isTextureMask = true;
            m.maskTexture = texture;
            m.maskMaterials = new List<Material> { shared };
        });
        Turned("Panel").Add<UIMask>(m =>
        {
            // Scaled and moved but not turned: -50 * 2 + 1 = -99 for left and bottom, and 100 * 2
            // = 200 for the size.
            m.maskSize = new Rect(-50, -50, 100, 100);
            m.maskMaterials = new List<Material> { shared };
        });
        Step();

        // the turned corners are written as they fall, so x1 > x2 here
        AssertNear(new Vector4(1, 1, -3, 3), shared.GetVector("_MaskClip"));
        AssertNear(new Vector4(1, 1, -3, 3), shared.GetVector("_ClipRect2"));
        // the texture rectangle as left, bottom, width, height, rotation ignored
        AssertNear(new Vector4(1, 1, 2, 4), shared.GetVector("_ClipRect"));
        Assert.Same(texture, shared.GetTexture("_MaskTex"));
        AssertNear(new Vector4(-99, -99, 200, 200), shared.GetVector("_UIClipRect"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tweener_wipes_the_rectangle_and_the_mask_follows_only_when_it_updates_always(bool updateAlways)
    {
        var go = new GameObject("Wipe");
        var mask = go.Add<SpriteMask>(m =>
        {
            m.maskMaterials = new List<Material> { shared };
            m.updateAlways = updateAlways;
        });
        var tweener = go.AddComponent<SpriteMaskTweener>();
        tweener.targetRect = new Rect(0, 0, 3, 1);
        int completed = 0;
        tweener.OnComplete.AddListener(() => completed++);
        // Lets the mask write its starting rectangle (0, 0, 1, 1) once, which is what the material
        // keeps when updateAlways is off.
        Step();

        tweener.play();
        Seconds(0.5f);
        var halfway = mask.maskSize;
        Seconds(0.6f);

        // The width runs from 1 to 3, so halfway it is 2, compared to one decimal. The waits add
        // up to 1.1 s, enough for the wipe to end.
        Assert.Equal(2f, halfway.Width, 1);
        Assert.Equal(new Rect(0, 0, 3, 1), mask.maskSize);
        Assert.Equal(1, completed);
        // The mask's own rectangle changes in both cases; only the copy in the material depends on
        // updateAlways.
        AssertNear(updateAlways ? new Vector4(0, 0, 3, 1) : new Vector4(0, 0, 1, 1), shared.GetVector("_MaskClip"));
    }

    [Fact]
    public void A_mask_without_materials_writes_nothing_and_a_tweener_without_a_mask_only_warns()
    {
        var go = new GameObject("Bare");
        // This is a SpriteMask, not the SpriteTextureRectMask the tweener looks for, so the
        // tweener finds no partner on the object.
        go.AddComponent<SpriteMask>();
        var tweener = go.AddComponent<SpriteTextureRectMaskTweener>();
        Step();

        tweener.play();
        Step();

        // Reaching this line already shows that neither component threw; the warning must name the
        // missing mask type.
        Assert.Contains(Log, l => l.Level == LogLevel.Warning && l.Message.Contains("SpriteTextureRectMask"));
    }
}
