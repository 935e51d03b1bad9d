using Engine;

namespace Game;

/// <summary>Rectangle tests and a random reordering.</summary>
public static class MathUtil
{
    /// <summary>Turns a negative width or height positive, keeping the area covered.</summary>
    public static void FlipNegative(ref Rect r)
    {
        if (r.Width < 0)
        {
            r.X += r.Width;
            r.Width = -r.Width;
        }
        if (r.Height < 0)
        {
            r.Y += r.Height;
            r.Height = -r.Height;
        }
    }

    /// <summary>Strict overlap: rectangles that only touch do not intersect.</summary>
    public static bool Intersect(Rect a, Rect b)
    {
        FlipNegative(ref a);
        FlipNegative(ref b);
        return a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;
    }

    /// <summary>A new array with the elements in a random order.</summary>
    public static T[] RandomSort<T>(T[] array)
    {
        var random = new System.Random(Environment.TickCount);
        var result = new T[array.Length];
        var taken = new bool[array.Length];
        for (int filled = 0; filled < array.Length;)
        {
            int i = random.Next(array.Length);
            if (taken[i]) continue;
            taken[i] = true;
            result[filled++] = array[i];
        }
        return result;
    }
}
