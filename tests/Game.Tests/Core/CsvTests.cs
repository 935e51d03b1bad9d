namespace Game.Tests.Core;

public class CsvTests
{
    public static TheoryData<string, string[][]> Cases => new()
    {
        { "", Array.Empty<string[]>() },
        { "a,b,c\n1,2,3", new[] { new[] { "a", "b", "c" }, new[] { "1", "2", "3" } } },
        { "a,b\n", new[] { new[] { "a", "b" } } },
        { "only one row", new[] { new[] { "only one row" } } },
        { "a,b,", new[] { new[] { "a", "b", "" } } },
        { "a,,b", new[] { new[] { "a", "", "b" } } },
        // quoted: comma, line feed and a doubled quote stay in the cell
        { "x,\"1,\n\"\"2\"\"\",y", new[] { new[] { "x", "1,\n\"2\"", "y" } } },
        { "say \"hi\",b", new[] { new[] { "say \"hi\"", "b" } } },
        // one blank line after a row is swallowed; a second one is a row with one empty cell
        { "a\n\nb", new[] { new[] { "a" }, new[] { "b" } } },
        { "a\n\n\nb", new[] { new[] { "a" }, new[] { "" }, new[] { "b" } } },
        // only a line feed ends a row: a carriage return stays in the row's last cell
        { "a,b\r\nc,d\r\n", new[] { new[] { "a", "b\r" }, new[] { "c", "d\r" } } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Decode_splits_rows_at_line_feeds_and_cells_at_commas_outside_quotes(string text, string[][] rows)
    {
        Assert.Equal(rows, CSV.Decode(text)!.Select(r => r.ToArray()).ToArray());
    }

    [Fact]
    public void Decode_of_no_text_is_none() => Assert.Null(CSV.Decode(null));
}
