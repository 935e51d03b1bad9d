using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>Conversions between our vectors and matrices and the simulation's.</summary>
internal static class PhysicsMath
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(this AVector2 v) => new(v.X, v.Y);

    /// <summary>A body frame for a world matrix: its origin and the direction of its x axis (radians).</summary>
    public static (Vector2 position, float angle) Pose(in Matrix3x2 world) =>
        (new Vector2(world.M31, world.M32), MathF.Atan2(world.M12, world.M11));

    public static Matrix3x2 PoseMatrix(Vector2 position, float angle) =>
        Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(position);

    /// <summary>Maps points of a world matrix's local space into the frame of a body at (position, angle).</summary>
    public static Matrix3x2 RelativeTo(in Matrix3x2 world, Vector2 position, float angle)
    {
        Matrix3x2.Invert(PoseMatrix(position, angle), out var inverse);
        return world * inverse;
    }

    public static bool Near(in Matrix3x2 a, in Matrix3x2 b, float epsilon = 1e-5f) =>
        MathF.Abs(a.M11 - b.M11) < epsilon && MathF.Abs(a.M12 - b.M12) < epsilon &&
        MathF.Abs(a.M21 - b.M21) < epsilon && MathF.Abs(a.M22 - b.M22) < epsilon &&
        MathF.Abs(a.M31 - b.M31) < epsilon && MathF.Abs(a.M32 - b.M32) < epsilon;

    /// <summary>An angle in radians wrapped into (-pi, pi].</summary>
    public static float Wrap(float radians)
    {
        radians %= MathF.Tau;
        if (radians > MathF.PI) radians -= MathF.Tau;
        else if (radians <= -MathF.PI) radians += MathF.Tau;
        return radians;
    }
}
