/*
 * Checks tool icons on a playground canvas: how an icon's id gains a stored prefix, when a click
 * counts as a choice, and how a strip of icons is trimmed to the pictures at hand. Icon builds
 * single icons, with a Toggle if a group is given. RegisterStrip supplies the template that
 * DyIcons.CreateIcons instantiates, so it has to run before that call, and Cache supplies the
 * sprites that decide which items survive.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Tools;

public class IconTests : GameTestHost
{
    /// <summary>
    /// Names in the order their click events fired. The test framework creates a new instance for
    /// each test case, so the list starts empty.
    /// </summary>
    readonly List<string> chosen = new();

    static ToolIconButton Icon(Transform parent, string id, float x, ToggleGroup? group = null, bool on = false)
    {
        var go = Playground.Child(parent, id);
        var rect = (RectTransform)go.Transform;
        rect.SizeDelta = new Vector2(80, 80);
        rect.AnchoredPosition = new Vector2(x, 0);
        go.AddComponent<Image>();
        // Without a group the icon gets no Toggle and acts as a plain button. With one, the Toggle
        // is complete before ToolIconButton is added.
        if (group != null)
        {
            var toggle = go.AddComponent<Toggle>();
            toggle.Group = group;
            toggle.IsOn = on;
        }
        var icon = go.AddComponent<ToolIconButton>();
        // The id is assigned after the component is added, so the stored prefix has to be applied
        // later than this line, or the assignment would overwrite it.
        icon.id = id;
        return icon;
    }

    [Theory]
    [InlineData("iceCream1", "iceCream1_cream")]
    [InlineData("", "cream")]
    [InlineData(null, "cream")]
    public void An_icon_takes_the_prefix_the_map_stored_when_it_is_created(string? stored, string id)
    {
        // A null case writes nothing, so the icon meets a key this test never set and keeps its
        // plain id. With "iceCream1" stored, "cream" becomes "iceCream1_cream", joined by an
        // underscore.
        if (stored != null) Preferences.SetString("PreToolID", stored);
        ToolIconButton icon = null!;

        Playground.Open(s => icon = Icon(s.Canvas.Transform, "cream", 0));

        Assert.Equal(id, icon.id);
    }

    [Fact]
    public void A_toggle_icon_is_chosen_only_when_it_turns_on_and_an_icon_without_toggle_on_every_click()
    {
        ToolIconButton a = null!, b = null!, c = null!;
        Playground.Open(s =>
        {
            var group = s.Canvas.GameObject.AddComponent<ToggleGroup>();
            a = Icon(s.Canvas.Transform, "A", -200, group, on: true);
            b = Icon(s.Canvas.Transform, "B", 0, group);
            c = Icon(s.Canvas.Transform, "C", 200);
        });
        // Listening starts after the stage is open, so events raised while A is set to on during
        // the build are not recorded.
        foreach (var icon in new[] { a, b, c })
        {
            var name = icon.Name;
            icon.onClickEvent.AddListener(() => chosen.Add(name));
        }

        Tap(a.Transform); // already on: the group keeps it on
        Tap(b.Transform);
        // A was switched off by the group when B came on, so this tap turns it on again and
        // counts. C has no toggle, so both of its taps count.
        Tap(a.Transform);
        Tap(c.Transform);
        Tap(c.Transform);

        Assert.Equal(new[] { "B", "A", "C", "C" }, chosen);
    }

    // ---- icon strips ----

    const float Spacing = 10, Top = 5, Bottom = 7, IconHeight = 60;

    /// <summary>
    /// Registers a builder for five items, Item1 to Item5, in a strip of 100 x 400. Each item holds
    /// its image at Frame/Icon, the path by which the first strip test looks the picture up.
    /// </summary>
    static void RegisterStrip() => Resources.RegisterTemplate("DyIconsV", () =>
    {
        var strip = new GameObject("Strip", ui: true);
        ((RectTransform)strip.Transform).SizeDelta = new Vector2(100, 400);
        var layout = strip.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = Spacing;
        layout.Padding = new RectOffset(0, 0, (int)Top, (int)Bottom);
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        strip.AddComponent<DyIcons>();
        for (int i = 1; i <= 5; i++)
        {
            var icon = Playground.Child(strip.Transform, "Item" + i);
            ((RectTransform)icon.Transform).SizeDelta = new Vector2(80, IconHeight);
            Playground.Child(Playground.Child(icon.Transform, "Frame").Transform, "Icon").AddComponent<Image>();
        }
        return strip;
    });

    /// <summary>
    /// Keys follow the form atlas/prefix plus number, so they match only a config with "toppings"
    /// and "sprinkle". The width is 40 plus the number, which makes a picture recognisable by its
    /// size: number 4 is 44 x 30. No arguments give an empty cache.
    /// </summary>
    static Dictionary<string, Sprite> Cache(params int[] numbers) =>
        numbers.ToDictionary(n => "toppings/sprinkle" + n, n => Playground.Art("sprinkle" + n, 40 + n, 30));

    [Fact]
    public void A_strip_keeps_the_icons_whose_pictures_are_cached_shows_them_at_native_size_and_is_sized_for_them()
    {
        RegisterStrip();
        Playground.Open();
        var config = new DyIcons.DyIconsConfig
        {
            iconListName = "Sprinkles",
            cachedSprites = Cache(1, 2, 4),
            atlasName = "toppings",
            spriteNamePrefix = "sprinkle",
        };

        // No parent is passed, and the strip is expected under the canvas, parked at X -2000.
        var strip = DyIcons.CreateIcons(config, null)!;
        var rect = (RectTransform)strip.Transform;

        Assert.Equal(("Sprinkles", "Canvas"), (strip.Name, rect.Parent!.Name));
        Assert.Equal(new Vector3(-2000, 0, 0), rect.LocalPosition);
        Assert.Equal(new[] { "Item1", "Item2", "Item4" }, rect.Children.Select(c => c.Name));
        // Items 3 and 5 have no cached picture and are gone, so child index 2 is Item4.
        var picture = rect.GetChild(2).Find("Frame/Icon")!.GameObject.GetComponent<Image>()!;
        Assert.Equal("sprinkle4", picture.Sprite!.Texture.Name);
        Assert.Equal(new Vector2(44, 30), ((RectTransform)picture.Transform).SizeDelta);
        // Spacing counts once per icon and not once per gap: (10 + 60) * 3 + 5 + 7 = 222.
        Assert.Equal(new Vector2(100, (Spacing + IconHeight) * 3 + Top + Bottom), rect.SizeDelta);
    }

    [Fact]
    public void A_strip_that_loses_every_icon_is_left_empty_at_its_size()
    {
        RegisterStrip();
        Playground.Open();

        var strip = DyIcons.CreateIcons(new DyIcons.DyIconsConfig { cachedSprites = Cache(), atlasName = "a", spriteNamePrefix = "b" }, null)!;

        // With no icons the height formula would give just the padding, 12, but the template's
        // height of 400 has to stay, and no error may be logged.
        Assert.Equal(0, strip.Transform.ChildCount);
        Assert.Equal(new Vector2(100, 400), ((RectTransform)strip.Transform).SizeDelta);
        Assert.DoesNotContain(Log, l => l.Level == LogLevel.Error);
    }
}
