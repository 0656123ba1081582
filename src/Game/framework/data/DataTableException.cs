namespace LumoFramework.Data;

/// <summary>
/// Bad data in a CSV table: which table, which row (0 is the header row; the first record is row 1)
/// and which column. Start-up shows <see cref="Exception.Message"/> to say what to fix.
/// </summary>
public sealed class DataTableException : Exception
{
    /// <summary>Resource path of the table, or empty when the reader was not told.</summary>
    public string Table { get; }
    /// <summary>Row of the table, or -1 when not known yet.</summary>
    public int Row { get; }
    /// <summary>Column name (or number for a row that has no header yet), empty when the whole row or table is at fault.</summary>
    public string Column { get; }
    /// <summary>What is wrong, without the location.</summary>
    public string Reason { get; }
    /// <summary>Line of the text (from 1) where the row starts, as an editor counts them; 0 when not known.</summary>
    public int Line { get; }

    public DataTableException(string? table, int row, string? column, string reason, Exception? inner = null, int line = 0)
        : base(Format(table ?? "", row, line, column ?? "", reason), inner)
    {
        Table = table ?? "";
        Row = row;
        Column = column ?? "";
        Reason = reason;
        Line = line;
    }

    /// <summary>The same error with the table, row and line filled in where they were not known.</summary>
    public DataTableException At(string? table, int row, int line = 0) =>
        new(string.IsNullOrEmpty(Table) ? table : Table, Row < 0 ? row : Row, Column, Reason, InnerException, Line > 0 ? Line : line);

    private static string Format(string table, int row, int line, string column, string reason)
    {
        var where = string.IsNullOrEmpty(table) ? "data table" : $"data table '{table}'";
        if (row >= 0) where += $", row {row}";
        // Blank lines and quoted line breaks make rows and lines differ; the line is what an editor shows.
        if (line > 0) where += $" (line {line})";
        if (column.Length > 0) where += $", column {column}";
        return $"{where}: {reason}";
    }
}
