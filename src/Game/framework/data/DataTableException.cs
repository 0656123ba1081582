namespace LumoFramework;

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

    public DataTableException(string? table, int row, string? column, string reason, Exception? inner = null)
        : base(Format(table ?? "", row, column ?? "", reason), inner)
    {
        Table = table ?? "";
        Row = row;
        Column = column ?? "";
        Reason = reason;
    }

    /// <summary>The same error with the table and row filled in where they were not known.</summary>
    public DataTableException At(string? table, int row) =>
        new(string.IsNullOrEmpty(Table) ? table : Table, Row < 0 ? row : Row, Column, Reason, InnerException);

    private static string Format(string table, int row, string column, string reason)
    {
        var where = string.IsNullOrEmpty(table) ? "data table" : $"data table '{table}'";
        if (row >= 0) where += $", row {row}";
        if (column.Length > 0) where += $", column {column}";
        return $"{where}: {reason}";
    }
}
