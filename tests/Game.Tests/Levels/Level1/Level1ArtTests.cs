using Engine;

namespace Game.Tests.Levels.Level1;

/// <summary>
/// Level 1's pictures loaded by path: every family ships complete at its drawn size, and the pictures that
/// must overlap on screen (poured liquid, frozen pop, painted coat) share one silhouette.
/// </summary>
public class Level1ArtTests : GameTestHost
{
    static readonly int[] Fruits = Enumerable.Range(1, 8).ToArray();
    static readonly int[] Moulds = { 1, 2, 3 };
    static readonly int[] Picks = Enumerable.Range(1, 15).ToArray();

    // family -> every path in it, and the drawn size (0 = any)
    static readonly Dictionary<string, (IEnumerable<string> paths, int w, int h)> Families = new()
    {
        ["juice"] = (Fruits.Select(f => $"level1/liquid/mix_1_{f}"), 200, 260),
        ["juice top"] = (Fruits.Select(f => $"level1/liquid/mix_2_{f}"), 130, 40),
        ["full slot"] = (Fruits.Select(f => $"level1/liquid/mix_4_{f}"), 110, 36),
        ["stream"] = (Fruits.Select(f => $"level1/liquid/mix_5_{f}"), 44, 300),
        ["liquid layer"] = (Fruits.SelectMany(f => Moulds.Select(m => $"level1/liquid/mix_3_{f}_{m}")), 0, 0),
        ["frozen layer"] = (Moulds.SelectMany(m => Fruits.Select(f => $"level1/solid/icepop_{m}_{f}")), 0, 0),
        ["coat icon"] = (Moulds.SelectMany(m => Picks.Select(n => $"level1/coating/2/icon_coating_{m}_{n}")), 96, 96),
        ["coat"] = (Moulds.SelectMany(m => Picks.Select(n => $"level1/coating/1/coating_{m}_{n}")), 400, 580),
        ["candy"] = (Picks.Select(n => $"level1/candy/1/candy_{n}"), 48, 48),
        ["fruit piece"] = (Picks.Select(n => $"level1/fruit/1/fruit_{n}"), 48, 48),
        // a decorated stick takes the wooden stick's place, so it must be drawn in the same frame
        ["stick"] = (Picks.Select(n => $"level1/sticks/1/stick_{n}").Append("level1/scene/stick"), 34, 160),
        ["sprinkle"] = (Picks.SelectMany(n => new[] { 1, 2, 3 }.Select(k => $"level1/sprinkles/1/sprinkle_{n}_{k}")), 24, 24),
        ["bar icon"] = (Picks.SelectMany(n => new[]
        {
            $"level1/candy/2/icon_candy_{n}", $"level1/fruit/2/icon_fruit_{n}", $"level1/sprinkles/2/icon_sprinkle_{n}",
            $"level1/sticks/2/icon_stick_{n}",
        }).Append("level1/ui/icon_none"), 96, 96),
    };

    public static TheoryData<string> FamilyNames => new(Families.Keys);

    [Theory]
    [MemberData(nameof(FamilyNames))]
    public void Every_picture_of_a_family_ships_at_its_drawn_size(string family)
    {
        var (paths, w, h) = Families[family];
        var wrong = new List<string>();
        foreach (var path in paths)
        {
            var t = Engine.Resources.Load<Texture2D>(path);
            if (t == null) wrong.Add(path + " missing");
            else if (w > 0 && (t.Width, t.Height) != (w, h)) wrong.Add($"{path} is {t.Width}x{t.Height}");
            else if (!t.Pixels.Where((_, i) => i % 4 == 3).Any(a => a > 200)) wrong.Add(path + " is blank");
        }
        Assert.Empty(wrong);
    }

    // mould -> the pour's full level on the clip's y (slot units); the clip starts at y -1
    [Theory]
    [InlineData(1, 0.95f)]
    [InlineData(2, 1.25f)]
    [InlineData(3, 0.75f)]
    public void A_liquid_layer_hides_below_the_pour_start_reaches_the_full_level_and_freezes_in_its_own_shape(int mould, float full)
    {
        var liquid = Load($"level1/liquid/mix_3_1_{mould}");
        var frozen = Load($"level1/solid/icepop_{mould}_1");

        Assert.Equal((liquid.Width, liquid.Height), (frozen.Width, frozen.Height));
        float Top(int row) => (liquid.Height / 2f - row) / 100f; // slot units, y up, pivot at the centre
        var rows = Enumerable.Range(0, liquid.Height).Where(r => Enumerable.Range(0, liquid.Width).Any(x => Alpha(liquid, x, r) > 128)).ToArray();
        Assert.True(Top(rows.Last() + 1) >= -1f - 0.01f, "liquid shows below the pour start");
        Assert.InRange(Top(rows.First()), full - 0.06f, full + 0.05f);
        Assert.True(Agreement(liquid, frozen, (x, y) => (x, y)) > 0.97, "frozen layer differs from the poured one");
    }

    // coat anchors in the decoration container (scale 2, the pop slot at (0, 1) with its body turned by 180 degrees)
    [Theory]
    [InlineData(1, 2.16f)]
    [InlineData(2, 2.16f)]
    [InlineData(3, 0.88f)]
    public void A_coat_picture_covers_exactly_the_decorated_pop(int mould, float anchorWorldY)
    {
        var pop = Load($"level1/solid/icepop_{mould}_1");
        var coat = Load($"level1/coating/1/coating_{mould}_1"); // a full coat, no dip or holes

        // pop pixel -> coat pixel: turn by 180 about the pop centre, double, lift the slot to world y 2
        (int, int) ToCoat(int x, int y)
        {
            float dx = x + 0.5f - pop.Width / 2f, dy = y + 0.5f - pop.Height / 2f;
            return ((int)MathF.Floor(coat.Width / 2f - 2 * dx), (int)MathF.Floor(coat.Height / 2f - 200 + 100 * anchorWorldY - 2 * dy));
        }

        Assert.InRange(Agreement(pop, coat, ToCoat), 0.97, 1.0);
        int popArea = Count(pop), coatArea = Count(coat);
        Assert.InRange(coatArea / (4f * popArea), 0.95f, 1.05f); // and paints nothing beside it
    }

    static Texture2D Load(string path) => Engine.Resources.Load<Texture2D>(path) ?? throw new Xunit.Sdk.XunitException(path + " missing");

    static byte Alpha(Texture2D t, int x, int y) => x < 0 || y < 0 || x >= t.Width || y >= t.Height ? (byte)0 : t.Pixels[(y * t.Width + x) * 4 + 3];

    static int Count(Texture2D t) => t.Pixels.Where((a, i) => i % 4 == 3 && a > 128).Count();

    // share of a's solid pixels whose image under map is solid in b
    static double Agreement(Texture2D a, Texture2D b, Func<int, int, (int x, int y)> map)
    {
        int solid = 0, hit = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                if (Alpha(a, x, y) <= 128) continue;
                solid++;
                var (bx, by) = map(x, y);
                if (Alpha(b, bx, by) > 128) hit++;
            }
        return solid == 0 ? 0 : hit / (double)solid;
    }
}
