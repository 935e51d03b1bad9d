using Engine.Tests.Storage;
using IceCream;

namespace Game.Tests.Program;

/// <summary>Where the bytes of an argument that holds U+FFFD cannot be read, nothing tells what the U+FFFD stood for.</summary>
public class CommandLineBytesTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("no such file")]
    [InlineData("dotnet\0Other.dll\0--data-dir\0other\0")]
    public void An_argument_with_U_FFFD_whose_bytes_are_not_this_program_s_command_line_is_not_taken_as_it_reads(string commandLine)
    {
        var path = commandLine == "no such file" ? Path.Combine(folder.Path, "none") : folder.File("cmdline", commandLine);

        Assert.Null(CommandLineBytes.Arguments(["--data-dir", "gelato \uFFFD"], path));
        // and with no U+FFFD the arguments are as .NET read them, unread again
        Assert.Equal(["--data-dir", "gelato"], CommandLineBytes.Arguments(["--data-dir", "gelato"], path)!);
    }
}
