using Engine.Tests.Storage;

namespace Game.Tests.Program;

/// <summary>The desktop program's flags that name places: a bad one is one clear line and status 2, and nothing is written.</summary>
public class CommandLineTests : GameTestHost
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    (int status, string error) Run(params string[] args)
    {
        var old = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try { return (IceCream.Program.Main(args.Select(a => a.Replace("{tmp}", folder.Path)).ToArray()), captured.ToString()); }
        finally { Console.SetError(old); }
    }

    [Theory]
    [InlineData("--data-dir {tmp}/afile", "that is a file")]
    [InlineData("--data-dir {tmp}/afile/under", "cannot be made or written")]
    [InlineData("--scene Nowhere --data-dir {tmp}/new --log {tmp}/new.log", "unknown scene \"Nowhere\"; the scenes are: LaunchPage")]
    [InlineData("--scene Nowhere --headless --frames 1 --input {tmp}/none.txt", "unknown scene \"Nowhere\"")]
    public void A_place_that_cannot_be_used_gets_one_line_and_status_2_before_anything_is_written(string line, string message)
    {
        folder.File("afile", "not a folder");

        var (status, error) = Run(line.Split(' '));

        Assert.Equal(2, status);
        Assert.Contains(message, error);
        Assert.DoesNotContain("   at ", error); // a reason, not a stack trace
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "new")));
        Assert.False(File.Exists(Path.Combine(folder.Path, "new.log")));
    }
}
