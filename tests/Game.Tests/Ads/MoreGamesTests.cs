/*
 * Checks which addresses reach the system's opener, first through SafeUrl directly and then
 * through the more-games button and the rating tool. The constructor replaces the opener with a
 * list, so no browser starts and a test can compare exactly what would have been opened. The
 * native more-games button is covered as well.
 */
using Engine;
using Engine.Tests.UI;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Ads;

public class MoreGamesTests : GameTestHost
{
    readonly List<string> opened = new();

    public MoreGamesTests() => Application.UrlOpener = opened.Add;

    public override void Dispose()
    {
        // The opener is static, so it would otherwise go on collecting into this test's list after
        // the test has ended.
        Application.UrlOpener = null;
        base.Dispose();
    }

    /// <summary>
    /// A null expectation means nothing is opened. The upper-case case shows that the opener gets a
    /// normalised address, with scheme and host in lower case. Spaces and quotes are refused even
    /// in a web address.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/more-games", "https://example.com/more-games")]
    [InlineData("http://example.com/a b", null)]
    [InlineData("HTTPS://Example.com/x?y=1", "https://example.com/x?y=1")]
    [InlineData("", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/usr/bin/gnome-calculator", null)]
    [InlineData("example.com", null)]
    [InlineData("https://example.com/';rm -rf ~;'", null)]
    [InlineData("https://example.com/\"x\"", null)]
    [InlineData("mailto:someone@example.com", null)]
    public void Only_plain_web_addresses_are_opened(string url, string? expected)
    {
        SafeUrl.Open(url);

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, opened);
    }

    [Theory]
    [InlineData("https://example.com/more-games", 1)]
    [InlineData("", 0)]
    [InlineData("games.exe", 0)]
    public void The_more_games_button_opens_its_page_when_it_has_a_web_address(string url, int opens)
    {
        Button? button = null;
        LoadScene("Home", () =>
        {
            var canvas = Ui.Canvas();
            var image = Ui.Image("More", canvas, 0, 0, 200, 100);
            button = image.GameObject.AddComponent<Button>();
            image.GameObject.AddComponent<MoreGameButton>().androidUrl = url;
        });
        Step();

        Tap(button!.Transform);

        // The tap itself works in every case; a refused address just leaves the list empty.
        Assert.Equal(opens, opened.Count);
    }

    [Fact]
    public void The_native_rating_page_address_goes_through_the_same_check()
    {
        PluginManager.Instance.rateTool.OpenUrl("ftp://example.com/");
        PluginManager.Instance.rateTool.OpenUrl("https://example.com/rate");

        // Both calls are made, but the ftp address is dropped, so the list holds the second one
        // alone.
        Assert.Equal(new[] { "https://example.com/rate" }, opened);
    }

    [Fact]
    public void The_native_more_games_button_takes_itself_away_on_its_first_frame()
    {
        NativeMoreGameButton? button = null;
        LoadScene("Home", () => button = new GameObject("MoreGames").Add<NativeMoreGameButton>());

        // No Step is called here, so the button must already have gone by the time LoadScene
        // returns.
        Assert.False(button.IsAlive());
        Assert.Empty(PluginManager.Instance.moreGame.getButtonImagePath());
    }
}
