using System.Text;

namespace Game;

/// <summary>
/// Decodes the voice scripts: cells split at commas, rows at line feeds, double quotes around a cell that
/// holds commas, line feeds or doubled quotes. Only a line feed ends a row, so a carriage return stays in
/// the last cell of its row: scripts are written with plain line feeds.
/// </summary>
public static class CSV
{
    /// <summary>Rows of cells in text order; null for a null text, an empty list for an empty one.</summary>
    public static List<List<string>>? Decode(string? text)
    {
        if (text == null) return null;
        var rows = new List<List<string>>();
        var row = new List<string>();
        var cell = new StringBuilder();
        bool atStart = true, inQuotes = false;

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (inQuotes)
            {
                if (c != '"') cell.Append(c);
                else if (i + 1 < text.Length && text[i + 1] == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else inQuotes = false;
                continue;
            }
            switch (c)
            {
                case '\n':
                    row.Add(cell.ToString());
                    cell.Clear();
                    rows.Add(row);
                    row = new List<string>();
                    // one blank line after a row is swallowed
                    if (i + 1 < text.Length && text[i + 1] == '\n') i++;
                    atStart = true;
                    break;
                case '"' when atStart:
                    inQuotes = true;
                    break;
                case ',':
                    row.Add(cell.ToString());
                    cell.Clear();
                    atStart = true;
                    break;
                default:
                    cell.Append(c);
                    atStart = false;
                    break;
            }
        }

        if (cell.Length > 0 || (atStart && row.Count > 0)) row.Add(cell.ToString());
        if (row.Count > 0) rows.Add(row);
        return rows;
    }
}
