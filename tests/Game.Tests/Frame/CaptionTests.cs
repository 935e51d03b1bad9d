/*
 * Plays voices with captions through AudioHelper and BottomText in stepped game time, and checks
 * when the text, the sound and the callback come. The constructor puts one bar and one voice on a
 * stage and links them; each test starts a voice or a caption, lets frames pass, then reads the
 * caption, the bar's height and the callback count. Times are compared within a few frames because
 * changes are only seen at frame ends. CaptionPages, which cuts long texts into pages, is also
 * tested directly.
 */
using Engine;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Frame;

public class CaptionTests : VoiceTestHost
{
    const float Frame = Time.FrameDuration;

    readonly BottomText bar;
    readonly AudioHelper voice;

    public CaptionTests()
    {
        // The lengths given here, 2 and 4 seconds, are what the expected times below are worked
        // out from.
        Sound("Vo/two", 2f);
        Sound("Vo/four", 4f);
        var canvas = Stage();
        bar = Place<BottomText>("BottomText", canvas);
        voice = new GameObject("Voice").AddComponent<AudioHelper>();
        voice.bottomText = bar;
        Step();
    }

    /// <summary>
    /// In these tests the bar stands at y 50 when it is up and at -250 when it is hidden.
    /// </summary>
    RectTransform BarRect => (RectTransform)bar.Transform;
    string Caption => bar.bottomText!.Content;
    static int Visible(string text) => CaptionPages.VisibleLength(text);

    /// <summary>
    /// Runs through a to z again and again, so a shorter result is always the start of a longer
    /// one: Letters(130) is the first page of Letters(200).
    /// </summary>
    static string Letters(int count) => string.Concat(Enumerable.Range(0, count).Select(i => (char)('a' + i % 26)));

    /// <summary>
    /// For a 2 s voice, typing runs from 0.2 s to 1.2 s, the sound starts at 0.3 s and the callback
    /// comes at 0.3 + 2 = 2.3 s.
    /// </summary>
    [Fact]
    public void A_two_second_voice_starts_after_a_third_of_a_second_is_typed_in_one_second_and_calls_back_at_two_point_three()
    {
        float start = Now, calledAt = -1f;
        int calls = 0;
        var text = Letters(40);

        float length = voice.PlaySoundEffectWithText("Vo/two", text, true, () => { calls++; calledAt = Now; });

        Assert.Equal(2f, length, 3);
        Assert.Equal("[AudioHelper]", voice.GameObject.Name);
        // These waits move the game's time on, so they stand in the order the events are due; a
        // wait placed too late would report a time after its event.
        float typingFrom = TimeWhen(() => Caption.Length > 0) - start;
        float voiceFrom = TimeWhen(() => Recorder.PlayedClips.Contains("Vo/two")) - start;
        float typedAt = TimeWhen(() => Caption == text) - start;
        TimeWhen(() => calls > 0);
        // Three more seconds would show a second callback, and the bar is still up after them.
        Seconds(3f);

        // the first of 40 letters shows a fortieth of the second into the typing
        Assert.InRange(typingFrom, 0.2f + 1f / 40, 0.2f + 1f / 40 + 2 * Frame);
        Assert.InRange(voiceFrom, 0.3f, 0.3f + 2 * Frame);
        Assert.InRange(typedAt, 1.2f - Frame, 1.2f + 2 * Frame);
        Assert.InRange(calledAt - start, 2.3f - 1e-3f, 2.3f + 2 * Frame);
        Assert.Equal(1, calls);
        Assert.Equal(50f, BarRect.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// Each row holds the text, its seconds, the pages expected and the time each page ends. Every
    /// page waits 0.2 s before it types, so the second of two ends at 2.8 + 0.2 + 1.4 = 4.4 s.
    /// Exactly 130 characters stay on one page and take the whole 4 s. Tags are not counted: in the
    /// coloured row the cut falls after 120 + 10 letters.
    /// </summary>
    public static TheoryData<string, float, string[], float[]> Pagings => new()
    {
        // 200 characters over 4 s: 130 in 2.6 s, then the bar starts again empty and types 70 in the 1.4 s left
        { Letters(200), 4f, new[] { Letters(130), Letters(200)[130..] }, new[] { 0.2f + 2.6f, 0.2f + 2.6f + 0.2f + 1.4f } },
        { Letters(130), 4f, new[] { Letters(130) }, new[] { 0.2f + 4f } },
        // a colour running over the cut is closed on the first page and opened again on the second
        {
            Letters(120) + "<color=#E0457B>" + Letters(20) + "</color>" + Letters(60), 4f,
            new[] { Letters(120) + "<color=#E0457B>" + Letters(10) + "</color>", "<color=#E0457B>" + Letters(20)[10..] + "</color>" + Letters(60) },
            new[] { 0.2f + 2.6f, 0.2f + 2.6f + 0.2f + 1.4f }
        },
    };

    [Theory]
    [MemberData(nameof(Pagings))]
    public void A_long_caption_is_typed_in_pages_of_130_visible_characters_at_one_even_pace(string text, float seconds, string[] pages, float[] pageEnds)
    {
        float start = Now;
        bar.ShowText(text, seconds, true);

        var seen = new List<(string text, float end)>();
        string last = "";
        float lastChange = 0f;
        // For 4 s this makes 330 steps, which leaves room after the last page's end at 4.4 s.
        for (int frame = 0; frame < (int)((seconds + 1.5f) * 60); frame++)
        {
            Step();
            if (Caption == last) continue;
            // a page ends where the bar starts again empty
            if (Caption.Length == 0 && last.Length > 0) seen.Add((last, lastChange));
            last = Caption;
            lastChange = Now - start;
        }
        // No empty bar follows the last page, so the loop never adds it.
        seen.Add((last, lastChange));

        Assert.Equal(pages.Length, seen.Count);
        for (int i = 0; i < pages.Length; i++)
        {
            // the frame that would show a page whole also starts the next one, so an earlier page is seen a letter short
            if (i < pages.Length - 1)
            {
                // A page seen a letter short has its closing tag earlier than the whole page does,
                // so closing tags are taken out before the two are compared.
                Assert.StartsWith(seen[i].text.Replace("</color>", ""), pages[i].Replace("</color>", ""));
                Assert.InRange(Visible(seen[i].text), Visible(pages[i]) - 2, Visible(pages[i]));
            }
            else Assert.Equal(pages[i], seen[i].text);
            Assert.InRange(seen[i].end, pageEnds[i] - 0.05f, pageEnds[i] + 2 * Frame);
        }
        // No visible character is lost or doubled at a cut: 130 + 70 makes the 200 of the whole
        // text.
        Assert.Equal(pages.Sum(Visible), Visible(text));
    }

    /// <summary>
    /// The size counts visible characters only. In "ab&lt;b&gt;cdef&lt;/b&gt;gh" with size 4, the
    /// page takes a, b, c and d and closes the tag, and the rest opens it again before "ef". A tag
    /// that opens right at the cut goes to the rest, one that closes there stays on the page, and
    /// nested tags close from the inside out.
    /// </summary>
    [Theory]
    [InlineData("plain words", 5, "plain", " words")]
    [InlineData("ab<b>cdef</b>gh", 4, "ab<b>cd</b>", "<b>ef</b>gh")]
    [InlineData("abcd<b>ef</b>", 4, "abcd", "<b>ef</b>")]
    [InlineData("ab<b>cd</b>ef", 4, "ab<b>cd</b>", "ef")]
    [InlineData("<size=40><color=red>abcdef</color></size>", 3,
        "<size=40><color=red>abc</color></size>", "<size=40><color=red>def</color></size>")]
    [InlineData("short", 130, "short", "")]
    public void A_page_never_ends_inside_a_tag_and_its_open_tags_carry_over(string text, int size, string page, string rest)
    {
        Assert.Equal(page, CaptionPages.FirstPage(text, size, out var left));
        Assert.Equal(rest, left);
    }

    /// <summary>
    /// The skip comes at 1 s, well before the usual callback at 2.3 s. The 2 s waited afterwards
    /// pass that moment, so a callback left over from the normal ending would be counted.
    /// </summary>
    [Fact]
    public void The_skip_event_ends_the_voice_now_and_its_callback_runs_only_once()
    {
        int calls = 0;
        voice.PlaySoundEffectWithText("Vo/two", "Hello", true, () => calls++);
        Seconds(1f);

        Messenger.DispatchEvent(BottomText.EVENT_SKIP_TEXT);
        Step();

        Assert.Equal(1, calls);
        Assert.DoesNotContain("Vo/two", ChildNames());
        Seconds(2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_missing_voice_is_logged_calls_back_at_once_and_shows_no_caption()
    {
        MissingResourcesExpected = true; // plays "Vo/none" on purpose
        int calls = 0;

        float length = voice.PlaySoundEffectWithText("Vo/none", "Hello", true, () => calls++);

        Assert.Equal(0f, length);
        // No frame has passed yet, so the callback ran inside the call itself.
        Assert.Equal(1, calls);
        Assert.True(Logged("Sound not found: Vo/none"));
        // Typing would have begun after 0.2 s, so a caption shown by mistake would be there by
        // now.
        Seconds(1f);
        Assert.Equal("", Caption);
        Assert.Equal(-250f, BarRect.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(true, -250f)]
    [InlineData(false, 50f)]
    public void An_empty_caption_brings_the_bar_up_only_through_the_bus(bool ownBar, float barY)
    {
        // Without a bar of its own the voice sends its caption over the bus, and there even an
        // empty text raises the bar.
        if (!ownBar) voice.bottomText = null;
        bar.defaultDirection = false;

        voice.PlaySoundEffectWithText("Vo/two", "", true, null);
        Seconds(0.5f);

        Assert.Equal(barY, BarRect.AnchoredPosition.Y, 3);
        Assert.Equal("", Caption);
        // the bus form keeps the bar's own speaker side
        if (!ownBar) Assert.Equal(-1f, bar.bgImage!.Transform.LocalScale.X);
    }

    [Fact]
    public void Pressing_Next_during_a_voice_hides_the_bar_stops_the_voice_and_tells_the_story_once()
    {
        int calls = 0, nexts = 0;
        bar.OnNextClick += () => nexts++;
        voice.PlaySoundEffectWithText("Vo/four", "A caption long enough to still be typing", true, () => calls++);
        bar.ShowNext();
        Seconds(1f);
        // The button has to take pointer input before the tap, and must stop taking it once the
        // bar is hidden.
        Assert.True(bar.btnNextImage!.RaycastTarget);

        Tap(bar.btnNext!.Transform);
        Seconds(0.3f);

        Assert.Equal((1, 1), (calls, nexts));
        Assert.DoesNotContain("Vo/four", ChildNames());
        Assert.Equal(-250f, BarRect.AnchoredPosition.Y, 3);
        Assert.False(bar.btnNextImage.RaycastTarget);
        // By now 5.3 s have passed since the start, beyond the 4.3 s at which the voice would have
        // ended by itself, so a second callback would show.
        Seconds(4f);
        Assert.Equal(1, calls);
    }
}
