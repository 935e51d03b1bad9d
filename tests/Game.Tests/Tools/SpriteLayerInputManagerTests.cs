/*
 * Checks which objects hear a touch when an input manager turns pointer input into messages. The
 * constructor places a card and a coin, each with a TouchLog whose lines are compared in full, and
 * Manager adds the manager and runs a frame before any touch. Both static imports offer Press and
 * Release; the Vector2 from OnScreen selects the screen versions.
 */
using Engine;
using Engine.Tests;
using static Engine.Tests.PointerActions;
using static Game.Tests.Tools.SpriteStage;

namespace Game.Tests.Tools;

public class SpriteLayerInputManagerTests : GameTestHost
{
    static readonly Vector3 CardAt = new(-1, -2, 0);
    static readonly Vector3 CoinAt = new(1, -2, 0);
    /// <summary>
    /// The one-unit boxes of card and coin reach up only to y = -1.5, so neither covers this point.
    /// </summary>
    static readonly Vector3 Empty = new(0, 0, 0);

    readonly Playground stage;
    readonly List<string> card, coin;

    public SpriteLayerInputManagerTests()
    {
        stage = Playground.Open();
        card = Sprite("Card", CardAt).AddComponent<TouchLog>().Lines;
        coin = Sprite("Coin", CoinAt).AddComponent<TouchLog>().Lines;
    }

    static SpriteLayerInputManager Manager(GameObject? receiver = null)
    {
        var manager = new GameObject("Input").AddComponent<SpriteLayerInputManager>();
        // Set before the manager's first frame, so it starts with its receiver already known.
        manager.messageReceiver = receiver;
        Step();
        return manager;
    }

    [Fact]
    public void A_quick_tap_on_an_object_sends_it_down_moves_click_and_up()
    {
        Manager();

        Tap(OnScreen(CardAt), 5);

        Assert.Equal(new[] { "Card:OnDown", "Card:OnMove", "Card:OnClick", "Card:OnUp" }, card);
        Assert.Empty(coin);
    }

    [Fact]
    public void A_touch_carried_from_one_object_to_another_tells_both_and_clicks_neither()
    {
        Manager();

        Press(OnScreen(CardAt));
        Move(OnScreen(CoinAt));
        Release(OnScreen(CoinAt));

        // Both objects hear an up, but a click needs the touch to begin and end on the same one.
        Assert.Equal(new[] { "Card:OnDown", "Card:OnMove", "Card:OnUp" }, card);
        Assert.Equal(new[] { "Coin:OnMove", "Coin:OnUp" }, coin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_empty_space_reaches_only_a_set_receiver_as_a_click_on_nothing(bool withReceiver)
    {
        var receiver = new GameObject("Receiver");
        var heard = receiver.AddComponent<TouchLog>().Lines;
        Manager(withReceiver ? receiver : null);

        Press(OnScreen(CardAt));
        Move(OnScreen(Empty));
        Release(OnScreen(Empty));
        Tap(OnScreen(Empty));

        // The first touch began on the card, so ending on nothing is no click. The tap that begins
        // and ends on nothing gives OnClickNone and has no OnDown.
        var expected = new[] { "Receiver:OnDown", "Receiver:OnMove", "Receiver:OnUp", "Receiver:OnMove", "Receiver:OnClickNone", "Receiver:OnUp" };
        Assert.Equal(withReceiver ? expected : Array.Empty<string>(), heard);
        // A receiver takes the messages in place of the touched object, so exactly one of the two
        // logs is filled.
        Assert.Equal(withReceiver ? Array.Empty<string>() : new[] { "Card:OnDown", "Card:OnMove", "Card:OnUp" }, card);
    }

    [Fact]
    public void A_touch_that_starts_over_the_ui_is_ignored_but_one_that_moves_over_it_goes_on()
    {
        Manager();
        // the tray's spoon picture, with a world sprite right under it
        var picture = stage.Tray.Find("Spoon")!;
        var overUi = PointerActions.ScreenPointOf(picture);
        var under = Sprite("Under", new Vector3(picture.Position.X, picture.Position.Y, 0)).AddComponent<TouchLog>().Lines;

        Tap(overUi);
        Press(OnScreen(CardAt));
        Move(overUi);
        Move(OnScreen(CardAt));
        Release(OnScreen(CardAt));

        // The tap that started over the picture left no trace here; the one move comes from the
        // card's touch passing over.
        Assert.Equal(new[] { "Under:OnMove" }, under);
        // The detour does not spoil the click, since the touch comes back to the card before it is
        // released.
        Assert.Equal(new[] { "Card:OnDown", "Card:OnMove", "Card:OnClick", "Card:OnUp" }, card);
    }
}
