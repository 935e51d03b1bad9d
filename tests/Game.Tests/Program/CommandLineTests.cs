/*
 * Calls the program's Main inside the test process with flags it must refuse, then with --help.
 * The constructor fills a temporary folder with files, links, pipes and scripts, and each row of
 * the theory names them through {tmp} and {device}. Run puts the real paths in, captures standard
 * error and hands back the status; the theory then compares the folder's contents before and
 * after. Console streams and Application.PersistentDataPath are shared by the whole process, so
 * whatever a test swaps must be put back.
 */
using Engine;
using Engine.Tests.Storage;

namespace Game.Tests.Program;

/// <summary>
/// The desktop program's flags: every one is checked before anything is opened, and a bad one is one clear line and
/// status 2 with nothing written (no log or screenshot over the script it replays, none over the player's progress).
/// </summary>
public class CommandLineTests : GameTestHost
{
    /// <summary>
    /// A script with nothing wrong in it, so a row that uses it is refused for where the log or
    /// picture would go.
    /// </summary>
    const string Script = "5 down 1 1\n6 up 1 1\n";
    const string Progress = "{ \"CurrentLv\": 3 }";

    readonly TempFolder folder = new();
    /// <summary>
    /// Field initialisers run before the constructors' bodies, the base class's included, so this
    /// holds the path as it stood before the test began.
    /// </summary>
    readonly string shippedData = Application.PersistentDataPath;

    /// <summary>
    /// xUnit builds a new instance for each row, so every row gets its own copy of this folder and
    /// cannot see what another row did to it.
    /// </summary>
    public CommandLineTests()
    {
        // Serves twice: as a data folder that is a file, and as the parent of afile/under, where
        // no folder can be made.
        folder.File("afile", "not a folder");
        folder.File("play.input", Script);
        File.CreateSymbolicLink(Path.Combine(folder.Path, "another-name.input"), Path.Combine(folder.Path, "play.input"));
        folder.File("data/preferences.json", Progress);
        // Gives the data folder a second path. Rows name the folder by one path and the log or
        // picture by the other, so comparing the paths as text would miss the match.
        Directory.CreateSymbolicLink(Path.Combine(folder.Path, "data-link"), Path.Combine(folder.Path, "data"));
        // Its text matters in the row that pairs it with a bad --data-dir: a log opened before
        // that check would empty it, and the comparison of contents would fail.
        folder.File("old.log", "yesterday's log");
        File.CreateSymbolicLink(Path.Combine(folder.Path, "to-old.log"), Path.Combine(folder.Path, "old.log"));
        folder.File("shot-lock.input", $"1 down 1 1\n2 shot {folder.Path}/data/game.lock\n");
        // The row expects this to land in the data folder itself, so a relative shot name has to
        // be resolved from one folder below it, where ../ leads back to preferences.json.
        folder.File("shot-up.input", "2 shot ../preferences.json\n");
        folder.File("late.input", "5 shot early.png\n2147483647 shot late.png\n");
        // a shots folder that leads back to the data folder itself
        folder.File("looped/preferences.json", Progress);
        // The target "." is read from the link's own folder, so looped/shots/preferences.json is
        // looped/preferences.json, the progress itself.
        Directory.CreateSymbolicLink(Path.Combine(folder.Path, "looped", "shots"), ".");
        // names a picture's rename must not replace, each the test's own
        HangingFiles.MakePipe(Path.Combine(folder.Path, "pipe.png"));
        folder.Socket("socket.png");
        device = folder.Device("device.png");
        // For a screenshot the row expects the answer to be about the pipe at the link's end,
        // whereas a log named through a link, as to-old.log is, is refused for being a link.
        File.CreateSymbolicLink(Path.Combine(folder.Path, "to-pipe.png"), Path.Combine(folder.Path, "pipe.png"));
        Directory.CreateDirectory(Path.Combine(folder.Path, "pictures"));
        folder.File("shot-pipe.input", $"1 down 1 1\n2 shot {folder.Path}/pipe.png\n");
        // data folders that are links to nothing
        File.CreateSymbolicLink(Path.Combine(folder.Path, "loop"), Path.Combine(folder.Path, "loop"));
        Directory.CreateSymbolicLink(Path.Combine(folder.Path, "dangling"), Path.Combine(folder.Path, "nowhere"));
        // second names of the progress and of scripts, which a log written there would empty
        folder.HardLink("hard.json", Path.Combine(folder.Path, "data", "preferences.json"));
        // A hard link has no target to follow and looks like any ordinary file, so only the
        // identity of the file, not its path, shows that this is play.input.
        folder.HardLink("hard.input", Path.Combine(folder.Path, "play.input"));
        // The inner call runs first: it writes the script and returns its path, which the link
        // then needs. The script thus asks for a picture over itself, under its other name.
        folder.HardLink("shot-hard-link.input", folder.File("shot-hard.input", $"1 down 1 1\n2 shot {folder.Path}/shot-hard-link.input\n"));
    }

    /// <summary>
    /// Null where no device could be made; the rows that hold {device} then end early.
    /// </summary>
    readonly string? device;

    public override void Dispose()
    {
        // The path is static, so a default folder set by one row would otherwise reach later tests
        // and point into a deleted folder.
        Application.PersistentDataPath = shippedData;
        folder.Dispose();
        base.Dispose();
    }

    (int status, string error) Run(string line)
    {
        var old = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        // Main runs before captured is read, since a tuple's parts are evaluated from left to
        // right. The line is split at every space, so no argument in a row may contain one.
        try { return (IceCream.Program.Main(line.Replace("{tmp}", folder.Path).Split(' ')), captured.ToString()); }
        finally { Console.SetError(old); }
    }

    /// <summary>
    /// Each row gives the command line, a part of the expected message and, where the line has no
    /// --data-dir, the default data folder to use. Attribute arguments must be constants, hence the
    /// placeholders.
    /// </summary>
    [Theory]
    [InlineData("--data-dir {tmp}/afile", "that is a file")]
    [InlineData("--data-dir {tmp}/afile/under", "cannot be made or written")]
    [InlineData("--scene Nowhere --data-dir {tmp}/new --log {tmp}/new.log", "unknown scene \"Nowhere\"; the scenes are: LaunchPage")]
    [InlineData("--scene Nowhere --headless --frames 1 --input {tmp}/none.txt", "unknown scene \"Nowhere\"")]
    [InlineData("--headless --input {tmp}/play.input --log {tmp}/play.input --data-dir {tmp}/new", "that is the --input script")]
    [InlineData("--headless --input {tmp}/another-name.input --log {tmp}/./new/../play.input --data-dir {tmp}/new", "that is the --input script")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/data --log {tmp}/data/preferences.json", "in the data folder")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/data-link --log {tmp}/data/new.log", "in the data folder")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/data --log {tmp}/data-link/cache/new.log", "in the data folder")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/new --log {tmp}/nowhere/new.log", "cannot write the log file {tmp}/nowhere/new.log")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/new --log {tmp}/data", "--log {tmp}/data: that is a folder, not a file")]
    // the log is written where its name leads: through a link, or into a pipe or a device, it would write what is not the game's
    [InlineData("--headless --frames 1 --data-dir {tmp}/new --log {tmp}/pipe.png", "--log {tmp}/pipe.png: that is a device, a named pipe or a socket, not a file")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/new --log {device}", "--log {device}: that is a device, a named pipe or a socket, not a file")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/new --log {tmp}/to-old.log", "--log {tmp}/to-old.log: that is a link, not a file")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/new --log /dev/full", "--log /dev/full: that is a device, a named pipe or a socket, not a file")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/afile --log {tmp}/old.log", "that is a file")]
    [InlineData("--headless --input {tmp}/play.input --screenshot {tmp}/another-name.input --data-dir {tmp}/new", "the screenshot would overwrite it")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/data --screenshot {tmp}/data-link/preferences.json", "in the data folder")]
    [InlineData("--headless --input {tmp}/shot-lock.input --data-dir {tmp}/data", "shot-lock.input: line 2: shot {tmp}/data/game.lock: that is in the data folder")]
    [InlineData("--headless --input {tmp}/shot-up.input --data-dir {tmp}/data", "shot-up.input: line 1: shot ../preferences.json: that is in the data folder")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/looped --screenshot {tmp}/looped/shots/preferences.json", "in the data folder")]
    [InlineData("--headless --input /dev/zero --data-dir {tmp}/new", "/dev/zero: line 1: the line is longer than 4096 characters")]
    [InlineData("--headless --input {tmp}/huge.input --data-dir {tmp}/new", "huge.input: line 349526: the script is longer than 4 MB")]
    [InlineData("--headless --input {tmp} --data-dir {tmp}/new", "cannot read the input script")]
    [InlineData("--headless --input {tmp}/late.input --data-dir {tmp}/new", "late.input: line 2: \"2147483647\" is past the last frame a run can play")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/new --screenshot {tmp}/pipe.png", "screenshot {tmp}/pipe.png: that is a device, a named pipe or a socket, not a file")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/new --screenshot {tmp}/to-pipe.png", "that is a device, a named pipe or a socket, not a file, and is left as it is")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/new --screenshot {tmp}/socket.png", "socket.png: that is a device, a named pipe or a socket, not a file")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/new --screenshot {device}", "{device}: that is a device, a named pipe or a socket, not a file")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/new --screenshot {tmp}/pictures", "that is a folder, not a file")]
    [InlineData("--headless --input {tmp}/shot-pipe.input --data-dir {tmp}/new", "shot-pipe.input: line 2: shot {tmp}/pipe.png: that is a device, a named pipe or a socket")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/data --log {tmp}/hard.json", "log {tmp}/hard.json: that is {tmp}/data/preferences.json under a second name")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/data-link --screenshot {tmp}/hard.json", "that is {tmp}/data-link/preferences.json under a second name")]
    [InlineData("--headless --input {tmp}/play.input --log {tmp}/hard.input --data-dir {tmp}/new", "log {tmp}/hard.input: that is the --input script")]
    [InlineData("--headless --input {tmp}/play.input --screenshot {tmp}/hard.input --data-dir {tmp}/new", "the screenshot would overwrite it")]
    [InlineData("--headless --input {tmp}/shot-hard.input --data-dir {tmp}/new", "line 2: shot {tmp}/shot-hard-link.input: that is the --input script")]
    [InlineData("--data-dir {tmp}/loop", "--data-dir {tmp}/loop: that is a loop of links, not a folder")]
    [InlineData("--data-dir {tmp}/dangling", "--data-dir {tmp}/dangling: that is a link that leads nowhere, not a folder")]
    // what the player typed is shown with its control characters escaped, on the one line
    [InlineData("--scene Level1\u001b[2J --data-dir {tmp}/new", "unknown scene \"Level1\\e[2J\"; the scenes are: ")]
    [InlineData("--scene Level1\rLevel2\u2028 --data-dir {tmp}/new", "unknown scene \"Level1\\rLevel2\\u2028\"")]
    [InlineData("--headless --frames 1 --data-dir {tmp}/data --log {tmp}/data/x\u001b]0;owned\u0007\ny.log",
        "log {tmp}/data/x\\e]0;owned\\x07\\ny.log: that is in the data folder")]
    [InlineData("--data-dir {tmp}/afile/\u009b2J", "--data-dir {tmp}/afile/\\x9b2J: the folder cannot be made or written")]
    [InlineData("--headless --frames 1 --log {tmp}/new.log", "The game's data folder {tmp}/afile/GelatoKiosk: the folder cannot be made or written", "{tmp}/afile/GelatoKiosk")]
    [InlineData("--headless --frames 1 --log {tmp}/new.log", "The game's data folder {tmp}/data/preferences.json: that is a file", "{tmp}/data/preferences.json")]
    public void A_flag_that_cannot_be_used_gets_one_line_and_status_2_before_anything_is_written(string line, string message,
        string? defaultFolder = null)
    {
        if (line.Contains("{device}"))
        {
            // The row passes without checking anything here.
            if (device == null) return;
            line = line.Replace("{device}", device);
            message = message.Replace("{device}", device);
        }
        if (line.Contains("huge.input")) folder.File("huge.input", string.Concat(Enumerable.Repeat("10 move 1 1\n", 400_000)));
        if (defaultFolder != null) Application.PersistentDataPath = defaultFolder.Replace("{tmp}", folder.Path);
        // Taken after all the row's own set-up, huge.input included, so any difference later comes
        // from Run.
        var before = folder.Contents();

        var (status, error) = Run(line);

        Assert.Equal(2, status);
        Assert.Contains(message.Replace("{tmp}", folder.Path), error);
        Assert.DoesNotContain("   at ", error); // a reason, not a stack trace
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // TrimEnd drops the closing line break, itself a control character. U+2028 and U+2029 are
        // separators that char.IsControl does not report, so they are named here.
        Assert.DoesNotContain(error.TrimEnd(), c => char.IsControl(c) || c is '\u2028' or '\u2029');
        Assert.Equal(before, folder.Contents());
    }

    [Fact]
    public void Help_lists_every_flag_in_the_game_s_words_and_the_scenes_it_can_start_in()
    {
        var old = Console.Out;
        var printed = new StringWriter();
        Console.SetOut(printed);
        int status;
        try { status = IceCream.Program.Main(["--help"]); }
        finally { Console.SetOut(old); }

        Assert.Equal(0, status);
        var help = printed.ToString();
        // The spaces on both sides make the match a whole flag: a longer flag that begins with the
        // same letters would not count.
        foreach (var (flag, _) in LaunchOptions.Flags) Assert.Contains("  " + flag + " ", help);
        Assert.Contains("the parlour's Q jumps to the cone stage", help);
        Assert.Contains("scenes: LaunchPage, ", help);
        Assert.Contains(", Level5", help);
    }
}
