/*
 * Plays MessageView and TalkUIController on a simulated stage, with taps, direct calls and timed
 * waits in place of a player. The constructor registers short clips, whose lengths set the waits
 * of the chat tests, and makes the canvas under which both builders, Chat and Talk, put their
 * view. Each builder assembles an inactive tree, fills in the view's fields, then activates it and
 * steps one frame, so a test starts with a view that is already awake. Results are read from the
 * bubbles, the panels' positions and scales, the finished counter and Played, the record of clips.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Frame;

/// <summary>The phone chat played tap by tap, and the two-person talk view driven line by line.</summary>
public class ChatViewTests : VoiceTestHost
{
    const string Header = "roleIndex,voFileName,voText\n";
    const string Picture = "samples/plain/candy.png";

    readonly Transform canvas;
    int finished;

    public ChatViewTests()
    {
        // These two lengths let the tests tell a tap made during a voice from one made after it:
        // 0.5 seconds is still inside the one-second clip, and 0.6 seconds is past the half-second
        // one. Change a length and the waits below must change too.
        Sound("Vo/hi", 1f);
        Sound("Vo/ok", 0.5f);
        Sound("Sounds/LV4/message", 0.1f);
        Sound("UI/pop_up_open", 0.1f);
        Sound("UI/pop_up_close", 0.1f);
        canvas = Stage();
    }

    static GameObject Ui(string name, Transform parent, Vector2 size)
    {
        var go = new GameObject(name, ui: true);
        go.Transform.SetParent(parent, false);
        ((RectTransform)go.Transform).SizeDelta = size;
        return go;
    }

    // ---- chat ----

    /// <summary>A chat whose list is 200 high; built inactive so it wakes with its fields set, as in a loaded scene.</summary>
    MessageView Chat(string rows)
    {
        var root = Ui("Chat", canvas, new Vector2(600, 200));
        root.SetActive(false);
        var mask = Ui("Mask", root.Transform, new Vector2(600, 200));
        var tapped = mask.Add<Image>();
        mask.Add<UITouchScale>(t => t.animable = false);
        var list = Ui("Content", mask.Transform, new Vector2(600, 200));
        var hand = Ui("Hand", root.Transform, new Vector2(60, 60));
        var view = root.Add<MessageView>(v =>
        {
            v._messageContent = (RectTransform)list.Transform;
            v._messageClickView = tapped;
            v.messageCsv = new TextAsset("chat", Header + rows);
            v.handClickTip = (RectTransform)hand.Transform;
        });
        // Counting, rather than setting a flag, lets a test notice a chat that ends twice.
        view.OnMessageFinished.AddListener(() => finished++);
        root.SetActive(true);
        Step();
        return view;
    }

    static void TapChat(MessageView chat) => Tap(chat._messageClickView!.Transform);

    /// <summary>
    /// Copied into an array, so a result holds the bubbles of that moment; child order is message
    /// order, oldest first.
    /// </summary>
    static Transform[] Bubbles(MessageView chat) => chat._messageContent!.Children.ToArray();

    static string TextOf(Transform bubble) => bubble.GameObject.GetComponent<NewMessageBox>()!.messageText!.Content;

    [Fact]
    public void Each_tap_adds_the_next_message_while_its_voice_plays_and_the_last_voice_ends_the_chat()
    {
        // Role 2 gives a MessageRecieve bubble and role 1 a MessageSend bubble, as the name checks
        // below show.
        var chat = Chat("2,Vo/hi,Hello there\n1,Vo/ok,Hi Pip!\n");
        // A tap before StartMessage must add nothing.
        TapChat(chat);
        Assert.Empty(Bubbles(chat));

        chat.StartMessage();
        Step();
        Assert.True(chat.handClickTip!.GameObject.ActiveSelf);
        TapChat(chat);
        Assert.Single(Bubbles(chat));
        Assert.StartsWith("MessageRecieve", Bubbles(chat)[0].GameObject.Name);
        Assert.False(chat.handClickTip.GameObject.ActiveSelf);
        Assert.Contains("Sounds/LV4/message", Played);

        Seconds(0.5f);
        // Half of the one-second voice is still to come, so this tap is ignored. The next wait
        // brings the total to 1.1 seconds, after which the view takes taps again.
        TapChat(chat);
        Assert.Single(Bubbles(chat));
        Seconds(0.6f);
        Assert.Equal("Hello there", TextOf(Bubbles(chat)[0]));
        Assert.True(chat._messageClickView!.RaycastTarget);

        TapChat(chat);
        Assert.StartsWith("MessageSend", Bubbles(chat)[1].GameObject.Name);
        // Showing the last bubble does not end the chat; its half-second voice has to run out
        // first.
        Assert.Equal(0, finished);
        Seconds(0.6f);
        Assert.Equal(1, finished);
        Assert.False(chat._messageClickView.RaycastTarget);
        // The full list proves that the ignored taps played no voice and that each row was spoken
        // once, in order.
        Assert.Equal(new[] { "Vo/hi", "Vo/ok" }, Played.Where(c => c.StartsWith("Vo/", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Height is 92 plus 10 for each whole 22 characters: 43 holds one such block and gives 102, 44
    /// holds two and gives 112. The cases sit on both sides of each step, and empty text keeps the
    /// base height.
    /// </summary>
    [Theory]
    [InlineData(0, 92)]
    [InlineData(21, 92)]
    [InlineData(22, 102)]
    [InlineData(43, 102)]
    [InlineData(44, 112)]
    public void A_bubble_grows_ten_pixels_for_every_22_characters(int characters, float height)
    {
        var chat = Chat($"2,Vo/ok,{new string('a', characters)}\n");
        chat.StartMessage();
        Step();

        TapChat(chat);

        Assert.Equal(height, ((RectTransform)Bubbles(chat)[0]).Rect.Height, 3);
    }

    // a row with no voice says nothing; one whose voice is missing says so
    [Theory]
    [InlineData("Vo/none", true)]
    [InlineData("", false)]
    public void A_missing_voice_shows_its_text_at_once_and_the_chat_goes_on(string voice, bool said)
    {
        MissingResourcesExpected = said; // a row whose voice is missing on purpose
        var chat = Chat($"2,{voice},Where is my voice?\nx,Vo/ok,A row without a role\n1,Vo/ok,Found it\n");
        // The role x is not a number, so the second row is reported and dropped. Two messages
        // remain, which is why the second tap below already shows the last one.
        Assert.True(Logged("chat row 2"));
        Assert.Equal(2, chat.messageDatas.Length);
        chat.StartMessage();
        Step();

        TapChat(chat);
        // One frame is enough here, since there is no clip to wait for before the next tap counts.
        Step();

        Assert.Equal(said, Log.Any(e => e.Message == AudioManager.SoundNotFound + voice));
        Assert.Equal("Where is my voice?", TextOf(Bubbles(chat)[0]));
        Assert.True(chat._messageClickView!.RaycastTarget);
        TapChat(chat);
        Seconds(0.6f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void The_list_scrolls_up_once_the_bubbles_are_taller_than_it()
    {
        var chat = Chat("2,Vo/ok,One\n1,Vo/ok,Two\n2,Vo/ok,Three\n");
        chat.StartMessage();
        Step();
        float startY = chat._messageContent!.AnchoredPosition.Y;

        for (int i = 0; i < 2; i++)
        {
            TapChat(chat);
            // The wait must outlast the half-second voice, or the next tap would be ignored and a
            // bubble would be missing.
            Seconds(0.7f);
        }
        // Two bubbles take 2 * 92 = 184, which still fits the list's height of 200, so nothing has
        // moved.
        Assert.Equal(startY, chat._messageContent.AnchoredPosition.Y);
        TapChat(chat);
        Seconds(0.6f);

        // Three bubbles take 276, so the list moves up by the 76 that do not fit.
        Assert.Equal(startY + 3 * 92 - 200, chat._messageContent.AnchoredPosition.Y, 2);
    }

    // ---- talk view ----

    TalkUIController Talk()
    {
        var root = Ui("Talk", canvas, new Vector2(768, 600));
        root.SetActive(false);
        RectTransform Part(string name, bool withPicture = false)
        {
            var part = Ui(name, root.Transform, new Vector2(200, 200));
            // The picture has to be the bubble's first child; the test below finds it with
            // GetChild(0).
            if (withPicture) Ui("Picture", part.Transform, new Vector2(100, 100)).Add<Image>();
            return (RectTransform)part.Transform;
        }
        var next = Part("Next");
        next.LocalScale = new Vector3(0.9f);
        var talk = root.Add<TalkUIController>(t =>
        {
            // Each speaker's text panel is on the opposite side: ShowLeft brings in leftBg,
            // leftIcon and rightTxt, and ShowRight the other three.
            t.leftBg = Part("LeftBubble", withPicture: true);
            t.rightTxt = Part("RightPanel");
            t.leftIcon = Part("LeftHead");
            t.rightBg = Part("RightBubble", withPicture: true);
            t.leftTxt = Part("LeftPanel");
            t.rightIcon = Part("RightHead");
            t.btnNext = next;
        });
        root.SetActive(true);
        Step();
        return talk;
    }

    static int Count(string clip) => Played.Count(c => c == clip);

    [Fact]
    public void A_new_speaker_resets_and_pops_in_while_the_same_speaker_again_only_swaps_picture_and_voice()
    {
        var talk = Talk();
        Assert.False(talk.leftBg!.GameObject.ActiveSelf);

        // The last argument marks a new speaker: true makes the parts enter and plays the pop-up
        // sound, false leaves them where they stand.
        talk.ShowLeft(Picture, "Vo/hi", true);
        Seconds(1f);
        Assert.Equal((1f, 307f, -238f), (talk.leftBg.LocalScale.X, talk.rightTxt!.AnchoredPosition.X, talk.leftIcon!.AnchoredPosition.X));
        var picture = talk.leftBg.GetChild(0).GetComponent<Image>()!;
        Assert.True(picture.Sprite.IsAlive());
        Assert.Equal(picture.NativeSize, picture.RectTransform.SizeDelta);
        // music keeps its clip's own name
        Assert.Equal((1, 1), (Count("UI/pop_up_open"), Count("hi")));

        talk.ShowLeft(Picture, "Vo/ok", false);
        // Checked before any frame passes, because a reset would have moved the panel away from
        // its resting place at once.
        Assert.Equal(307f, talk.rightTxt.AnchoredPosition.X);
        Seconds(1f);
        Assert.Equal((1, 1), (Count("UI/pop_up_open"), Count("ok")));

        // the right speaker is the left one mirrored; a picture that cannot load still lets the line in
        talk.ShowRight("samples/none.png", "", true);
        Assert.False(talk.leftBg.GameObject.ActiveSelf);
        Seconds(1f);
        // The negative X scale flips the bubble, and the panel and head rest at the left speaker's
        // positions with the sign changed.
        Assert.Equal(new Vector3(-1f, 1f, 1f), talk.rightBg!.LocalScale);
        Assert.Equal((-307f, 238f), (talk.leftTxt!.AnchoredPosition.X, talk.rightIcon!.AnchoredPosition.X));
        Assert.Equal(2, Count("UI/pop_up_open"));
        Assert.Equal(TalkUIController.Person.Right, talk.m_currPersion);
    }

    [Fact]
    public void Next_runs_the_drivers_step_once_keeps_the_step_it_sets_and_waits_for_a_reset()
    {
        var talk = Talk();
        var steps = new List<string>();
        // The step replaces onNext while it is running, so this also checks that the view does not
        // clear the new step afterwards.
        talk.onNext = () =>
        {
            steps.Add("first");
            talk.onNext = () => steps.Add("second");
        };
        talk.ShowNextBtn();
        Seconds(0.5f);
        // The button still has its starting scale of 0.9 after half a second and has visibly grown
        // by the end of the first.
        Assert.InRange(talk.btnNext!.LocalScale.X, 0.89f, 0.91f);
        Seconds(0.5f);
        Assert.True(talk.btnNext.LocalScale.X > 0.95f);

        talk.OnClickNext();
        // The first click hides the button and closes the way for more, so the second step waits,
        // though it is already set, until Reset allows another click.
        talk.OnClickNext();
        Assert.Equal(new[] { "first" }, steps);
        Assert.False(talk.btnNext.GameObject.ActiveSelf);

        talk.Reset();
        talk.OnClickNext();
        Assert.Equal(new[] { "first", "second" }, steps);
    }

    [Fact]
    public void Hide_slides_the_panels_out_past_their_entries_and_shrinks_the_bubbles()
    {
        var talk = Talk();
        talk.ShowLeft("", "", true);
        Seconds(1f);

        talk.Hide();
        Seconds(0.6f);

        // The parts leave beyond their resting places, the head from -238 to -580 and the panel
        // from 307 to 600, and are switched off there.
        Assert.Equal((-580f, 600f), (talk.leftIcon!.AnchoredPosition.X, talk.rightTxt!.AnchoredPosition.X));
        Assert.False(talk.leftIcon.GameObject.ActiveSelf);
        Assert.False(talk.rightTxt.GameObject.ActiveSelf);
        Assert.Equal(0f, talk.leftBg!.LocalScale.X, 3);
        Assert.Equal(1, Count("UI/pop_up_close"));
        Assert.False(talk.Enabled);
        Assert.Equal(TalkUIController.Person.None, talk.m_currPersion);
    }
}
