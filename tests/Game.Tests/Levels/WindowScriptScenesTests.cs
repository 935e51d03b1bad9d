using System.Text.RegularExpressions;
using Engine;

namespace Game.Tests.Levels;

/// <summary>
/// Every window script replayed headless, as <c>--headless --input</c> plays it, opens the scenes its header lists, in
/// that order: a script that lost its sync with the game (a map stop moved, a step that takes longer) fails here,
/// named with the frame where it went astray, instead of playing on in silence.
/// </summary>
public class WindowScriptScenesTests : GameTestHost
{
    public static TheoryData<string> ShippedScripts() => new(WindowScriptFile.ShippedNames());

    /// <summary>Replays the script by its run line; where the scenes opened part from its list.</summary>
    static string? ScenesDiffer(WindowScriptFile file)
    {
        var opened = new List<(int Frame, string Scene)>();
        WindowScriptReplay.Start(file.StartScene, scene => opened.Add((Time.FrameCount, scene.Name)));
        var player = new InputScriptPlayer(file.Script);
        HeadlessHost.Play(file.Frames, player, _ => ScreenCapture.CaptureFrame().Pixels.Length > 0);
        // a shot the run line's frames end before is an error line, as the program's run fails on it
        player.ReportUnplayed(Time.FrameCount);
        return SceneTrail.FirstDifference(file.Name, file.Scenes, opened, Time.FrameCount);
    }

    [Theory]
    [MemberData(nameof(ShippedScripts))]
    public void A_shipped_script_replayed_by_its_run_line_opens_the_scenes_its_header_lists(string script)
    {
        var difference = ScenesDiffer(WindowScriptFile.Shipped(script));
        Assert.True(difference == null, difference);
        Assert.DoesNotContain(Debug.Memory.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>The first tap of the script whose release is where its press was (the map may be dragged first), moved by <paramref name="dx"/> pixels.</summary>
    static string MoveFirstTap(string text, int dx)
    {
        var lines = text.Split('\n');
        for (int i = 0; i + 1 < lines.Length; i++)
        {
            var down = Regex.Match(lines[i], @"^(\d+) down (\d+) (\d+)$");
            var up = Regex.Match(lines[i + 1], @"^(\d+) up (\d+) (\d+)$");
            if (!down.Success || !up.Success || down.Groups[2].Value != up.Groups[2].Value || down.Groups[3].Value != up.Groups[3].Value) continue;
            int x = int.Parse(down.Groups[2].Value) + dx;
            lines[i] = $"{down.Groups[1].Value} down {x} {down.Groups[3].Value}";
            lines[i + 1] = $"{up.Groups[1].Value} up {x} {up.Groups[3].Value}";
            return string.Join('\n', lines);
        }
        throw new InvalidOperationException("no tap in the script");
    }

    static string Header(string text) => string.Join('\n', text.Split('\n').TakeWhile(l => l.StartsWith('#')));

    static string Steps(string text) => string.Join('\n', text.Split('\n').SkipWhile(l => l.StartsWith('#')));

    [Fact]
    public void A_script_whose_map_tap_was_moved_to_the_next_stop_fails_at_the_frame_the_other_level_opens()
    {
        // the cupcake's stop tapped a stop to the left, where the flavour balls stand
        const string Name = "level4_finished_cupcake.input";
        var moved = MoveFirstTap(WindowScriptFile.ShippedText(Name), dx: -270);

        var difference = ScenesDiffer(WindowScriptFile.Parse(Name, moved));

        Assert.Matches(@"^level4_finished_cupcake\.input, frame \d+: Level3 opened where its header lists Level4 \(scene 3 of 5\)", difference);
    }

    [Fact]
    public void A_script_with_another_scripts_steps_under_its_header_fails_at_the_frame_the_other_level_opens()
    {
        const string Name = "level5_finished_table.input";
        var swapped = Header(WindowScriptFile.ShippedText(Name)) + "\n" + Steps(WindowScriptFile.ShippedText("level4_finished_cupcake.input"));

        var difference = ScenesDiffer(WindowScriptFile.Parse(Name, swapped));

        Assert.Matches(@"^level5_finished_table\.input, frame \d+: Level4 opened where its header lists Level5 \(scene 3 of 5\)", difference);
    }

    [Theory]
    [InlineData("MapPage@0 LoadingPage@85 Level5@300 LoadingPage@1800 MapPage@1900", null)]
    // the stop tap missed: the map never left
    [InlineData("MapPage@0", "s.input, frame 1929: the run ended before LoadingPage opened (scene 2 of 5); opened: MapPage at 0")]
    [InlineData("MapPage@0 LoadingPage@85 Level4@300 LoadingPage@1800 MapPage@1900",
        "s.input, frame 300: Level4 opened where its header lists Level5 (scene 3 of 5); opened: MapPage at 0, LoadingPage at 85, Level4 at 300, LoadingPage at 1800, MapPage at 1900")]
    // a tap past the level's end opened another stop
    [InlineData("MapPage@0 LoadingPage@85 Level5@300 LoadingPage@1800 MapPage@1900 LoadingPage@1920",
        "s.input, frame 1920: LoadingPage opened after the 5 scenes its header lists; opened: MapPage at 0, LoadingPage at 85, Level5 at 300, LoadingPage at 1800, MapPage at 1900, LoadingPage at 1920")]
    public void The_first_difference_names_the_frame_and_the_scene_that_went_astray(string opened, string? said)
    {
        string[] listed = ["MapPage", "LoadingPage", "Level5", "LoadingPage", "MapPage"];
        var trail = opened.Split(' ').Select(o => o.Split('@')).Select(p => (int.Parse(p[1]), p[0])).ToList();

        Assert.Equal(said, SceneTrail.FirstDifference("s.input", listed, trail, endFrame: 1929));
    }
}
