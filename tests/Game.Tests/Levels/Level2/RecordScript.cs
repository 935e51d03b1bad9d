/*
 * Wraps one playthrough, from opening the map to returning to it, in a finger recording and saves
 * the collected lines as an input script. The level steps are left to `Level2Driver`; this code
 * adds the screenshot notes around them. Moments between two driver calls are noted inline, while
 * moments inside a call are caught by per-frame callbacks, which must be registered before the
 * play starts. Recording has to begin before the map opens and end before the save.
 */
using Engine;
using static Game.Tests.Levels.LevelHands;

namespace Game.Tests.Levels.Level2;

/// <summary>
/// Writes the window input script tools/scripts/level2_cocoa_pop.input from a headless run of the driver, so the window
/// replays a child's play frame for frame (see <see cref="WindowScripts"/>).
/// </summary>
public class RecordScript : GameTestHost
{
    /// <summary>
    /// The file name here, in the save call and in the header's `--input` argument must stay the
    /// same.
    /// </summary>
    [RecordingFact("level2_cocoa_pop.input")]
    public void Record_the_cocoa_pop_for_the_window()
    {
        // Holds the recorded lines; both the frame count and the saved script are taken from this
        // at the end.
        var lines = Finger.StartRecording();
        OpenScene("MapPage");
        var stop = Find("Levels/1");
        Until("the map's cocoa stop", () => stop.GetComponent<Button>()!.Enabled, 600);
        TapTheStop(stop.Transform);
        Until("the level", () => SceneManager.ActiveScene.Name == "Level2" && Loading.current == null
            && global::Level2.LevelPageManager.Instance?.gameViewController?.isPreloaded == true, 900);
        var play = new Level2Driver();
        var view = play.View;
        // each pour once it runs: the milk, the cream, the pot over the bowl, the bowl over the mould's middle slot
        var pours = new List<(string name, Func<bool> running)>
        {
            ("milk", () => view.pot.Find("Milk")!.GetComponent<SpriteRenderer>()!.Color.A > 0.5f),
            ("cream", () => view.heavymilk.Find("Content")!.GameObject.ActiveInHierarchy),
            ("pot", () => view.bowl2.Find("Pot")!.GetComponent<SpriteRenderer>()!.Color.A > 0.4f),
            ("bowl", () => view.mould.Find("2/Water")!.GetComponent<SpriteRenderer>()!.Color.A > 0.5f),
        };
        var watch = PlayWatch.Start();
        watch.AlsoEachFrame(() =>
        {
            // Only the head of the list is polled, so the shots come in list order and once each.
            // A pour that never meets its condition would hold back those behind it.
            if (pours.Count == 0 || !pours[0].running()) return;
            Finger.Note($"shot level2_pour_{pours[0].name}.png");
            pours.RemoveAt(0);
        });
        // the sprinkle step: its hand on the pop, then the sprinkles at rest where the taps were, before Next
        int sprinkleShots = 0;
        watch.AlsoEachFrame(() =>
        {
            var hand = global::Level2.LevelPageManager.Instance?.uiController?.handClickTip;
            var landed = view.dropObj!.Transform.Find("AtDecParent")!;
            // `sprinkleShots` goes from 0 (waiting for the hand) to 1 (waiting for the sprinkles)
            // to 2 (done), so each picture is noted once. The minimum of 25 children matters
            // because `All` is true for an empty parent.
            if (sprinkleShots == 0 && view.bi == 6 && hand != null && hand.GameObject.ActiveSelf && Blockers == 0)
            {
                Finger.Note("shot level2_sprinkle_hand.png");
                sprinkleShots++;
            }
            else if (sprinkleShots == 1 && landed.ChildCount >= 25 && landed.Children.All(c => c.GetComponent<speed>() is { isEnd: true }))
            {
                Finger.Note("shot level2_sprinkled.png");
                sprinkleShots++;
            }
        });
        play.MilkCreamAndCocoa();
        play.Stir(view.pot.Find("Mouth")!);
        Finger.Note("shot level2_stirred.png");
        PressNext();
        // These frames run while recording is on, so the wait belongs to the replayed timing as
        // well as to the picture.
        HeadlessHost.Step(40);
        Finger.Note("shot level2_swirl.png");
        play.Chocolate();
        HeadlessHost.Step(60);
        Finger.Note("shot level2_pouring.png");
        play.Stir(view.bowl2.Find("Bowl2")!);
        PressNext();
        play.MouldLidsAndSticks();
        play.Freeze();
        // The shot must come before Next is pressed, which leaves the frozen pop behind.
        HeadlessHost.Step(40);
        Finger.Note("shot level2_frozen.png");
        PressNext();
        play.DecorateEveryBar();
        Finger.Note("shot level2_decorated.png");
        play.Eat();
        Finger.Note("shot level2_eaten.png");
        Level2Driver.WaitAndPressNext();
        Until("the map", () => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null, 900);
        HeadlessHost.Step(30);
        Finger.Note("shot level2_map.png");
        Finger.Recording = null;
        // `FramesFor` reads the finished recording, so the frame count in the header's command
        // follows the length of this run.
        WindowScripts.Save("level2_cocoa_pop.input", new[]
        {
            "# Level 2 as a child plays it: milk, cream and cocoa, stirring, bark, vanilla, the pot poured, stirring again,",
            "# the mould with lids and sticks, the freezer, every decoration bar and eating; recorded from the headless driver",
            "# (RecordScript), from the map's stop \"1\" back to the map. Run it with a fresh data folder (stored progress",
            "# brings other popups up on the map):",
            $"#   rm -rf out/l2cocoa; dotnet run --project src/IceCream -c Release -- --scene MapPage --frames {WindowScripts.FramesFor(lines)} --input tools/scripts/level2_cocoa_pop.input --data-dir out/l2cocoa",
        }, lines);
    }
}
