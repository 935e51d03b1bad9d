/*
 * Plays the ice-pop level by simulated touch, so that tests can run it from choosing a mould to
 * eating the pop. A test normally opens a phase with OpenAt, then calls the steps in the level's
 * own order: mould, fruits, preparing, blending, pouring and freezing, decorating, eating. Steps
 * share no state here; each reads the live controller through View and waits with Until for the
 * level to become ready before touching it. Many gestures keep the finger down until a counter or
 * flag on the controller shows the level has reacted, and only then release.
 */
using Engine;
using Engine.Tests;
using static Game.Tests.Levels.LevelHands;

namespace Game.Tests.Levels.Level1;

/// <summary>
/// A child's hands on the fruit ice-pop level, headless: waits on what the player would see (a tool switched on, a
/// button popped in) and taps and drags through the real input path. Each step fails with the name of what never came.
/// </summary>
public sealed class Level1Driver
{
    /// <summary>
    /// Looked up anew on each use, so it follows whichever level is loaded; it throws when no level
    /// page is up.
    /// </summary>
    public global::Level1.GameViewController View => global::Level1.LevelPageManager.Instance!.gameViewController!;

    static BaseGameUIController Hud => global::Level1.LevelPageManager.Instance!.uiController!;

    public static void Until(string what, Func<bool> condition, int maxFrames = 1200) => LevelHands.Until(what, condition, maxFrames);

    /// <summary>Opens the level's scene as shipped with its start phase set as the scene would set it, and waits for the start.</summary>
    public static global::Level1.GameViewController OpenAt(global::Level1.Phase phase)
    {
        // Single throws if the shipped scene list holds no "Level1" or more than one.
        var build = Content.GameContent.Scenes.Single(s => s.name == "Level1").build;
        // The variant gets its own name per phase, such as "Level1Atdec", so it is loaded
        // separately from the plain "Level1" scene.
        SceneManager.Register("Level1At" + phase, 95, () =>
        {
            // The controller exists only once the scene is built, so the build must come before
            // the phase is written into it.
            build();
            EngineObject.FindObjectOfType<global::Level1.GameViewController>(includeInactive: true)!.stage = phase;
        });
        SceneManager.LoadSceneAsync("Level1At" + phase);
        global::Level1.GameViewController? view = null;
        // The controller is searched for again on each poll because it appears only after the
        // asynchronous load; the pattern also rejects null, so view is set once the wait succeeds.
        Until("the level", () => (view = EngineObject.FindObjectOfType<global::Level1.GameViewController>()) is { isPreloaded: true }
            && Blockers == 0, 600);
        return view!;
    }

    public static GameObject Find(string path) => LevelHands.Find(path);

    public static Vector2 Screen(Vector3 world) => LevelHands.Screen(world);

    public static Vector2 Screen(Transform t) => LevelHands.Screen(t);

    /// <summary>
    /// With release false the finger stays down at the end point, and the caller must call
    /// Finger.Release before the next gesture.
    /// </summary>
    public static void Drag(Vector2 from, Vector2 to, int frames = 20, int hold = 3, bool release = true) =>
        LevelHands.Drag(from, to, frames, hold, release);

    public static int Jiggle(Vector2 at, Func<bool> done, int maxMoves = 400) => LevelHands.Jiggle(at, done, maxMoves);

    static bool DragCoreOn(GameObject go) => UiDragOn(go);
    static bool SpriteDragOn(GameObject go) => go.GetComponent<SpriteDrag>() is { Enabled: true };

    public static bool NextArmed() => LevelHands.NextArmed();

    public static void PressNext() => LevelHands.PressNext();

    /// <summary>
    /// Without a recording this returns before stepping, so the extra frames pass only in recorded
    /// runs and no step may rely on them.
    /// </summary>
    static void Shot(string name, int afterFrames)
    {
        if (Finger.Recording == null) return;
        HeadlessHost.Step(afterFrames);
        Finger.Note($"shot level1_{name}.png");
    }

    // ---- making ----

    public void ChooseMould(string mould)
    {
        var button = Find("Tools/Moulds/" + mould);
        // The button has to be enabled and grown to nearly full size, as it may be switched on
        // while still popping in.
        Until("mould button " + mould, () => button.GetComponent<Button>()!.Enabled && button.Transform.LocalScale.X > 0.99f);
        Finger.Tap(button.Transform);
    }

    public void PickFruits(params string[] ids)
    {
        // At least one id is needed: the first also serves to find the row whose pop-in is
        // awaited.
        var first = Find("FruitShelf/1/" + ids[0]);
        var icons = first.Transform.Parent!;
        Until("the fruit shelf", () => icons.LocalScale.X >= 1f && !Tween.IsTweening(icons));
        HeadlessHost.Step(2);
        foreach (var id in ids) Finger.Tap(Find("FruitShelf/1/" + id).Transform);
    }

    /// <summary>Prepares the fruit now on the board, whatever its tool.</summary>
    public void PrepareCurrentFruit()
    {
        var view = View;
        // lnum is the index of the current fruit in the chosen list, and the fruit's name both
        // finds its object on the board and decides the tool.
        var id = view.l[view.lnum].Name;
        var fruit = view.fruitPiece!.Transform.Find(id)!.GameObject;
        switch (global::Level1.GameViewController.ToolOf(id))
        {
            case global::Level1.FruitTool.PeelThenKnife:
                var peel = view.tools!.Transform.Find("BananaButton")!.GameObject;
                Until("the peel button", () => peel.ActiveSelf);
                Finger.Tap(peel.Transform);
                // A peeled fruit is then cut like any other, so it carries on into the knife case.
                goto case global::Level1.FruitTool.Knife;
            case global::Level1.FruitTool.Knife:
                var knife = view.knife!;
                Until("the knife", () => DragCoreOn(knife) && !Tween.IsTweening(knife.Transform));
                // the peel is gone by now, so the children are the slices
                int cuts = fruit.Transform.ChildCount - 1;
                // n slices need n - 1 cuts: four children give three passes, and a single child
                // gives none.
                for (int c = 0; c < cuts; c++)
                {
                    Until("the knife, cut " + (c + 1), () => DragCoreOn(knife) && !Tween.IsTweening(knife.Transform));
                    // Read before the drag, so that a rise can only come from this cut.
                    int before = view.cuttimes;
                    Drag(Screen(knife.Transform), Screen(fruit.Transform.Position), release: false);
                    // The knife may stop accepting the drag before the cut is counted, so either
                    // sign ends this wait; the finger is held until then.
                    Until("the cut", () => view.cuttimes > before || !knife.GetComponent<CanvasDrag>()!.canDrag, 60);
                    if (c == 1) Shot("cutting", 30);
                    Finger.Release(Screen(fruit.Transform.Position));
                    // The wait above may have ended on the locked knife alone, so the count itself
                    // is awaited before the next cut.
                    Until("the cut to end", () => view.cuttimes > before);
                }
                Until("the sliced fruit to carry", () => SpriteDragOn(fruit));
                Drag(Screen(fruit.Transform.Position), Screen(view.bowl!.Transform.Find("Top")!.Position), frames: 30);
                break;
            case global::Level1.FruitTool.Spoon:
                var spoon = view.spoon!;
                // As with the knife, one scoop fewer than the children: five children take four
                // scoops.
                int scoops = fruit.Transform.ChildCount - 1;
                for (int s = 0; s < scoops; s++)
                {
                    Until("the spoon, scoop " + (s + 1), () => DragCoreOn(spoon) && !Tween.IsTweening(spoon.Transform));
                    int before = view.spoonnum;
                    Drag(Screen(spoon.Transform), Screen(fruit.Transform.Position), release: false);
                    Until("the scoop", () => view.spoonnum > before, 60);
                    Finger.Release(Screen(fruit.Transform.Position));
                }
                break;
            case global::Level1.FruitTool.Tap:
                for (int t = 0; t < 2; t++)
                {
                    // The second pass waits for the animation of the first tap to finish and for
                    // touch to be on again.
                    Until("the tap fruit, tap " + (t + 1), () => TouchOn(fruit) && !Tween.IsTweening(fruit.Transform));
                    Finger.Tap(Screen(fruit.Transform.Position));
                }
                break;
        }
    }

    /// <summary>Every chosen fruit prepared in turn, then Next.</summary>
    public void PrepareEveryFruit()
    {
        var view = View;
        for (int f = 0; f < view.l.Count; f++)
        {
            // The level moves lnum on by itself, so this must start with the first fruit current
            // and none prepared by hand beforehand.
            Until("fruit " + (f + 1) + " on the board", () => view.lnum == f);
            PrepareCurrentFruit();
        }
        PressNext();
    }

    /// <summary>Every chosen fruit blended, each followed by Next; <paramref name="blended"/> hears each fruit's index before its Next.</summary>
    public void BlendEveryFruit(Action<int>? blended = null)
    {
        for (int f = 0; f < View.l.Count; f++)
        {
            BlendCurrentFruit();
            // Called before Next, while the level still shows the result of this fruit.
            blended?.Invoke(f);
            PressNext();
        }
    }

    /// <summary>Three cups pour the middle, left and right slots; the lid and sticks go on; the pop is frozen and chosen.</summary>
    public void PourStickAndFreeze(string pop)
    {
        // Cup index and slot name differ: cups 0, 1 and 2 fill slots "2", "1" and "3", which by
        // the columns in PushSticks are left, middle and right.
        PourSlot(0, "2");
        PourSlot(1, "1");
        PourSlot(2, "3");
        CloseLidAndStick();
        PressNext();
        Freeze(pop);
        PressNext();
    }

    public void BlendCurrentFruit()
    {
        var view = View;
        var mixer = view.mixer!.Transform;
        var lid = mixer.Find("Gaizi")!.GameObject;
        // The order is fixed by what the level switches on: the lid's touch, then the bowl's drag,
        // then the button's touch, each awaited before use.
        Until("the blender lid", () => TouchOn(lid));
        Finger.Tap(Screen(lid.Transform.Position));
        var bowl = view.bowl!;
        Until("the bowl to carry", () => SpriteDragOn(bowl) && !Tween.IsTweening(bowl.Transform));
        var mouth = mixer.Find("Mouth")!;
        Drag(Screen(bowl.Transform.Position), Screen(mouth.Position), frames: 30, release: false);
        // The bowl's drag being switched off shows that the pour was accepted; releasing earlier
        // could drop the bowl short of it.
        Until("the pour", () => !bowl.GetComponent<SpriteDrag>()!.Enabled, 60);
        Finger.Release(Screen(mouth.Position));
        var button = mixer.Find("Button")!.GameObject;
        Until("the blender button", () => TouchOn(button));
        Finger.Tap(Screen(button.Transform.Position));
    }

    public void PourSlot(int cupIndex, string slot)
    {
        var view = View;
        var cup = view.cups[cupIndex]!;
        var tool = cup.GetComponent<CollisionTriggerTool>()!;
        var mouth = view.targetmould!.Transform.Find(view.mouldname + "/" + slot + "/Mouth")!;
        // Besides being draggable and still, the cup must stand within one unit of its own place
        // in posx, so a cup that has yet to slide in is not grabbed.
        Until("cup " + cupIndex, () => DragCoreOn(cup) && !Tween.IsTweening(cup.Transform)
            && Math.Abs(cup.Transform.LocalPosition.X - global::Level1.GameViewController.posx[cupIndex]) < 1f);
        int full = view.Cupcount;
        // the stream's end is the cup's trigger: bring it onto the opening
        var tip = cup.Transform.Find("Tip")!;
        // The finger holds the cup but the tip must meet the opening. With the cup at (300, 500)
        // and its tip at (240, 420) the offset is (60, 80), so for a mouth at (200, 200) the
        // finger goes to (260, 280).
        var offset = Screen(cup.Transform) - Screen(tip);
        Drag(Screen(cup.Transform), Screen(mouth.Position) + offset, frames: 20, hold: 0, release: false);
        // The middle slot's pour is paused partway, once the liquid's _Rect W passes 0.2, so that
        // the picture noted next shows it half poured.
        if (cupIndex == 1) Jiggle(Screen(mouth.Position) + offset, () => view.ishover && view.tishen != null
            && view.tishen.GetComponent<SpriteRenderer>()!.Material!.GetVector("_Rect").W > 0.2f);
        if (cupIndex == 1) Finger.Note("shot level1_pouring.png");
        // Small moves keep the stream on the opening until the filled count rises; the number of
        // moves only feeds the failure message.
        int moves = Jiggle(Screen(mouth.Position) + offset, () => view.Cupcount > full);
        // Gathered before the release, since letting go can change the drag state and the current
        // target that the message reports.
        var info = $"cup {cup.Transform.Position} tip {tip.Position} mouth {mouth.Position} on {mouth.GetComponent<Collider2D>()!.Enabled} active {mouth.GameObject.ActiveInHierarchy} dragging {cup.GetComponent<CanvasDrag>()!.isDragging} targets {tool.colliders.Length}";
        Finger.Release(Screen(mouth.Position) + offset);
        Assert.True(view.Cupcount > full, $"slot {slot} never filled from cup {cupIndex} ({moves} moves, pouring {view.ishover}, current {tool.currentCollider?.Name}) {info}");
    }

    public void CloseLidAndStick()
    {
        var view = View;
        var lid = view.targetmould!.Transform.Find("Lid")!;
        // The hand tip is the cue that the lid may be tapped; the lid must also have stopped
        // moving, or the tap would aim at a place it is leaving.
        Until("the lid", () => Hud.handClickTip!.GameObject.ActiveSelf && !Tween.IsTweening(lid));
        Finger.Tap(Screen(lid.Position));
        PushSticks();
    }

    /// <summary>The three sticks pushed into the closed mould, each once it has slid into its place.</summary>
    public void PushSticks()
    {
        var view = View;
        for (int k = 1; k <= 3; k++)
        {
            var stick = view.sticks!.Transform.Find(k.ToString())!;
            var mouth = view.targetmould!.Transform.Find(view.mouldname + "/" + k + "/Mouth")!;
            // Sticks 1, 2 and 3 stand at the middle, left and right columns, in the mould's local
            // units.
            float column = new[] { 0f, -1.57f, 1.57f }[k - 1];
            Until("stick " + k, () => !Tween.IsTweening(stick) && Math.Abs(stick.LocalPosition.X - column) < 0.01f);
            int before = view.StickCounter;
            Drag(Screen(stick.Position), Screen(mouth.Position), frames: 25, release: false);
            // The stick snaps in while still held, so the counter is awaited before the finger
            // lifts.
            Until("stick " + k + " to snap", () => view.StickCounter > before, 60);
            Finger.Release(Screen(mouth.Position));
        }
    }

    public void Freeze(string pop)
    {
        var view = View;
        var machine = view.iceMachine!;
        Until("the ice machine", () => TouchOn(machine));
        // The tap lands off the machine's origin, and the same offset point later receives the
        // mould and the remaining taps.
        Finger.Tap(Screen(machine.Transform.Position + new Vector3(0.3f, -0.9f, 0)));
        var mould = view.targetmould!;
        Until("the mould to carry", () => SpriteDragOn(mould) && !Tween.IsTweening(mould.Transform));
        Drag(Screen(mould.Transform.Position), Screen(machine.Transform.Position + new Vector3(0.3f, -0.9f, 0)), frames: 30, release: false);
        // The mould losing canDrag shows that the machine has taken it, so the finger may then let
        // go.
        Until("the mould to go in", () => !mould.GetComponent<SpriteDrag>()!.canDrag, 60);
        Finger.Release(Screen(machine.Transform.Position));
        for (int tap = 0; tap < 2; tap++)
        {
            // The machine was already tapped once above, so these passes are reported as taps 2
            // and 3; each waits until the level makes it touchable again.
            Until("the ice machine, tap " + (tap + 2), () => TouchOn(machine), 1200);
            Finger.Tap(Screen(machine.Transform.Position + new Vector3(0.3f, -0.9f, 0)));
            if (tap == 0) Shot("freezing", 150);
        }
        var button = view.tools!.Transform.Find("IcePopButtons/" + pop)!.GameObject;
        Until("the pop buttons", () => button.ActiveInHierarchy);
        Shot("pops", 20);
        Finger.Tap(button.Transform);
    }

    // ---- decorating and eating ----

    public static int Blockers => BlockLayer.blocks.Count(b => b.IsAlive());

    public void WaitForBar(int index)
    {
        var bar = View.bars[index];
        Until("bar " + index, () => View.bi == index && Blockers == 0 && !Tween.IsTweening(bar) && Hud.IsBottomSecondBarOpen
            && bar.GameObject.ActiveInHierarchy, 900);
    }

    /// <summary>
    /// Icon 0 is "none", so the first real choice is icon 1.
    /// </summary>
    public void Pick(int bar, int icon) => Finger.Tap(View.bars[bar].GetChild(icon));

    /// <summary>Rubs a zig-zag over the decorated pop's middle.</summary>
    public static void Rub(int moves = 40)
    {
        Finger.Press(Screen(new Vector3(-0.8f, 1f, 0)));
        // Odd moves go right and even ones left while y climbs from 1 to 3.4: of 40 moves, the
        // first is at (0.8, 1.06) and the last at (-0.8, 3.4). The float factor comes first, so no
        // integer division occurs.
        for (int i = 1; i <= moves; i++)
            Finger.Move(Screen(new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 1f + 2.4f * i / moves, 0)));
        Finger.Release(Screen(new Vector3(0f, 3.4f, 0)));
    }

    /// <summary>
    /// Taps sprinkles onto the pop as a child shakes them on: first where the hand points, then out towards the pop's
    /// sides, top and foot, as far as a tap shakes them out there.
    /// </summary>
    public static void ShakeSprinkles(SprinkleDrap dropper, int taps = 5)
    {
        var area = dropper.GetComponent<Collider2D>()!.Bounds;
        // Spots stay at 60% of the half size: extents of (1, 2) put the outer taps 0.6 across and
        // 1.2 up or down from the centre.
        var reach = area.Extents * 0.6f;
        var spots = new[] { Vector3.Zero, new(-reach.X, reach.Y, 0), new(reach.X, -reach.Y, 0), new(reach.X, reach.Y, 0), new(-reach.X, -reach.Y, 0) };
        for (int i = 0; i < taps; i++)
        {
            // More taps than spots start over, so the sixth lands in the centre again.
            Finger.Tap(Screen(area.Center + spots[i % spots.Length]));
            HeadlessHost.Step(10);
        }
    }

    public static void PressNextWhenFree()
    {
        // Both are tested in the same frame, because an armed Next can still be covered by a
        // blocker.
        Until("Next with nothing blocking", () => NextArmed() && Blockers == 0, 900);
        Finger.Tap(Find("NextBtn").Transform);
    }

    /// <summary>Every bar: the first pick (a rubbed coat, a few shakes of sprinkles), or "none" on every bar.</summary>
    public void Decorate(bool none)
    {
        for (int bar = 0; bar < 5; bar++)
        {
            WaitForBar(bar);
            Pick(bar, none ? 0 : 1);
            // Only the coat on bar 0 has to be rubbed on and only bar 3 needs shaking; on the
            // other bars the pick is enough.
            if (!none && bar == 0)
            {
                HeadlessHost.Step(3);
                Rub();
            }
            if (!none && bar == 3)
            {
                HeadlessHost.Step(2);
                ShakeSprinkles(View.dropObj!);
                var landed = View.dropObj!.Transform.Find("AtDecParent")!;
                // Five taps are expected to leave at least 25 sprinkles, five a pinch. The count
                // is needed too, since All is true for an empty parent; Next is pressed only once
                // they have come to rest.
                Until("five pinches of sprinkles at rest", () => landed.ChildCount >= 25
                    && landed.Children.All(c => c.GameObject.GetComponent<speed>() is { isEnd: true }), 60);
            }
            PressNextWhenFree();
        }
    }

    /// <summary>
    /// Waits for the tap-to-eat button, taps it and bites a raster over the pop until Next comes; returns the bites.
    /// <paramref name="bitten"/> hears 0 just before the button's tap and the count after each bite.
    /// </summary>
    public int Eat(Action<int>? bitten = null)
    {
        var button = View.tapToEat!;
        Until("tap to eat", () => button.ActiveInHierarchy && Blockers == 0 && button.GetComponent<Button>() is { Enabled: true }, 900);
        bitten?.Invoke(0);
        Finger.Tap(button.Transform);
        var eater = View.eatPic!.Transform.GetChild(0).GameObject;
        // The tool appears some time after the button's tap, and bites before that would be
        // wasted.
        Until("the eating tool", () => eater.ActiveSelf, 240);
        HeadlessHost.Step(2);
        int taps = 0;
        // Rows run from the top down and NextArmed is checked before each bite. A full raster is
        // 14 rows of 9, or 126 bites; it then ends without failing, so a caller that needs Next
        // must check for it.
        for (float y = 4.2f; y >= -0.4f && !NextArmed(); y -= 0.35f)
            for (float x = -1.5f; x <= 1.5f && !NextArmed(); x += 0.35f)
            {
                Finger.Tap(Screen(new Vector3(x, y, 0)));
                HeadlessHost.Step(2);
                bitten?.Invoke(++taps);
            }
        return taps;
    }
}
