namespace Game;

/// <summary>A 2D affine matrix: x' = a·x + c·y + tx, y' = b·x + d·y + ty. Operations change it and return it.</summary>
public sealed class Matrix2D
{
    public float a = 1, b, c, d = 1, tx, ty;

    public Matrix2D Identity()
    {
        a = d = 1;
        b = c = tx = ty = 0;
        return this;
    }

    /// <summary>Scales the translation too, as scaling after the other operations does.</summary>
    public Matrix2D Scale(float x, float y)
    {
        a *= x;
        d *= y;
        tx *= x;
        ty *= y;
        return this;
    }

    public Matrix2D Translate(float txx, float tyy)
    {
        tx += txx;
        ty += tyy;
        return this;
    }

    /// <summary>Rotates by <paramref name="angle"/> radians after the other operations.</summary>
    public Matrix2D Rotate(float angle)
    {
        float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
        (a, b) = (a * cs - b * sn, a * sn + b * cs);
        (c, d) = (c * cs - d * sn, c * sn + d * cs);
        (tx, ty) = (tx * cs - ty * sn, tx * sn + ty * cs);
        return this;
    }
}
