/*
 * Feeds small CSV scripts to SoundTimeLinePlayer.ReadVoiceData and checks the records that come
 * back, including how it treats short rows, blank rows and bad numbers. Each script is the shared
 * header plus rows written in the test, and warnings are looked up in Debug.Memory. The last test
 * reads the shipped CSV files themselves instead, for their line endings.
 */
using System.Globalization;
using Engine;
using Engine.Tests;
using static Game.SoundTimeLinePlayer;

namespace Game.Tests.Core;

public class VoiceScriptTests : EngineTestHost
{
    /// <summary>
    /// Rows in these tests follow this order of nine columns, so a new or moved column means
    /// changing each of them.
    /// </summary>
    const string Header = "direction,role,delay,filePath,text,animation,endAnimation,interaction,soundEffects\n";

    static TimeLineData[] Read(string script) => Instance.ReadVoiceData(script);

    [Fact]
    public void Lines_after_the_header_become_records_with_their_sound_effects()
    {
        var lines = Read(Header
            + "left,girl,0.5,Vo/12,\"Hello, friend!\",wave,idle,tap,\"0.5,s/a;1,s/b\"\n"
            + "right,boy,,Vo/13,Bye,,,,\n");

        Assert.Equal(2, lines.Length);
        var first = lines[0];
        Assert.Equal(("left", "girl", 0.5f, "Vo/12", "Hello, friend!"), (first.direction, first.role, first.delay, first.filePath, first.text));
        Assert.Equal(("wave", "idle", "tap"), (first.animation, first.endAnimation, first.interaction));
        // One quoted cell holds all the effects: semicolons part the entries and a comma parts
        // delay from path, which is why the cell needs its quotes.
        Assert.Equal(new[] { (0.5f, "s/a"), (1f, "s/b") }, first.soundEffects.Select(e => (e.delay, e.path)));
        Assert.Equal((0f, "Bye"), (lines[1].delay, lines[1].text));
        Assert.Empty(lines[1].soundEffects);
        Assert.Equal("[SoundTimeLinePlayer]", Instance.Name);
    }

    [Theory]
    [InlineData("")]
    [InlineData(Header)]
    [InlineData(Header + "\n\n\n,,,,,,,,\n")]
    public void A_script_without_lines_gives_no_records(string script) => Assert.Empty(Read(script));

    [Fact]
    public void Short_rows_read_as_empty_and_bad_numbers_as_zero_with_a_warning()
    {
        var lines = Read(Header + "left,girl,soon,Vo/5\nright,boy,1.25,Vo/6,Hi,,,,\"x;2,s/c;oops,s/d\"\n");

        // The row stops after its fourth cell, so text and effects read as empty, and the delay
        // "soon" becomes 0.
        Assert.Equal(("Vo/5", "", 0f), (lines[0].filePath, lines[0].text, lines[0].delay));
        Assert.Empty(lines[0].soundEffects);
        Assert.Equal(1.25f, lines[1].delay);
        // Of "x;2,s/c;oops,s/d", the entry "x" has no comma and is dropped, while "oops,s/d" keeps
        // its path with a delay of 0.
        Assert.Equal(new[] { (2f, "s/c"), (0f, "s/d") }, lines[1].soundEffects.Select(e => (e.delay, e.path)));
        Assert.True(Debug.Memory.Contains("\"soon\" is not a number", LogLevel.Warning));
        Assert.True(Debug.Memory.Contains("\"x\" has no delay and path", LogLevel.Warning));
    }

    [Fact]
    public void Numbers_read_with_a_decimal_point_whatever_number_format_the_machine_uses()
    {
        var machine = CultureInfo.CurrentCulture;
        var decimalComma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With a comma for decimals and a point for groups, parsing by the machine's culture would
        // read "1.25" as 125.
        decimalComma.NumberFormat.NumberDecimalSeparator = ",";
        decimalComma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = decimalComma;
            var line = Assert.Single(Read(Header + "left,girl,1.25,Vo/5,Hi,,,,\"0.5,s/a\"\n"));
            Assert.Equal((1.25f, 0.5f), (line.delay, line.soundEffects.Single().delay));
        }
        finally
        {
            // Restored even when an assert fails, so later code on this thread does not inherit
            // the decimal comma.
            CultureInfo.CurrentCulture = machine;
        }
    }

    [Fact]
    public void Shipped_scripts_end_their_lines_with_line_feeds_only()
    {
        // a carriage return would end up in every last column (sound paths that never resolve)
        var root = Engine.Resources.Root;
        // Without a resource folder the list is empty and the test passes with nothing to check.
        var scripts = Directory.Exists(root) ? Directory.GetFiles(root, "*.csv", SearchOption.AllDirectories) : Array.Empty<string>();
        Assert.All(scripts, file => Assert.DoesNotContain((byte)'\r', File.ReadAllBytes(file)));
    }
}
