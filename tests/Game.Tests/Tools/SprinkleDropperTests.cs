/*
 * Checks the dropper that scatters sprinkles when a shaker is tapped, and the hint hand that
 * returns after the finger lifts. The constructor writes small pictures to disk, loads a scene
 * with the shaker, and keeps the objects the tests inspect. Some tests send real pointer presses,
 * which reach the dropper through the touch component's bound events, and others call its methods
 * directly to control the frame count. IsInDec decides where sprinkles go: the decoration area
 * after it has been called, the holder before.
 */
using Engine;
using Game.Tests.Core;
using static Engine.Tests.PointerActions;

namespace Game.Tests.Tools;

/// <summary>
/// A sprinkle bar like the cooking levels': the shaker with its tap component bound to the dropper, the template as
/// child 0 and "AtDecParent" as child 2, a holder for the shaker's own sprinkles, a particle puff and the tap hint.
/// </summary>
public class SprinkleDropperTests : SoundTestHost
{
    const string PicturePath = "test/sprinkles/1/sprinkle_";
    const int SprinkleLayer = 1;

    readonly SprinkleDrap dropper;
    readonly Transform area;
    readonly Transform holder;
    readonly GameObject hand;
    readonly ParticleSystem puff;

    public SprinkleDropperTests()
    {
        Sound("UI/shiny", 0.2f);
        AssetDecoders.Picture = TestPictures.DecodeHeader;
        for (int k = 1; k <= 3; k++)
        {
            // The file name is the dropper's path, its num and a running number, as in
            // "sprinkle_2_1.png". The 2 has to match the num set below, or no picture would be
            // found.
            var file = Path.Combine(Engine.Resources.Root, PicturePath + "2_" + k + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, TestPictures.Png(8, 8));
        }

        LoadScene("Sprinkles", () =>
        {
            // found by name at creation, so it is up when the scene loads
            new GameObject("HandClickTip");
            var holderObject = new GameObject("Holder");
            var puffSystem = new GameObject("Puff").At(1.5f, 3f).Add<ParticleSystem>(p => { p.PlayOnAwake = false; p.Loop = false; });
            // The order of the children matters because they are found by index: the template is 0
            // and the decoration area is 2, so "Bottle" must stay between them.
            var shaker = new GameObject("Shaker")
                .With<BoxCollider2D>(b => b.Size = new Vector2(6, 6))
                .Child("Sprinkle", t => t.OnLayer(SprinkleLayer).Inactive()
                    .With<SpriteRenderer>()
                    .With<BoxCollider2D>(b => { b.Size = new Vector2(0.1f, 0.1f); b.IsTrigger = true; }))
                .Child("Bottle")
                .Child(speed.DecorationAreaName, a => a.Inactive());
            var drop = shaker.Add<SprinkleDrap>(d =>
            {
                d.path = PicturePath;
                d.num = 2;
                d.sParent = holderObject.Transform;
                d.partic = puffSystem;
            });
            // The mask lets through layer 0 only. Sprinkles have colliders too but sit on layer 1,
            // so those already dropped do not catch the finger meant for the shaker.
            var touch = shaker.Add<SpriteTouch>(t => t.layerMask = 1 << 0);
            touch.onDown.AddPersistent(drop, nameof(SprinkleDrap.OnTap));
            touch.onUp.AddPersistent(drop, nameof(SprinkleDrap.OnFingerUpShowHand));
        });
        dropper = EngineObject.FindObjectOfType<SprinkleDrap>()!;
        area = dropper.Transform.GetChild(2);
        holder = GameObject.Find("Holder")!.Transform;
        hand = dropper.hidehand!;
        // Hidden at the start so that a test which later finds it active knows the dropper showed
        // it.
        hand.SetActive(false);
        puff = dropper.partic!;
    }

    static Vector2 Screen(float x, float y) => RectTransformUtility.WorldToScreenPoint(null, new Vector3(x, y, 0));

    [Fact]
    public void A_tap_while_decorating_drops_five_to_seven_sprinkles_round_the_finger_with_pictures_of_the_chosen_kind()
    {
        dropper.IsInDec();
        dropper.xOffsetScale = 2f;

        Tap(Screen(1f, 0.5f));

        Assert.InRange(area.ChildCount, 5, 7);
        Assert.Contains("UI/shiny", Played);
        Assert.False(holder.GameObject.ActiveSelf);
        Assert.True(area.GameObject.ActiveSelf);
        foreach (Transform s in area.Children)
        {
            Assert.True(s.GameObject.ActiveSelf);
            Assert.InRange(s.Position.X, 1f - 1f - 0.05f, 1f + 1f + 0.05f); // ±0.5 x 2, less the first frame's fall
            // Sprinkles start within 0.2 of the finger's height. The further 0.1 below allows for
            // falling before the check, giving 0.2 to 0.7 here.
            Assert.InRange(s.Position.Y, 0.5f - 0.2f - 0.1f, 0.5f + 0.2f);
            Assert.Equal(0f, s.Position.Z);
            var mover = s.GetComponent<speed>()!;
            // The factor is the share of speed kept per frame, so this range brakes harder than
            // the 0.98 to 0.99 used before decorating.
            Assert.InRange(mover.factor, 0.96f, 0.98f);
            Assert.Matches("^sprinkle_2_[123]$", s.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Name);
        }
    }

    [Fact]
    public void Before_decorating_the_sprinkles_fall_from_the_shakers_drop_point_into_the_holder_and_slow_down_less()
    {
        // The finger is at x -2 while the puff stands at 1.5, far enough apart that the two
        // possible drop points cannot be confused.
        Tap(Screen(-2f, 1f));

        Assert.InRange(holder.ChildCount, 5, 7);
        Assert.Equal(0, area.ChildCount);
        Assert.Equal(holder.Children, dropper.startSpeeds);
        foreach (Transform s in holder.Children)
        {
            Assert.InRange(s.Position.X, 1.5f - 0.5f, 1.5f + 0.5f); // from the puff's first-frame x, not the finger's
            Assert.InRange(s.GetComponent<speed>()!.factor, 0.98f, 0.99f);
        }
    }

    [Fact]
    public void One_tap_makes_five_six_or_seven_sprinkles_a_third_four_ninths_and_two_ninths_of_the_time()
    {
        // Indexed by the number of sprinkles, so slots 5 to 7 are used and an eighth sprinkle
        // would overrun the array and fail the test.
        var counts = new int[8];
        const int Taps = 900;
        for (int i = 0; i < Taps; i++)
        {
            dropper.OnTap();
            counts[holder.ChildCount]++;
            // Copied to an array first because destroying changes the list being walked. The
            // immediate form empties the holder before the next tap, so each count covers one tap
            // only.
            foreach (var s in holder.Children.ToArray()) EngineObject.DestroyImmediate(s.GameObject);
        }

        Assert.Equal(Taps, counts[5] + counts[6] + counts[7]);
        // Out of 900 taps the expected counts are 300, 400 and 200. A margin of 60 is about four
        // standard deviations or more for each, so chance alone rarely breaks the test.
        Assert.InRange(counts[5], 300 - 60, 300 + 60);
        Assert.InRange(counts[6], 400 - 60, 400 + 60);
        Assert.InRange(counts[7], 200 - 60, 200 + 60);
    }

    [Fact]
    public void The_decoration_area_takes_no_more_than_a_hundred_sprinkles()
    {
        dropper.IsInDec();
        // With 98 already there, even the smallest drop of five would reach 103, so the limit must
        // cut the tap short at two.
        for (int i = 0; i < 98; i++) new GameObject("Old").Transform.SetParent(area, false);

        Tap(Screen(0, 0));

        Assert.Equal(100, area.ChildCount);
    }

    [Fact]
    public void The_puff_jumps_to_the_finger_only_when_it_is_not_already_playing()
    {
        Tap(Screen(1f, 1f));
        // The first puff is still playing at this point, so it must stay at (1, 1) although the
        // finger is now elsewhere.
        Tap(Screen(-1f, -1f));

        Assert.True(puff.IsPlaying);
        Assert.Equal(new Vector3(1f, 1f, 0f), puff.Transform.Position);
    }

    [Fact]
    public void A_tap_hides_the_hint_hand_and_lifting_the_finger_brings_it_back_when_few_sprinkles_lie_there()
    {
        hand.SetActive(true);
        dropper.IsInDec();

        Press(Screen(0, 0));
        Assert.False(hand.ActiveSelf);
        Release(Screen(0, 0));
        // One tap leaves at most seven sprinkles, below the limit of eight, and 30 frames leave
        // room for the 25-frame wait.
        Assert.True(RunUntil(() => hand.ActiveSelf, 30));
    }

    /// <summary>
    /// The two cases sit on either side of the limit. The 24 frames and the single one after them
    /// pin the exact frame, and the flag and counter must be reset whether or not the hand is
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void The_hand_check_comes_on_the_25th_frame_after_the_finger_lifts_and_wants_eight_sprinkles_or_fewer(int landed, bool shown)
    {
        for (int i = 0; i < landed; i++) new GameObject("Landed").Transform.SetParent(area, false);

        dropper.OnFingerUpShowHand();
        Step(24);
        Assert.False(hand.ActiveSelf);
        Assert.True(dropper.readytoshowfinger);
        Step();

        Assert.Equal(shown, hand.ActiveSelf);
        Assert.False(dropper.readytoshowfinger);
        Assert.Equal(0f, dropper.timecounter);
    }

    /// <summary>
    /// Both calls must get through without throwing on a shaker that has no children: the error
    /// names the template, and the absent decoration area is reported once.
    /// </summary>
    [Fact]
    public void A_dropper_without_its_template_or_holder_says_so_and_drops_nothing()
    {
        MissingChildrenExpected = true;
        var bare = new GameObject("Bare shaker").AddComponent<SprinkleDrap>();
        bare.IsInDec();

        bare.OnTap();

        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("needs a sprinkle template"));
        Assert.Contains("no child \"AtDecParent\" to show", Assert.Single(MissingChildren));
        Assert.Equal(0, bare.Transform.ChildCount);
    }
}
