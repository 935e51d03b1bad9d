/*
 * Plays Level4 once and Level5 twice through the shared finger and saves what it did as window
 * scripts. Each recording runs in the same order: RecordFromTheMap starts the recording and opens
 * the level, the test plays it, BackOnTheMap takes the last shot and stops the recording, and Save
 * writes the file. The list RecordFromTheMap returns is filled while the play goes on, so it is
 * complete only after BackOnTheMap. The waits between taps are part of the result, since the
 * replay repeats them frame for frame.
 */
using Engine;
using static Game.Tests.Levels.LevelHands;
using static Game.Tests.Levels.StickerLevelDriver;

namespace Game.Tests.Levels;

/// <summary>
/// Writes the window input scripts of the cupcake princess and the party table (tools/scripts/level4_*.input and
/// level5_*.input) from headless runs of the sticker driver, from the map's stop back to the map, so the window replays
/// a child's play frame for frame (see <see cref="WindowScripts"/>).
/// </summary>
public class StickerRecordScript : GameTestHost
{
    static BaseGameUIController Hud => GamePageManager.gamePageInstance!.baseGameUIController!;

    /// <summary>
    /// Steps first and notes the shot afterwards, so afterFrames delays the picture and also
    /// whatever the script does next.
    /// </summary>
    static void Shot(string name, int afterFrames = 0)
    {
        HeadlessHost.Step(afterFrames);
        Finger.Note($"shot {name}.png");
    }

    // the run's services first, as the window makes them before its first scene; frames count from the map's load
    static List<string> RecordFromTheMap(string stop, string scene)
    {
        StartWithServices();
        var lines = Finger.StartRecording();
        OpenFromMap(stop, scene);
        return lines;
    }

    /// <summary>
    /// Ends a recording. The map must be the active scene with no loading left, then 30 more frames
    /// pass before the closing shot.
    /// </summary>
    static void BackOnTheMap(string shot)
    {
        Until("the map", () => SceneManager.ActiveScene.Name == "MapPage" && Loading.current == null, 900);
        Shot(shot, 30);
        // Stopping here keeps that shot as the script's last action, which FramesFor counts from.
        // The watch is checked before the caller gets to Save, so a play that fails it leaves the
        // script file unwritten.
        Finger.Recording = null;
        Watch!.AssertClean();
        Watch.AssertNoIdleHands();
    }

    static void Save(string file, string[] about, List<string> lines, string dataDir)
    {
        // The last line's frame plus 30: a script ending at frame 2400 is run for 2430.
        int frames = WindowScripts.FramesFor(lines);
        // WindowScriptFile.Parse reads the header only as far as the lines start with "#", finds
        // the run line by its "--input tools/scripts/" and file name, and takes the game's
        // arguments after " -- ". Keep those forms when rewording. WindowScripts.Save adds the
        // scenes line below these.
        WindowScripts.Save(file, about.Concat(new[]
        {
            $"# Recorded from the headless sticker driver (StickerRecordScript), from the map's stop back to the map. Run it with a",
            "# fresh data folder (stored progress brings other popups up on the map):",
            $"#   rm -rf {dataDir}; xvfb-run -a -s '-screen 0 1024x1400x24' dotnet run --project src/IceCream -c Release -- --scene MapPage --frames {frames} --input tools/scripts/{file} --data-dir {dataDir}",
            $"# Shots land in {dataDir}/shots/.",
        }), lines);
    }

    /// <summary>
    /// WindowScriptScenesTests uses this script by name: it moves the first tap, which must stay
    /// the map stop's, and expects Level3 to open instead of Level4.
    /// </summary>
    [RecordingFact("level4_finished_cupcake.input")]
    public void Record_the_cupcake_princess_for_the_window()
    {
        var lines = RecordFromTheMap("Level4", "Level4");
        var view = global::Level4.LevelPageManager.Instance!.gameViewController!;
        WaitForBar("cup_Icons");
        Shot("level4_cup_bar");
        Pick(3);
        Shot("level4_cup", 40);
        StickerLevelDriver.PressNext();
        WaitForBar("glitter_Icons");
        Pick(2);
        Shot("level4_glitter", 40);
        StickerLevelDriver.PressNext();
        WaitForBar("frosting_Icons");
        Pick(4);
        Pick(3);
        Shot("level4_frosting", 40);
        StickerLevelDriver.PressNext();
        WaitForBar("sugar_Icons");
        Pick(1);
        Pick(4);
        HeadlessHost.Step(90);
        // the second sticker dragged onto the cupcake's lower right, where it stays
        var cupcake = view.cupCake!;
        // Index 1 is the second sticker, so both picks above must have put theirs on the cupcake
        // before this line.
        var sticker = cupcake.Find("sugar")!.GetChild(1);
        // The offset is added in the level's own units and only then turned into a screen point: a
        // cupcake at (0, 1) gives a drop at (0.8, 0.4).
        Drag(Screen(sticker), Screen(cupcake.Position + new Vector3(0.8f, -0.6f, 0)));
        Shot("level4_stickers", 60);
        StickerLevelDriver.PressNext();
        // the tray shrinks away and the share button pops in
        Until("the end", () => !Hud.IsBottomSecondBarOpen && Hud.btnShare!.LocalScale.X > 0.99f, 300);
        Shot("level4_finished", 90);
        StickerLevelDriver.PressNext();
        BackOnTheMap("level4_map");
        Save("level4_finished_cupcake.input", new[]
        {
            "# The cupcake princess as a child plays it: cup 3, glitter 2, frosting 4 then 3, two sugar stickers with the",
            "# second dragged onto the cupcake, the finished cupcake with its share button, and Next back to the map.",
        }, lines, "out/l4cupcake");
    }

    // every bar of the party table, with a change of mind on the plate and a delete on the drink
    static void LayTheTable(string shots)
    {
        WaitForBar("plate_Icons");
        // The caller's prefix keeps the two Level5 recordings from writing over each other's
        // shots, as in level5_plate and level5_eating_plate.
        Shot(shots + "_plate_bar");
        Pick(2);
        HeadlessHost.Step(75);
        Pick(3);
        Shot(shots + "_plate", 75);
        StickerLevelDriver.PressNext();
        WaitForBar("drink_Icons");
        Pick(1);
        HeadlessHost.Step(75);
        // Child 0 is the delete icon, so this takes the drink away again before another is chosen.
        Pick(0);
        HeadlessHost.Step(75);
        Pick(4);
        Shot(shots + "_drink", 75);
        StickerLevelDriver.PressNext();
        WaitForBar("balloon_Icons");
        Pick(2);
        Shot(shots + "_balloons", 75);
        StickerLevelDriver.PressNext();
        WaitForBar("candy_Icons");
        Pick(1);
        Shot(shots + "_candy", 75);
        StickerLevelDriver.PressNext();
        // the celebration and the share popup; a child closes it
        Until("the share popup", () => GameObject.Find("SharePopUp(Clone)") != null, 300);
        var share = Find("SharePopUp(Clone)");
        Shot(shots + "_share", 60);
        Finger.Tap(share.GetComponentsInChildren<Button>().First(b => b.Name == "CloseBtn").Transform);
        // The popup may be destroyed or only switched off; either counts as closed, and IsAlive is
        // asked first so that a destroyed object is not asked whether it is active.
        Until("the share popup closed", () => !share.IsAlive() || !share.ActiveInHierarchy, 300);
    }

    [RecordingFact("level5_finished_table.input")]
    public void Record_the_party_table_laid_for_the_window()
    {
        var lines = RecordFromTheMap("Level5", "Level5");
        LayTheTable("level5");
        Shot("level5_finished", 30);
        StickerLevelDriver.PressNext();
        BackOnTheMap("level5_map");
        Save("level5_finished_table.input", new[]
        {
            "# The party table as a child lays it: plate 2 changed to 3, a drink tapped and deleted then drink 4, balloons",
            "# and sweets, the share popup closed, and Next back to the map without eating.",
        }, lines, "out/l5table");
    }

    [RecordingFact("level5_eating.input")]
    public void Record_the_party_table_eaten_for_the_window()
    {
        var lines = RecordFromTheMap("Level5", "Level5");
        var view = global::Level5.LevelPageManager.Instance!.gameViewController!;
        LayTheTable("level5_eating");
        // the cupcake on the table is tapped, then its tap-to-eat badge
        Finger.Tap(view.container!.Find("OldDec/CupCake")!);
        var badge = view.tapToEat!;
        Until("the tap-to-eat badge", () => badge.ActiveInHierarchy && StickerLevelDriver.Blockers == 0, 300);
        Shot("level5_eating_badge", 70);
        Finger.Tap(badge.Transform);
        // The picture's first child becomes active when eating can begin, so it is what the wait
        // below looks at.
        var eater = view.eatPic!.Transform.GetChild(0).GameObject;
        Until("the picture to eat", () => eater.ActiveInHierarchy, 180);
        Shot("level5_eating", 30);
        // bites over the whole picture, row by row and again, until eat-again is offered
        var painter = view.eatPic.GetComponent<RenderTexturePainter>()!;
        // Half the picture's size around its centre: a canvas 512 wide at scale 1 gives 256. Abs
        // keeps the size positive if the picture is mirrored, and the X scale serves for both
        // axes.
        var half = new Vector2(painter.canvasWidth, painter.canvasHeight) * MathF.Abs(view.eatPic.Transform.LossyScale.X) / 2f;
        var centre = Screen(view.eatPic.Transform);
        var frames = badge.GetComponent<DisplaySpriteFrames>()!;
        // The badge is the same object that offered the first bite, so being visible is not
        // enough; its frame index 1 marks eat-again.
        bool Again() => badge.ActiveInHierarchy && frames.displayIndex == 1;
        int bites = 0;
        // Bites lie 55 apart, starting 30 inside the edge: with a half width of 256, x runs from
        // -226 to 214, nine to a row. Each further pass shifts the grid by 11 and 9 to reach what
        // was left between earlier bites. All three loops test Again, so tapping stops as soon as
        // it is offered.
        for (int pass = 0; pass < 6 && !Again(); pass++)
            for (float y = -half.Y + 30; y < half.Y && !Again(); y += 55)
                for (float x = -half.X + 30; x < half.X && !Again(); x += 55)
                {
                    Finger.Tap(centre + new Vector2(x + pass * 11, y + pass * 9));
                    // These frames let the game answer the bite before Again is asked, and they
                    // set the pace of the taps in the replay.
                    HeadlessHost.Step(8);
                    // Taken once, at the fortieth bite; a cupcake finished sooner gives a script
                    // without this shot.
                    if (++bites == 40) Shot("level5_eating_bitten");
                }
        // Eat-again may come a little after the last bite, so the end of the passes is followed by
        // a wait of its own.
        Until("eat again", () => badge.ActiveInHierarchy && frames.displayIndex == 1, 300);
        Shot("level5_eating_again", 30);
        StickerLevelDriver.PressNext();
        BackOnTheMap("level5_eating_map");
        Save("level5_eating.input", new[]
        {
            "# The party table laid and shared, then its cupcake tapped, the tap-to-eat badge pressed and the cupcake eaten",
            "# bite by bite until eat-again is offered, and Next back to the map.",
        }, lines, "out/l5eating");
    }
}
