using Engine;

namespace Engine.Tests.Rendering;

public class AtlasPackerTests
{
    static void AssertApart(IReadOnlyList<AtlasPacker.Slot> slots, int size)
    {
        foreach (var s in slots)
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= size && s.Y + s.Height <= size, $"{s} leaves the page");
        for (int i = 0; i < slots.Count; i++)
            for (int j = i + 1; j < slots.Count; j++)
            {
                var (a, b) = (slots[i], slots[j]);
                bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
    }

    [Fact]
    public void A_scene_of_mixed_pictures_fills_the_page_without_overlaps_and_a_full_page_says_so()
    {
        var packer = new AtlasPacker(512);
        var random = new Random(7);
        var slots = new List<AtlasPacker.Slot>();
        // icons, buttons, a few tall bars and wide strips, offered long after the page first refuses one
        int refused = 0;
        for (int i = 0; i < 1000; i++)
        {
            int w = random.Next(3) == 0 ? random.Next(20, 200) : 88, h = random.Next(4) == 0 ? random.Next(10, 300) : 88;
            if (packer.TryAllocate(w, h, out var slot)) slots.Add(slot);
            else refused++;
        }
        Assert.True(refused > 0);
        AssertApart(slots, 512);
        Assert.True(packer.UsedPixels > 512 * 512 * 0.7, $"only {packer.UsedPixels} of {512 * 512} pixels used");
        Assert.False(packer.TryAllocate(513, 1, out _));
        Assert.False(packer.TryAllocate(0, 5, out _));
    }

    [Fact]
    public void Places_freed_by_one_scene_are_taken_by_the_next_and_an_empty_page_takes_a_tall_picture_again()
    {
        var packer = new AtlasPacker(256);
        var first = new List<AtlasPacker.Slot>();
        while (packer.TryAllocate(60, 60, out var slot)) first.Add(slot);
        Assert.Equal(16, first.Count);

        // half of the first scene's icons go, the next scene's come into their places
        var kept = first.Where((_, i) => i % 2 == 0).ToList();
        foreach (var s in first.Where((_, i) => i % 2 == 1)) packer.Free(s);
        var next = new List<AtlasPacker.Slot>();
        for (int i = 0; i < 8; i++)
        {
            Assert.True(packer.TryAllocate(50, 56, out var slot), $"icon {i} of the next scene found no room");
            next.Add(slot);
        }
        AssertApart(kept.Concat(next).ToList(), 256);

        foreach (var s in kept.Concat(next)) packer.Free(s);
        Assert.True(packer.IsEmpty);
        Assert.True(packer.TryAllocate(100, 256, out var tall));
        Assert.Equal(new AtlasPacker.Slot(0, 0, 100, 256), tall);
    }

    [Fact]
    public void A_page_full_to_the_top_puts_short_pictures_on_the_tall_shelves_a_scene_before_emptied()
    {
        var packer = new AtlasPacker(256);
        // a scene of tall bars fills the page to its top, then goes but for the last shelf's bar
        var bars = new List<AtlasPacker.Slot>();
        while (packer.TryAllocate(128, 64, out var bar)) bars.Add(bar);
        Assert.Equal(8, bars.Count);
        foreach (var bar in bars.Take(7)) packer.Free(bar);

        // the next scene's small icons find no shelf of their height and no room on top, yet the page is mostly empty
        var icons = new List<AtlasPacker.Slot>();
        for (int i = 0; i < 12; i++)
        {
            Assert.True(packer.TryAllocate(40, 20, out var icon), $"icon {i} found no room on a page {packer.UsedPixels} of {256 * 256} used");
            icons.Add(icon);
        }
        AssertApart(icons.Append(bars[7]).ToList(), 256);
    }
}
