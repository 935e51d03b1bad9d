using Engine;
using Engine.Tests;

namespace Game.Tests.Levels;

/// <summary>
/// A window script replayed headless, as <c>--headless --input</c> plays it, gives the same timeline and the same
/// pictures however many frames its scene builds hold: a busy machine only holds more of them.
/// </summary>
public class WindowScriptReplayTests : GameTestHost
{
    // the cocoa pop from the map's stop to the pot poured: the loading page, the first steps, a swirl and the ripples
    const string Script = "level2_cocoa_pop.input";
    const int EndFrame = 2420;

    sealed record Replay(List<string> Timeline, List<(string Shot, byte[] Pixels)> Shots, int Held);

    static Replay Play(int? sliceSteps)
    {
        var timeline = new List<string>();
        WindowScriptReplay.Start("MapPage", scene => timeline.Add($"{Time.FrameCount} {scene.Name} {Time.GameClock:R} {Time.RealClock:R}"));
        using var reader = new StreamReader(Path.Combine(WindowScripts.Folder, Script));
        var player = new InputScriptPlayer(InputScript.Read(reader, InputScriptPlayer.IsKeyName));
        var shots = new List<(string, byte[])>();
        using (sliceSteps is int steps ? BuildSlices.OfSteps(steps) : null)
            Assert.True(HeadlessHost.Play(EndFrame, player, shot =>
            {
                timeline.Add($"{Time.FrameCount} shot {shot} {Time.GameClock:R} {Time.RealClock:R}");
                shots.Add((shot, ScreenCapture.CaptureFrame().Pixels));
                return true;
            }));
        Assert.DoesNotContain(Debug.Memory.Entries, e => e.Level == LogLevel.Error);
        return new Replay(timeline, shots, SceneManager.FramesHeld);
    }

    [Fact]
    public void A_level_script_replayed_with_different_numbers_of_held_frames_plays_the_same_timeline_and_shots()
    {
        // slices of time as a machine at rest gives them, then builds a step or five a frame: hundreds of frames held
        var replays = new[] { Play(null), Play(1), Play(5) };

        Assert.True(replays[1].Held > replays[2].Held && replays[2].Held > 0, $"held {string.Join(", ", replays.Select(r => r.Held))}");
        Assert.Contains(replays[0].Timeline, t => t.Contains(" Level2 ", StringComparison.Ordinal));
        Assert.Contains(replays[0].Shots, s => s.Shot.EndsWith("level2_swirl.png", StringComparison.Ordinal));
        foreach (var other in replays.Skip(1))
        {
            Assert.Equal(replays[0].Timeline, other.Timeline);
            Assert.Equal(replays[0].Shots.Count, other.Shots.Count);
            foreach (var (first, again) in replays[0].Shots.Zip(other.Shots))
                Assert.True(first.Pixels.AsSpan().SequenceEqual(again.Pixels), $"{first.Shot} differs with {other.Held} frames held");
        }
    }
}
