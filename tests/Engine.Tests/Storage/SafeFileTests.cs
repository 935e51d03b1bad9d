/*
 * Checks that SafeFile leaves either the complete new file or what was there before, whether a
 * write breaks off, races with others, meets a name it must not take or runs out of disk. Each
 * test works in its own scratch folder, then compares the bytes at the destination and, in many
 * cases, looks for stray .tmp files. Faults come from BreakingWriter or, for a truly full disk,
 * from a small mounted tmpfs. Tests that need links, pipes or devices return early when not on
 * Linux.
 */
using System.Text;

namespace Engine.Tests.Storage;

public class SafeFileTests : EngineTestHost
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        // The hook is static and would otherwise reach into the next test's writes.
        SafeFile.WriterForTests = null;
        folder.Dispose();
        base.Dispose();
    }

    static readonly byte[] Old = Encoding.UTF8.GetBytes("the old picture, whole");
    /// <summary>
    /// 10,000 bytes counting 0 to 255 over and over, so byte 256 is 0 again. That is longer than
    /// two 4,096-byte blocks, which lets a fault fall in the middle of the data.
    /// </summary>
    static readonly byte[] New = Enumerable.Range(0, 10_000).Select(i => (byte)i).ToArray();

    /// <summary>
    /// Temporary names start with a dot, which hides them on Unix; this overload of GetFiles lists
    /// hidden files too.
    /// </summary>
    string[] Leftovers() => Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories);

    /// <summary>
    /// The faults come before the first byte, partway through, and at 9,999, one byte short of the
    /// whole content.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(0, false)]
    [InlineData(4096, true)]
    [InlineData(9_999, true)]
    public void A_write_that_breaks_off_leaves_the_old_file_whole_and_no_temporary_file(int bytesBeforeTheFault, bool oldFileThere)
    {
        var target = Path.Combine(folder.Path, "pictures", "screenshot.png");
        if (oldFileThere) folder.File("pictures/screenshot.png", Encoding.UTF8.GetString(Old));
        // Here _ is a real variable, not a discard, so the fault stays in force until the method
        // ends and covers both writes below.
        using var _ = BreakingWriter.Install(folder.Path, bytesBeforeTheFault);

        var fresh = Path.Combine(folder.Path, "pictures", "new.png");
        Assert.Throws<IOException>(() => SafeFile.WriteAllBytes(target, New));
        // TryWriteNew answers false only for a name already taken; a failing disk has to surface
        // as an exception instead.
        Assert.Throws<IOException>(() => SafeFile.TryWriteNew(fresh, New));

        if (oldFileThere) Assert.Equal(Old, File.ReadAllBytes(target));
        else Assert.False(File.Exists(target));
        Assert.False(File.Exists(fresh));
        Assert.Empty(Leftovers());
    }

    [Fact]
    public void Many_writers_of_one_file_at_once_each_finish_and_the_file_is_one_of_them_whole()
    {
        var target = Path.Combine(folder.Path, "preferences.json");
        // Writer 0 repeats 'a' 50,000 times, writer 1 repeats 'b' 50,001 times, and so on up to
        // 'p'. Letter and length both differ, so a mixture, a cut file or a leftover tail equals
        // none of them.
        var payloads = Enumerable.Range(0, 16).Select(i => Enumerable.Repeat((byte)('a' + i), 50_000 + i).ToArray()).ToArray();

        // ForEach rethrows what a writer throws, so getting past this line means that all 16
        // succeeded.
        Parallel.ForEach(payloads, new ParallelOptions { MaxDegreeOfParallelism = 8 }, p => SafeFile.WriteAllBytes(target, p));

        // Which writer comes last is not fixed; the file only has to match one payload completely.
        Assert.Contains(payloads, p => p.AsSpan().SequenceEqual(File.ReadAllBytes(target)));
        Assert.Empty(Leftovers());
    }

    [Fact]
    public void A_new_file_never_replaces_one_that_is_there()
    {
        var target = folder.File("album/20240309170502.png", "first");

        Assert.False(SafeFile.TryWriteNew(target, New));
        // A free name in the same folder succeeds, so the false above is due to the taken name and
        // not to the folder.
        Assert.True(SafeFile.TryWriteNew(Path.Combine(folder.Path, "album", "second.png"), New));

        Assert.Equal("first", File.ReadAllText(target));
        Assert.Equal(New, File.ReadAllBytes(Path.Combine(folder.Path, "album", "second.png")));
        Assert.Empty(Leftovers());
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("socket")]
    [InlineData("device")]
    [InlineData("folder")]
    public void A_name_taken_by_a_device_a_pipe_a_socket_or_a_folder_is_never_replaced(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        // each the test's own, so that a fault replaces nothing of the system's
        var target = kind switch
        {
            "pipe" => HangingFiles.MakePipe(Path.Combine(folder.Path, "screenshot.png")),
            "socket" => folder.Socket("screenshot.png"),
            "device" => folder.Device("screenshot.png"),
            _ => Directory.CreateDirectory(Path.Combine(folder.Path, "screenshot.png", "inside")).Parent!.FullName,
        };
        // Device returns null where the system would not let one be made, and then there is
        // nothing to test.
        if (target == null) return;

        var refused = Assert.Throws<IOException>(() => SafeFile.WriteAllBytes(target, New));

        Assert.EndsWith("not a file; it is left as it is", refused.Message);
        // Looks at the name again after the refusal: it must still be the same kind of thing.
        Assert.Equal(kind == "folder" ? PathKind.Folder : PathKind.Special, PathKinds.Of(target));
        Assert.Empty(Leftovers());
    }

    [Fact]
    public void A_link_is_replaced_by_the_new_file_and_what_it_leads_to_is_left_as_it_was()
    {
        if (!OperatingSystem.IsLinux()) return;
        var pipe = HangingFiles.MakePipe(Path.Combine(folder.Path, "fifo"));
        var kept = folder.File("kept.png", "the picture a link led to");
        var toPipe = File.CreateSymbolicLink(Path.Combine(folder.Path, "a.png"), pipe).FullName;
        var toFile = File.CreateSymbolicLink(Path.Combine(folder.Path, "b.png"), kept).FullName;

        // A write that followed this link would open a pipe with no reader and wait, so returning
        // at all is part of the check.
        SafeFile.WriteAllBytes(toPipe, New);
        SafeFile.WriteAllBytes(toFile, New);

        Assert.Equal(PathKind.Special, PathKinds.Of(pipe));
        Assert.Equal("the picture a link led to", File.ReadAllText(kept));
        // Kind File rather than Link shows that the link itself gave way to a regular file.
        Assert.All(new[] { toPipe, toFile }, f => Assert.Equal(PathKind.File, PathKinds.Of(f)));
        Assert.Equal(New, File.ReadAllBytes(toPipe));
    }

    /// <summary>
    /// One link leads to an existing file, which could be overwritten through it; the other
    /// dangles, and creating through it would make nowhere.txt.
    /// </summary>
    [Theory]
    [InlineData("kept.txt")]
    [InlineData("nowhere.txt")]
    public void The_write_test_takes_only_a_free_name_and_never_goes_through_a_link(string leadsTo)
    {
        if (!OperatingSystem.IsLinux()) return;
        var kept = folder.File("kept.txt", "the player's own file");
        var link = File.CreateSymbolicLink(Path.Combine(folder.Path, ".write-test"), Path.Combine(folder.Path, leadsTo)).FullName;

        Assert.Throws<IOException>(() => SafeFile.Probe(link));

        Assert.Equal("the player's own file", File.ReadAllText(kept));
        Assert.False(File.Exists(Path.Combine(folder.Path, "nowhere.txt")));
        Assert.Equal(PathKind.Link, PathKinds.Of(link));
    }

    [Fact]
    public void A_kept_folder_that_went_is_not_made_again_and_one_swapped_for_a_link_is_not_written_through()
    {
        if (!OperatingSystem.IsLinux()) return;
        var removed = Directory.CreateDirectory(Path.Combine(folder.Path, "data")).FullName;
        var swapped = Directory.CreateDirectory(Path.Combine(folder.Path, "pictures")).FullName;
        var photo = folder.File("album/photo.png", "the child's own photo");
        // Has to come before the changes below: two of the folders exist at this moment and
        // "later" does not, and that is the state later writes are held to.
        using var kept = KeptFolders.KeepAsTheyAre([removed, swapped, Path.Combine(folder.Path, "later")]);
        Directory.Delete(removed);
        // The real folder moves aside and a link to the album takes its name, so the path still
        // resolves, but to somewhere else.
        Directory.Move(swapped, swapped + "-before");
        Directory.CreateSymbolicLink(swapped, Path.GetDirectoryName(photo)!);

        var gone = Assert.Throws<IOException>(() => SafeFile.WriteAllBytes(Path.Combine(removed, "cache", "art.png"), New));
        Assert.Throws<IOException>(() => SafeFile.WriteAllBytes(Path.Combine(swapped, "photo.png"), New));
        // a folder missing at the start is made by the first write there, and is that folder from then on
        SafeFile.WriteAllBytes(Path.Combine(folder.Path, "later", "first.png"), New);
        SafeFile.WriteAllBytes(Path.Combine(folder.Path, "later", "second.png"), New);

        Assert.Equal($"{removed} is not the folder it was when the run began (it was removed, moved or swapped for a link); nothing is written there", gone.Message);
        Assert.False(Path.Exists(removed));
        Assert.Equal("the child's own photo", File.ReadAllText(photo));
        // The photo must also be alone in the album: a temporary file left there would mean the
        // write had gone through the link.
        Assert.Equal([photo], Directory.GetFiles(Path.GetDirectoryName(photo)!));
        Assert.Equal(New, File.ReadAllBytes(Path.Combine(folder.Path, "later", "second.png")));
    }

    [Fact]
    public void Temporary_files_of_killed_writes_of_the_folder_s_own_names_are_removed_and_nothing_else()
    {
        // Builds the name of a write in progress: a dot, the target's name, 32 hex digits and
        // .tmp, as in ".preferences.json.<32 digits>.tmp".
        string Unfinished(string name) => $".{name}.{Guid.NewGuid():N}.tmp";
        using var elsewhere = new TempFolder();
        var leftover = folder.File(Unfinished("preferences.json"), "{ \"Curr");
        // Each entry differs from the real leftover in one respect, such as the name, the missing
        // dot or the folder, so a looser match would delete one of them.
        var kept = new[]
        {
            folder.File("preferences.json", "{}"),
            folder.File(".notes.tmp", "a player's own file"),
            folder.File(Unfinished("notes.txt"), "another program's write, of a name this folder does not hold"),
            folder.File($"preferences.json.{Guid.NewGuid():N}.tmp", "not one of ours: no leading dot"),
            folder.File($"cache/{Unfinished("preferences.json")}", "in a folder of its own, which is not this one"),
            elsewhere.File(Unfinished("preferences.json"), "what a link leads to"),
        };
        // The link's own name fits the pattern completely, so only its being a link sets it apart.
        // It must not be counted, nor its target removed.
        File.CreateSymbolicLink(Path.Combine(folder.Path, Unfinished("preferences.json")), kept[^1]);

        // The predicate is asked about the target name inside the temporary one, not the whole
        // file name. The count of 1 is the leftover alone.
        Assert.Equal(1, SafeFile.RemoveLeftovers(folder.Path, name => name == "preferences.json"));

        Assert.False(File.Exists(leftover));
        Assert.All(kept, f => Assert.True(File.Exists(f)));
    }

    [SmallDiskFact]
    public void On_a_full_disk_the_old_file_stays_whole_and_the_space_is_given_back()
    {
        using var disk = new SmallDisk();
        var target = Path.Combine(disk.Path, "preferences.json");
        // Written before the disk is filled, while there is still room for it.
        File.WriteAllBytes(target, Old);
        // Leaves one 4,096-byte page, while the new content needs three (10,000 / 4,096, rounded
        // up), so the write runs out of space partway.
        disk.FillLeaving(4096);

        Assert.Throws<IOException>(() => SafeFile.WriteAllBytes(target, New));

        Assert.Equal(Old, File.ReadAllBytes(target));
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
        // what the broken write took is free again: a small write still fits
        SafeFile.WriteAllBytes(target, Encoding.UTF8.GetBytes("{}"));
        Assert.Equal("{}", File.ReadAllText(target));
    }
}
