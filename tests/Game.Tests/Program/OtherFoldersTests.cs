using Engine.Tests.Storage;

namespace Game.Tests.Program;

/// <summary>
/// A run writes only its own: no shot, screenshot or log in another data folder or over its log, no folder of the
/// user's taken as its data folder, and no name it would have to change. Each is refused before the run, status 2,
/// one line, every file as it was.
/// </summary>
public class OtherFoldersTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Dictionary<string, string> environment;

    public OtherFoldersTests()
    {
        // the user's own data folder, where a run without --data-dir keeps its progress
        environment = new() { ["XDG_DATA_HOME"] = Path.Combine(folder.Path, "user"), ["HOME"] = Path.Combine(folder.Path, "home") };
        folder.File("user/GelatoKiosk/preferences.json", "{ \"CurrentLv\": 3 }");
        folder.File("user/GelatoKiosk/game.lock", "");
        // another run's data folder, and a player's progress copied into a folder of its own
        folder.File("second/game.lock", "");
        folder.File("second/shots/old.png", "an earlier shot");
        folder.File("copied/preferences.json", "{ \"CurrentLv\": 5 }");
        // another copy's data folder inside this run's shots/, and hard links of two players' progress
        folder.File("play/shots/inner/game.lock", "");
        folder.File("inner.input", "5 shot inner/preferences.json\n");
        folder.HardLink("user-progress.log", Path.Combine(folder.Path, "user/GelatoKiosk/preferences.json"));
        folder.HardLink("copied-progress.log", Path.Combine(folder.Path, "copied/preferences.json"));
        folder.File("run.log", "yesterday's log");
        File.CreateSymbolicLink(Path.Combine(folder.Path, "log-link"), Path.Combine(folder.Path, "run.log"));
        // folders of the user's: another program's settings beside a screenshot, hidden settings, the game's album in Pictures
        folder.File("pictures/screenshot.png", "the user's own screenshot");
        folder.File("pictures/preferences.json", "theme = dark");
        folder.File("settings/screenshot.png", "the user's own screenshot");
        folder.File("settings/preferences.json", "{ \"theme\": \"dark\" }");
        folder.File("dotfiles/.settings", "the user's");
        folder.File("album/Gelato Kiosk/20240309170502.png", "a saved photo");
        folder.File("default.input", $"10 shot {folder.Path}/user/GelatoKiosk/preferences.json\n");
        folder.File("second.input", $"10 shot {folder.Path}/second/shots/new.png\n");
        folder.File("up.input", "5 shot ../../outside.png\n");
        folder.File("log.input", $"5 shot {folder.Path}/log-link\n");
        File.WriteAllBytes(folder.File("bytes.input"), [.. "5 shot photo"u8, 0xe9, .. ".png\n"u8]);
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("--headless --input {tmp}/default.input --data-dir {tmp}/play",
        "default.input: line 1: shot {tmp}/user/GelatoKiosk/preferences.json: that is in the user's data folder {tmp}/user/GelatoKiosk")]
    [InlineData("--headless --frames 5 --data-dir {tmp}/play --log {tmp}/user/GelatoKiosk/preferences.json",
        "--log {tmp}/user/GelatoKiosk/preferences.json: that is in the user's data folder")]
    [InlineData("--headless --input {tmp}/second.input --data-dir {tmp}/play",
        "shot {tmp}/second/shots/new.png: that is in {tmp}/second, another data folder of the game")]
    [InlineData("--headless --frames 5 --data-dir {tmp}/play --screenshot {tmp}/copied/preferences.json",
        "--screenshot {tmp}/copied/preferences.json: that is in {tmp}/copied, another data folder of the game")]
    [InlineData("--headless --input {tmp}/inner.input --data-dir {tmp}/play",
        "inner.input: line 1: shot inner/preferences.json: that is in {tmp}/play/shots/inner, another data folder of the game")]
    [InlineData("--headless --frames 5 --data-dir {tmp}/play --log {tmp}/user-progress.log",
        "--log {tmp}/user-progress.log: that file has another name as well (a hard link), which the log, written in place, would change too")]
    [InlineData("--headless --frames 5 --data-dir {tmp}/play --log {tmp}/copied-progress.log",
        "--log {tmp}/copied-progress.log: that file has another name as well (a hard link)")]
    [InlineData("--headless --input {tmp}/up.input --data-dir {tmp}/play",
        "up.input: line 1: shot ../../outside.png: a relative shot is written under {tmp}/play/shots, and this one leads out of it")]
    [InlineData("--headless --frames 5 --data-dir {tmp}/play --log {tmp}/run.log --screenshot {tmp}/run.log",
        "--screenshot {tmp}/run.log: that is the --log file; the screenshot would overwrite it")]
    [InlineData("--headless --input {tmp}/log.input --data-dir {tmp}/play --log {tmp}/run.log",
        "log.input: line 1: shot {tmp}/log-link: that is the --log file; the shot would overwrite it")]
    [InlineData("--headless --frames 5 --data-dir {tmp}/pictures", "--data-dir {tmp}/pictures: that folder holds files that are not the game's (")]
    [InlineData("--headless --frames 5 --data-dir {tmp}/settings", "--data-dir {tmp}/settings: that folder holds files that are not the game's (")]
    [InlineData("--headless --frames 5 --data-dir {tmp}/dotfiles", "--data-dir {tmp}/dotfiles: that folder holds files that are not the game's (.settings")]
    [InlineData("--headless --frames 5 --data-dir {tmp}/album", "that folder holds files that are not the game's (Gelato Kiosk among them)")]
    // bytes that are not UTF-8, each of which .NET hands over as U+FFFD
    [InlineData("--headless --frames 5 --data-dir={tmp}/\\0376", "--data-dir {tmp}/\\xfe: that name is not UTF-8")]
    [InlineData("--headless --frames 5 --data-dir {tmp}/play --screenshot {tmp}/photo\\0351.png", "--screenshot {tmp}/photo\\xe9.png: that name is not UTF-8")]
    [InlineData("--headless --input {tmp}/bytes.input --data-dir {tmp}/play", "bytes.input: line 1: shot photo\\xe9.png: that name is not UTF-8")]
    [InlineData("--headless --input {tmp}/\\0377.input --data-dir {tmp}/play", "--input {tmp}/\\xff.input: that name is not UTF-8")]
    // a surrogate written as UTF-8, where .NET puts two U+FFFD for three bytes
    [InlineData("--headless --frames 5 --data-dir {tmp}/\\0355\\0240\\0200", "--data-dir {tmp}/\\xed\\xa0\\x80: that name is not UTF-8")]
    public void An_output_or_a_data_folder_that_is_not_this_run_s_own_is_refused_before_the_run(string line, string message)
    {
        var before = folder.Contents();

        using var game = GameProcess.StartFromShell(environment, line.Replace("{tmp}", folder.Path).Split(' '));

        Assert.Equal(2, game.Wait());
        var said = Assert.Single(game.Errors);
        Assert.Contains(message.Replace("{tmp}", folder.Path), said);
        Assert.Equal(before, folder.Contents());
    }

    [Fact]
    public void A_folder_named_with_U_FFFD_in_UTF_8_is_taken_and_one_named_with_a_byte_that_is_not_UTF_8_is_told_apart_from_it()
    {
        var data = Path.Combine(folder.Path, "gelato \uFFFD");
        // and a relative shot whose dots stay in shots/ is written there
        var script = folder.File("inside.input", "2 shot level/../inside.png\n");

        using (var game = GameProcess.StartFromShell(environment, "--headless", "--input", script, "--frames", "3", "--data-dir", $"{folder.Path}/gelato \\0357\\0277\\0275"))
            Assert.Equal(0, game.Wait());
        Assert.True(File.Exists(Path.Combine(data, "shots", "inside.png")));
        var before = folder.Contents();

        using (var game = GameProcess.StartFromShell(environment, "--headless", "--frames", "3", "--data-dir", $"{folder.Path}/gelato \\0377"))
        {
            Assert.Equal(2, game.Wait());
            Assert.Equal($"--data-dir {folder.Path}/gelato \\xff: that name is not UTF-8, and the game would use another name in its place; give the name in UTF-8",
                Assert.Single(game.Errors));
        }
        Assert.Equal(before, folder.Contents());
    }
}
