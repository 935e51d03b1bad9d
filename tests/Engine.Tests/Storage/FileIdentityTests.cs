/*
 * Checks that FileIdentity goes by the file itself and not by path or contents, comparing a hard
 * link, a symbolic link and a copy in a temporary folder; on systems other than Linux the test
 * returns early and passes.
 */
namespace Engine.Tests.Storage;

public sealed class FileIdentityTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_file_is_known_by_what_it_is_under_a_hard_link_or_a_link_and_a_copy_is_another_file()
    {
        if (!OperatingSystem.IsLinux()) return;
        var original = folder.File("preferences.json", "{ \"CurrentLv\": 3 }");
        var hard = folder.HardLink("out/hard.json", original);
        var link = File.CreateSymbolicLink(Path.Combine(folder.Path, "link.json"), hard).FullName;
        var copy = folder.File("copy.json", "{ \"CurrentLv\": 3 }");

        Assert.True(FileIdentity.Same(original, hard));
        Assert.True(FileIdentity.Same(link, original));
        Assert.False(FileIdentity.Same(copy, original));
        Assert.False(FileIdentity.Same(Path.Combine(folder.Path, "none"), Path.Combine(folder.Path, "none")));
        // The symbolic link is followed but not counted: the two are the original name and the
        // hard link.
        Assert.Equal(2u, FileIdentity.Of(link)!.Value.Links);
        Assert.Equal(1u, FileIdentity.Of(copy)!.Value.Links);
    }
}
