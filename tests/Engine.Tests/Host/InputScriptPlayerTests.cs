/*
 * Plays parsed input scripts against the headless engine. Each loop hands the player the current
 * frame number before stepping, so the input is seen by that very step, and collects the shots
 * after it. The tests check the input the engine reports, the shots handed out and the closing
 * report on lines that were never played.
 */
using Engine;

namespace Engine.Tests.Host;

public class InputScriptPlayerTests : EngineTestHost
{
    // the window asks again for a frame the engine held for a scene's build
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_script_taps_presses_keys_and_asks_for_shots_on_its_frames(bool askedTwice)
    {
        var player = new InputScriptPlayer(InputScript.Parse("""
            2 down 100 200
            3 up 110 205
            5 key Escape
            5 shot first.png
            """, InputScriptPlayer.IsKeyName));
        var seen = new List<string>();
        var shots = new List<(int, string)>();
        for (int frame = 0; frame < 8; frame++)
        {
            player.BeforeFrame(Time.FrameCount);
            // A second call for the same frame must send nothing again, or the input and the shot
            // would show up twice.
            if (askedTwice) player.BeforeFrame(Time.FrameCount);
            Step();
            if (Input.GetMouseButtonDown(0)) seen.Add($"{frame} down {Input.MousePosition.X} {Input.MousePosition.Y}");
            if (Input.GetMouseButtonUp(0)) seen.Add($"{frame} up {Input.MousePosition.X} {Input.MousePosition.Y}");
            if (Input.GetKeyDown(Key.Escape)) seen.Add($"{frame} escape down");
            if (Input.GetKeyUp(Key.Escape)) seen.Add($"{frame} escape up");
            shots.AddRange(player.TakeShots().Select(s => (frame, s)));
        }
        // The script only names the key press; the player lets the key go by itself one frame
        // later.
        Assert.Equal(new[] { "2 down 100 200", "3 up 110 205", "5 escape down", "6 escape up" }, seen);
        Assert.Equal(new[] { (5, "first.png") }, shots);
        Assert.True(player.Finished);
    }

    /// <summary>
    /// With 5 frames, numbers 0 to 4 are played. A script with lines for 5 and 9 therefore leaves
    /// two over, which is only a warning; a shot left over turns the report into an error and the
    /// result into false.
    /// </summary>
    [Theory]
    [InlineData("2 down 1 1\n4 up 1 1", 5, true, null)]
    [InlineData("2 down 1 1\n4 up 1 1\n5 key Escape\n9 down 1 1", 5, true, "[warn] 2 script lines after frame 5 were not played")]
    [InlineData("2 shot a.png\n7 shot b.png", 5, false, "[error] 1 script line after frame 5 was not played")]
    // sent on the last frame, but the run ended before it was taken
    [InlineData("4 shot a.png", 5, false, "[error] 1 script line after frame 5 was not played")]
    public void Lines_the_run_ended_before_are_said_in_one_line_and_a_shot_among_them_fails_the_run(
        string text, int frames, bool passes, string? line)
    {
        var player = new InputScriptPlayer(InputScript.Parse(text, InputScriptPlayer.IsKeyName));
        while (Time.FrameCount < frames)
        {
            player.BeforeFrame(Time.FrameCount);
            Step();
            // Shots are not taken after the last step, so one asked for on frame 4 of 5 counts as
            // unplayed.
            if (Time.FrameCount < frames) player.TakeShots();
        }

        Assert.Equal(passes, player.ReportUnplayed(frames));
        Assert.Equal(line == null ? [] : [line], Log.Select(e => e.ToString()));
    }

    /// <summary>
    /// Names match by exact case, and neither None nor a bare number passes as a key.
    /// </summary>
    [Theory]
    [InlineData("Escape", true)]
    [InlineData("Alpha1", true)]
    [InlineData("escape", false)]
    [InlineData("None", false)]
    [InlineData("3", false)]
    public void Key_names_are_the_engine_key_names(string name, bool known) =>
        Assert.Equal(known, InputScriptPlayer.IsKeyName(name));
}
