namespace Engine;

/// <summary>
/// Places rectangles on one square page in shelves: a shelf is a row as high as the first picture that opened it,
/// later pictures of about that height fill it left to right, and a freed place is taken again by whatever fits.
/// Pictures of a scene come and go together, so shelves empty together and the top ones give their height back.
/// Pixels only: the backend keeps the page itself.
/// </summary>
internal sealed class AtlasPacker
{
    /// <summary>A place on the page, in pixels from its top-left corner.</summary>
    public readonly record struct Slot(int X, int Y, int Width, int Height);

    sealed class Shelf
    {
        public int Y, Height, Used;
        // free runs along the shelf, in x order, never touching each other
        public readonly List<(int X, int Width)> Free = new();
    }

    readonly List<Shelf> shelves = new();
    int top;

    public AtlasPacker(int size) => Size = size;

    public int Size { get; }

    /// <summary>Pixels handed out and not freed.</summary>
    public long UsedPixels { get; private set; }

    public bool IsEmpty => UsedPixels == 0;

    public bool TryAllocate(int width, int height, out Slot slot)
    {
        slot = default;
        if (width <= 0 || height <= 0 || width > Size || height > Size) return false;
        // the lowest shelf that fits and wastes little of its height; else a new shelf on top
        Shelf? best = null, roomy = null;
        int bestX = 0, roomyX = 0;
        foreach (var shelf in shelves)
        {
            if (shelf.Height < height) continue;
            bool close = shelf.Height <= height + Math.Max(8, height / 2);
            if (close ? best != null && shelf.Height >= best.Height : roomy != null && shelf.Height >= roomy.Height) continue;
            int x = FirstFit(shelf, width);
            if (x < 0) continue;
            if (close) (best, bestX) = (shelf, x);
            else (roomy, roomyX) = (shelf, x);
        }
        if (best == null)
        {
            int rounded = Math.Min(Size, (height + 3) & ~3);
            if (top + rounded <= Size)
            {
                best = new Shelf { Y = top, Height = rounded };
                best.Free.Add((0, Size));
                shelves.Add(best);
                top += rounded;
                bestX = 0;
            }
            // a page full to the top still has room on taller shelves a scene before left: a little height wasted
            // there costs far less than a whole new page
            else if (roomy != null) (best, bestX) = (roomy, roomyX);
            else return false;
        }
        Take(best, bestX, width);
        slot = new Slot(bestX, best.Y, width, height);
        UsedPixels += (long)width * height;
        return true;
    }

    public void Free(Slot slot)
    {
        var shelf = shelves.Find(s => s.Y == slot.Y);
        if (shelf == null) return;
        var free = shelf.Free;
        int at = 0;
        while (at < free.Count && free[at].X < slot.X) at++;
        int x = slot.X, w = slot.Width;
        // join the runs on either side
        if (at > 0 && free[at - 1].X + free[at - 1].Width == x)
        {
            x = free[at - 1].X;
            w += free[at - 1].Width;
            free.RemoveAt(--at);
        }
        if (at < free.Count && x + w == free[at].X)
        {
            w += free[at].Width;
            free.RemoveAt(at);
        }
        free.Insert(at, (x, w));
        shelf.Used--;
        UsedPixels -= (long)slot.Width * slot.Height;
        // empty shelves at the top give their height back
        while (shelves.Count > 0 && shelves[^1].Used == 0)
        {
            top = shelves[^1].Y;
            shelves.RemoveAt(shelves.Count - 1);
        }
    }

    static int FirstFit(Shelf shelf, int width)
    {
        foreach (var (x, w) in shelf.Free)
            if (w >= width) return x;
        return -1;
    }

    static void Take(Shelf shelf, int x, int width)
    {
        var free = shelf.Free;
        int i = free.FindIndex(r => r.X == x);
        var run = free[i];
        if (run.Width == width) free.RemoveAt(i);
        else free[i] = (run.X + width, run.Width - width);
        shelf.Used++;
    }
}
