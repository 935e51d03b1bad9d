/*
 * Exercises the Preferences store against real files in a temporary folder: what survives a
 * reload, what happens to damaged, oversized or odd files, and how failed saves are reported. A
 * case typically opens a path with UseFile, sets values, calls Save, then calls UseFile on the
 * same path again, which reads the disk afresh and so stands for a restart. Preferences and
 * SafeFile.WriterForTests are static state, so whatever a case switches on has to be put back
 * before the next one runs. Many cases also count the lines in Log, which makes the number and
 * wording of messages part of what is checked.
 */
using System.Text.Json;
using Engine;

namespace Engine.Tests.Storage;

public class PreferencesTests : EngineTestHost
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        // The store is static and outlives this instance, so it is taken off the file before the
        // folder goes.
        Preferences.UseMemory();
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Values_survive_a_restart_and_keep_their_kinds()
    {
        var file = folder.File("prefs.json");
        Preferences.UseFile(file);
        Preferences.SetInt("CurrentLv", 3);
        Preferences.SetFloat("audio", 0.5f);
        Preferences.SetString("ChooseType", "unicorn");
        Assert.True(Preferences.Save());

        Preferences.UseFile(file);
        Assert.Equal(3, Preferences.GetInt("CurrentLv"));
        Assert.Equal(0.5f, Preferences.GetFloat("audio"));
        Assert.Equal("unicorn", Preferences.GetString("ChooseType"));
        // A missing key gives back the caller's default, here 7.
        Assert.Equal(7, Preferences.GetInt("missing", 7));
        Assert.Equal("fallback", Preferences.GetString("CurrentLv", "fallback")); // an int is not a string
        // A finished save leaves no temporary file beside the store.
        Assert.False(File.Exists(file + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_and_the_store_starts_empty(string damaged)
    {
        var file = folder.File("prefs.json", damaged);
        Preferences.UseFile(file);

        Assert.False(Preferences.HasKey("CurrentLv"));
        Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("damaged"));
        // Exactly one file set aside; its name ends in a time stamp, hence the pattern.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));

        // The original name must be usable again once the damaged file has gone, so a save and a
        // reload follow.
        Preferences.SetInt("CurrentLv", 2);
        Preferences.Save();
        Preferences.UseFile(file);
        Assert.Equal(2, Preferences.GetInt("CurrentLv"));
    }

    [Fact]
    public void A_damaged_file_never_takes_the_name_of_one_set_aside_before_nor_of_a_link()
    {
        var file = folder.File("prefs.json");
        var outside = folder.File("elsewhere/album.png", "a photo");
        // the names of this second and the next are taken: an earlier damaged file, and a link to the player's photo
        var earlier = new List<string>();
        // Two seconds are covered because the clock may tick over between here and the UseFile
        // calls below, which would otherwise find a free name and prove nothing.
        foreach (var time in new[] { DateTime.Now, DateTime.Now.AddSeconds(1) })
        {
            var stamp = file + ".damaged-" + time.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            earlier.Add(folder.File(stamp, "set aside before"));
            File.CreateSymbolicLink(stamp + "-2", outside);
        }

        string[] damaged = ["{ first", "{ second", "{ third"];
        // Three damaged files in quick succession also compete with each other for names, not only
        // with those already there.
        foreach (var text in damaged)
        {
            File.WriteAllText(file, text);
            Preferences.UseFile(file);
        }

        // PathKinds.Of sees a link as a link here, so the two planted ones drop out: 3 damaged
        // texts and 2 earlier files leave 5.
        var asides = Directory.GetFiles(folder.Path, "prefs.json.damaged-*")
            .Where(f => PathKinds.Of(f) == PathKind.File).Select(File.ReadAllText).ToList();
        Assert.Equal(damaged.Length + earlier.Count, asides.Count);
        Assert.All(damaged, text => Assert.Contains(text, asides));
        Assert.All(earlier, f => Assert.Equal("set aside before", File.ReadAllText(f)));
        Assert.Equal("a photo", File.ReadAllText(outside));
        // Both links must still be links; a move onto one would have replaced it with a regular
        // file.
        Assert.Equal(2, Directory.GetFiles(folder.Path, "prefs.json.damaged-*-2").Count(f => PathKinds.Of(f) == PathKind.Link));
        Assert.All(Log.Where(e => e.Level == LogLevel.Error), e => Assert.Contains("moved to", e.Message));
    }

    [Theory]
    [InlineData("a sparse 2 GB file")]
    [InlineData("a store just over the largest")]
    public void A_file_too_large_to_be_a_store_is_set_aside_unread(string fixture)
    {
        var file = folder.File("prefs.json");
        if (fixture == "a sparse 2 GB file")
        {
            // CreateNew fails on an existing file, so this relies on folder.File without contents
            // giving only a path.
            using var sparse = new FileStream(file, FileMode.CreateNew);
            // 2L << 30 is 2147483648 bytes, one more than an int can count; the file is sparse, so
            // it takes up hardly any disk.
            sparse.SetLength(2L << 30);
        }
        else File.WriteAllText(file, "{\"CurrentLv\": 4" + new string(' ', Preferences.MaxFileBytes) + "}");

        HangingFiles.Within(TimeSpan.FromSeconds(20), () => Preferences.UseFile(file));

        Assert.False(Preferences.HasKey("CurrentLv"));
        // One line in all: the size is reported as the damage, with no second complaint from a
        // parser.
        var line = Assert.Single(Log);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("damaged (it is", line.Message);
        Assert.False(File.Exists(file));
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link to /dev/zero")]
    public void A_pipe_or_a_device_under_the_file_s_name_is_left_as_it_is_and_the_store_starts_empty(string fixture)
    {
        var file = folder.File("prefs.json");
        if (fixture == "a named pipe") HangingFiles.MakePipe(file);
        else File.CreateSymbolicLink(file, "/dev/zero");

        // Opening the pipe would wait for a writer and /dev/zero has no end, so a store that
        // simply read the path would hang; the time limit turns that into a failure.
        HangingFiles.Within(TimeSpan.FromSeconds(20), () => Preferences.UseFile(file));

        Assert.False(Preferences.HasKey("CurrentLv"));
        var line = Assert.Single(Log);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("is not a regular file", line.Message);
        // Unlike a damaged regular file, this one is not moved aside.
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));
        // Following links makes one check serve both fixtures: the pipe itself, and the device
        // behind the link.
        Assert.Equal(PathKind.Special, PathKinds.Of(file, followLinks: true));
    }

    [Theory]
    [InlineData("{\"CurrentLv\": 4, \"odd\": {\"nested\": true}}")]
    [InlineData("{\"CurrentLv\": 4, \"odd\": 1e400}")]           // no float holds it
    [InlineData("{\"odd\": 1, \"CurrentLv\": 2, \"CurrentLv\": 4, \"odd\": null}")] // written twice by hand: the last readable one counts
    [InlineData("{\"CurrentLv\": 4, \"odd\": false}")]
    public void An_unreadable_value_is_skipped_and_the_rest_kept(string contents)
    {
        var file = folder.File("prefs.json", contents);
        Preferences.UseFile(file);
        Assert.Equal(4, Preferences.GetInt("CurrentLv"));
        // True only for the contents with "odd" written twice: the later null is skipped and the
        // earlier 1 stays. The comma in the search text keeps 1e400 from matching.
        Assert.Equal(contents.Contains("\"odd\": 1,"), Preferences.HasKey("odd"));
        Assert.Contains(Log, e => e.Level == LogLevel.Warning && e.Message.Contains("\"odd\""));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));
    }

    // another version's values and a parent's hand edit, none of which the game reads but "MapUnlock"
    const string Foreign = """{"MapUnlock":5,"music":true,"settings":{"sound":"on","volume":0.8},"stickers":[1,2,3],"nick":null,"id":12345678901234567890}""";

    [Fact]
    public void A_run_that_changes_nothing_leaves_the_file_as_it_was()
    {
        var file = folder.File("preferences.json", Foreign);
        var written = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old write time makes even a rewrite with identical bytes show up below.
        File.SetLastWriteTimeUtc(file, written);

        Preferences.UseFile(file);
        Assert.Equal(5, Preferences.GetInt("MapUnlock"));
        // the level ends store their records again, with the values they already have
        Preferences.SetInt("MapUnlock", 5);
        Assert.True(Preferences.Save());
        Assert.True(Preferences.Save());

        Assert.Equal(Foreign, File.ReadAllText(file));
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        // Four values are unreadable: music, settings, stickers and nick. The first is logged at
        // once and the other three only counted until SayRepeats. The long id is a number and
        // draws no complaint.
        var said = Assert.Single(Log);
        Assert.Equal("Preferences: ignored key \"music\" with an unreadable value", said.Message);
        Debug.SayRepeats();
        Assert.Equal($"{said.Message} ... and 3 more", Log[^1].Message);
    }

    [Fact]
    public void Values_the_game_does_not_read_are_written_back_as_they_came_until_the_game_sets_or_deletes_them()
    {
        var file = folder.File("preferences.json", Foreign);
        Preferences.UseFile(file);
        // A value of a kind the store cannot read counts as missing to the game, though it is kept
        // for writing back.
        Assert.False(Preferences.HasKey("music"));
        Preferences.SetInt("CurrentLv", 2);
        Preferences.SetFloat("audio", 0.5f);
        Assert.True(Preferences.Save());

        // the game's own keys as it always wrote them, sorted, the rest as the file held them
        Assert.Equal("""
            {
              "CurrentLv": 2,
              "MapUnlock": 5,
              "audio": 0.5,
              "id": 12345678901234567890,
              "music": true,
              "nick": null,
              "settings": {"sound":"on","volume":0.8},
              "stickers": [1,2,3]
            }
            """, File.ReadAllText(file));

        // Now the game takes over some of the preserved keys: a set must replace the old raw
        // value, and a delete must remove it even though HasKey never reported it.
        Preferences.UseFile(file);
        Preferences.SetInt("music", 0);
        Preferences.SetString("settings", "plain");
        Preferences.DeleteKey("nick");
        Preferences.DeleteKey("MapUnlock");
        Assert.True(Preferences.Save());

        Preferences.UseFile(file);
        // The default is 1 so that a stored 0 can be told from a missing key.
        Assert.Equal(0, Preferences.GetInt("music", 1));
        Assert.Equal("plain", Preferences.GetString("settings"));
        using var stored = JsonDocument.Parse(File.ReadAllText(file));
        var keys = stored.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
        // The order is checked too: sorted by character code, which puts capitals before small
        // letters.
        Assert.Equal(["CurrentLv", "audio", "id", "music", "settings", "stickers"], keys.Keys);
        // Raw text is compared because passing through a floating-point number would lose digits
        // of this one.
        Assert.Equal("12345678901234567890", keys["id"]);
        Assert.Equal("[1,2,3]", keys["stickers"]);
    }

    [Theory]
    [InlineData("5", 5)]
    [InlineData("2.7", 2)]
    [InlineData("-2.7", -2)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    // no int holds these: they read as the caller's default, and stay in the file as they are
    [InlineData("2147483648", -1)]
    [InlineData("-2147483649", -1)]
    [InlineData("12345678901234567890", -1)]
    [InlineData("\"5\"", -1)]
    public void An_int_is_read_from_a_number_an_int_holds_and_is_the_default_otherwise(string stored, int read)
    {
        Preferences.UseFile(folder.File("preferences.json", $"{{\"id\": {stored}}}"));
        // Fractions are cut toward zero, so 2.7 gives 2 and -2.7 gives -2. The default -1 equals
        // none of the readable results, so it shows that a value was turned down.
        Assert.Equal(read, Preferences.GetInt("id", -1));
    }

    [Fact]
    public void Odd_keys_round_trip_and_values_a_file_cannot_hold_are_refused()
    {
        var file = folder.File("prefs.json");
        Preferences.UseFile(file);
        // An empty key, one needing JSON escapes, one outside ASCII and one with outer spaces; the
        // values carry a control character that must be escaped as well.
        string[] keys = { "", "a \"quoted\" \\ key\n", "音效涂抹奶油", " padded " };
        for (int i = 0; i < keys.Length; i++) Preferences.SetString(keys[i], $"value {i} \u0001");
        Preferences.SetFloat("audio", 0.25f);
        // A refused value leaves the key as it was: audio stays 0.25, and volume below never comes
        // to exist.
        Preferences.SetFloat("audio", float.NaN);
        Preferences.SetFloat("volume", float.PositiveInfinity);
        Preferences.SetInt(null!, 1);
        Preferences.SetInt("rate_us", 1);
        Preferences.DeleteKey("rate_us");
        Assert.True(Preferences.Save());

        Preferences.UseFile(file);
        for (int i = 0; i < keys.Length; i++) Assert.Equal($"value {i} \u0001", Preferences.GetString(keys[i]));
        Assert.False(Preferences.HasKey("rate_us"));
        // Key names are not trimmed: only " padded " with its spaces exists.
        Assert.False(Preferences.HasKey("padded"));
        Assert.Equal(0.25f, Preferences.GetFloat("audio"));
        Assert.False(Preferences.HasKey("volume"));
        // Reading with a null key gives the default and logs an error of its own, so this must
        // come before the counts below.
        Assert.Equal(5, Preferences.GetInt(null!, 5));
        // One warning each for NaN and infinity; the two errors are the null-key SetInt and
        // GetInt.
        Assert.Equal(2, Log.Count(e => e.Level == LogLevel.Warning));
        Assert.Equal(2, Log.Count(e => e.Level == LogLevel.Error && e.Message.Contains("key must not be null")));
    }

    [Fact]
    public void Unsaved_changes_are_the_only_thing_lost_when_the_game_dies()
    {
        var file = folder.File("prefs.json");
        Preferences.UseFile(file);
        Preferences.SetInt("lv_complete_count", 1);
        Preferences.Save();
        Preferences.SetInt("lv_complete_count", 2); // never saved: the process "dies" here

        // Opening the file again drops the 2 held in memory instead of saving it first.
        Preferences.UseFile(file);
        Assert.Equal(1, Preferences.GetInt("lv_complete_count"));
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a full disk")]
    public void A_save_that_fails_again_and_again_is_said_once_and_counted_at_the_run_s_end(string fixture)
    {
        var file = folder.File("prefs.json", "{ \"CurrentLv\": 2 }");
        if (fixture == "a named pipe")
        {
            // mkfifo fails on a path that exists, so the regular file has to make way.
            File.Delete(file);
            HangingFiles.MakePipe(file);
        }
        else SafeFile.WriterForTests = (_, _) => throw new IOException("No space left on device");
        try
        {
            Preferences.UseFile(file);
            // Opening the pipe already logs an error; it is cleared so that only failed saves are
            // counted.
            Debug.Memory.Clear();
            // a level's end saves a few times, and a session plays many levels
            for (int i = 0; i < 5; i++)
            {
                // A new value each round gives every Save something to write; an unchanged store
                // would return true without trying.
                Preferences.SetInt("lv_complete_count", i);
                Assert.False(Preferences.Save());
            }
        }
        finally { SafeFile.WriterForTests = null; }

        var said = Assert.Single(Log);
        Assert.Equal(LogLevel.Error, said.Level);
        Assert.StartsWith("Preferences could not be saved to", said.Message);
        Debug.SayRepeats();
        // Five failures: the first is said in full, the other four are counted.
        Assert.Equal($"{said.Message} ... and 4 more", Log[^1].Message);
        // A failed save must leave the old contents whole. The pipe is not read here, as that
        // would wait for a writer.
        if (fixture == "a full disk") Assert.Equal("{ \"CurrentLv\": 2 }", File.ReadAllText(file));
    }

    [SmallDiskFact]
    public void A_save_on_a_full_disk_is_said_once_and_counted_whatever_its_temporary_file_was_called()
    {
        using var disk = new SmallDisk();
        var file = Path.Combine(disk.Path, "preferences.json");
        File.WriteAllText(file, "{ \"CurrentLv\": 2 }");
        Preferences.UseFile(file);
        // The disk is filled only after the store is written and opened, so the saves are the
        // first thing to run out of room.
        disk.FillLeaving(0);

        for (int i = 1; i <= 5; i++)
        {
            Preferences.SetInt("lv_complete_count", i);
            Assert.False(Preferences.Save());
        }

        var said = Assert.Single(Log);
        Assert.Equal(LogLevel.Error, said.Level);
        Assert.StartsWith($"Preferences could not be saved to {file}: ", said.Message);
        Debug.SayRepeats();
        // Repeats are gathered only while their message stays the same, so a temporary name that
        // varied between saves would break this count.
        Assert.Equal($"{said.Message} ... and 4 more", Assert.Single(Log, e => e != said).Message);
        Assert.Equal("{ \"CurrentLv\": 2 }", File.ReadAllText(file));
    }

    [Fact]
    public void Saves_left_to_the_worker_land_in_order_and_one_that_fails_is_logged_and_leaves_the_file()
    {
        var file = folder.File("prefs.json");
        Preferences.UseFile(file);
        Preferences.WriteBehind = true;
        try
        {
            for (int i = 1; i <= 20; i++)
            {
                Preferences.SetInt("lv_complete_count", i);
                // With WriteBehind on, true does not mean the value is on disk: a later write
                // error reaches only the log.
                Assert.True(Preferences.Save());
            }
            Preferences.UseFile(file); // waits for the worker first
            Assert.Equal(20, Preferences.GetInt("lv_complete_count"));

            SafeFile.WriterForTests = (_, _) => throw new IOException("disk full");
            Preferences.SetInt("lv_complete_count", 21);
            Preferences.Save();
            // Waits for the worker while the failing writer is still installed; were the hook
            // cleared first, the save of 21 could succeed.
            Preferences.Flush();
            SafeFile.WriterForTests = null;
            Assert.Contains(Log, e => e.Level == LogLevel.Error && e.Message.Contains("disk full"));
            Preferences.UseFile(file);
            // The failed write of 21 left the last good file, which holds 20.
            Assert.Equal(20, Preferences.GetInt("lv_complete_count"));
        }
        finally
        {
            // Both are static, so a failed assertion must not leave them set for later tests.
            Preferences.WriteBehind = false;
            SafeFile.WriterForTests = null;
        }
    }
}
