using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace LumoFramework.Data;

/// <summary>
/// Reads CSV text into records whose fields are named by the header row. Strict: a cell its field
/// cannot take fails the whole read with a <see cref="DataTableException"/> naming table, row and
/// column; there is never a partial result.
/// </summary>
public static class CSVSerializer
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    public static T[] Deserialize<T>(string text, string? tableName = null)
    {
        var lines = new List<int>();
        return (T[])CreateArray(typeof(T), ParseCSV(text, ',', tableName, lines), tableName, lines);
    }

    public static T[] Deserialize<T>(List<string[]> rows, string? tableName = null) =>
        (T[])CreateArray(typeof(T), rows, tableName);

    public static T DeserializeIdValue<T>(string text, int id_col = 0, int value_col = 1, string? tableName = null) =>
        DeserializeIdValue<T>(ParseCSV(text, ',', tableName), id_col, value_col, tableName);

    public static T DeserializeIdValue<T>(List<string[]> rows, int id_col = 0, int value_col = 1, string? tableName = null) =>
        (T)CreateIdValue(typeof(T), rows, id_col, value_col, tableName);

    /// <summary>
    /// Splits text into rows of cells. Quotes may start anywhere in a cell and may span lines; inside
    /// them "" and \" give a quote and \n a line feed. Blank lines and a cell left empty at the end of
    /// a line produce nothing. A leading byte-order mark is not part of the first cell.
    /// </summary>
    /// <param name="rowLines">When given, receives for each row the line (from 1) on which it starts.</param>
    public static List<string[]> ParseCSV(string text, char separator = ',', string? tableName = null, List<int>? rowLines = null)
    {
        var rows = new List<string[]>();
        var row = new List<string>();
        var cell = new StringBuilder();
        bool inQuotes = false;
        int quoteRow = 0, quoteCell = 0, quoteLine = 0;
        // A spreadsheet's UTF-8 export starts with a mark that would otherwise hide the first header.
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0, n = text.Length;
        int line = 1, rowLine = 1;

        void EndRow()
        {
            rows.Add(row.ToArray());
            row.Clear();
            rowLines?.Add(rowLine);
        }

        void EndCell()
        {
            row.Add(cell.ToString());
            cell.Clear();
        }

        while (i < n)
        {
            char c = text[i];
            if (row.Count == 0 && cell.Length == 0 && !inQuotes) rowLine = line;
            // CR LF, a lone CR and a lone LF each end one line.
            if (c == '\n' || (c == '\r' && (i + 1 >= n || text[i + 1] != '\n'))) line++;
            if (!inQuotes)
            {
                if (c is '\r' or '\n')
                {
                    if (cell.Length > 0) EndCell();
                    if (row.Count > 0) EndRow();
                }
                else if (c == separator) EndCell();
                else if (c == '"') { inQuotes = true; quoteRow = rows.Count; quoteCell = row.Count; quoteLine = line; }
                else cell.Append(c);
                i++;
                continue;
            }

            bool hasNext = i + 1 < n;
            char next = hasNext ? text[i + 1] : default;
            if (hasNext && next == '"' && c is '\\' or '"') { cell.Append('"'); i += 2; }
            else if (hasNext && c == '\\' && next == 'n') { cell.Append('\n'); i += 2; }
            else if (c == '"')
            {
                EndCell();
                inQuotes = false;
                i++;
                if (i < n && text[i] == separator) i++;
            }
            else { cell.Append(c); i++; }
        }

        // An open quote would swallow every later row into one cell; refuse it rather than guess.
        if (inQuotes) throw new DataTableException(tableName, quoteRow, $"#{quoteCell + 1}", "a quoted cell is never closed", line: quoteLine);
        if (cell.Length > 0) EndCell();
        if (row.Count > 0) EndRow();
        return rows;
    }

    /// <summary>One record per row after the header row; the header names the fields.</summary>
    /// <param name="rowLines">The line each row starts on, from <see cref="ParseCSV"/>, for the errors; may be null.</param>
    public static Array CreateArray(Type type, List<string[]> rows, string? tableName = null, List<int>? rowLines = null)
    {
        if (rows.Count == 0) throw new DataTableException(tableName, 0, null, "the table is empty or missing: there is no header row");

        var result = Array.CreateInstance(type, rows.Count - 1);
        Dictionary<string, int> cols;
        try { cols = BuildColumnMap(rows[0], tableName); }
        catch (DataTableException e) { throw e.At(tableName, 0, LineOf(rowLines, 0)); }
        for (int r = 1; r < rows.Count; r++)
        {
            try { result.SetValue(Create(rows[r], cols, type), r - 1); }
            catch (DataTableException e) { throw e.At(tableName, r, LineOf(rowLines, r)); }
        }
        return result;
    }

    /// <summary>The line row <paramref name="row"/> starts on, or 0 when not known.</summary>
    public static int LineOf(List<int>? rowLines, int row) =>
        rowLines is not null && row >= 0 && row < rowLines.Count ? rowLines[row] : 0;

    /// <summary>
    /// Maps each header's exact text to its column, and its simple name (lower-case letters and
    /// digits only) unless an earlier column took that name: "Mass" fills a field named mass.
    /// </summary>
    private static Dictionary<string, int> BuildColumnMap(string[] header, string? tableName)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        var exact = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < header.Length; i++)
        {
            var h = header[i];
            if (!exact.Add(h)) throw new DataTableException(tableName, 0, h.Length > 0 ? h : $"#{i + 1}", $"the column header '{h}' appears twice");
            map[h] = i; // an exact header beats a simple name an earlier column produced
            map.TryAdd(SimpleName(h), i);
        }
        return map;
    }

    private static string SimpleName(string header)
    {
        var sb = new StringBuilder(header.Length);
        foreach (char c in header)
        {
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') sb.Append(c);
            else if (c is >= 'A' and <= 'Z') sb.Append((char)(c + ('a' - 'A')));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Fills one record from one row. Fields without a column, or whose column lies past the end of
    /// a short row, keep their defaults; columns no field names are ignored.
    /// </summary>
    public static object Create(string[] cols, Dictionary<string, int> table, Type type)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in FieldsOf(type))
            if (table.TryGetValue(field.Name, out int index) && index < cols.Length)
                SetValue(record, field, cols[index]);
        return record;
    }

    /// <summary>Converts one cell to the field's type and stores it; an empty cell leaves the default.</summary>
    public static void SetValue(object v, FieldInfo fieldinfo, string value)
    {
        if (value.Length == 0) return;
        try
        {
            fieldinfo.SetValue(v, Convert(fieldinfo.FieldType, value));
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException or ArgumentException)
        {
            throw new DataTableException(null, -1, fieldinfo.Name, Describe(fieldinfo.FieldType, value), e);
        }
    }

    private static object Convert(Type type, string value)
    {
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            // Quotes are not considered here: the cell itself must have been quoted to hold commas.
            var pieces = value.Split(',');
            var array = Array.CreateInstance(element, pieces.Length);
            for (int i = 0; i < pieces.Length; i++)
                array.SetValue(element == typeof(string) ? pieces[i] : GeneralConvert(pieces[i], element), i);
            return array;
        }
        if (type.IsEnum)
        {
            // Tables written before a name was corrected still hold its old spelling.
            var parsed = Enum.Parse(type, StoredNames.Current(value), ignoreCase: false);
            // A number or a combination of names that lands on no declared value is as wrong as a misspelt name.
            if (!type.IsDefined(typeof(FlagsAttribute), false) && !Enum.IsDefined(type, parsed))
                throw new ArgumentException($"{value} is not a value of {type.Name}");
            return parsed;
        }
        if (type == typeof(float))
        {
            var f = float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture);
            // "NaN", "Infinity" and numbers past the float range parse, but no tuning value can be one.
            return float.IsFinite(f) ? f : throw new FormatException($"{value} is not a finite number");
        }
        if (type == typeof(int)) return int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if ((type == typeof(long) || type == typeof(short)) && value.Contains('.'))
        {
            var rounded = Math.Round((double)float.Parse(value, NumberStyles.Float, CultureInfo.InvariantCulture), MidpointRounding.ToEven);
            return type == typeof(long) ? checked((long)rounded) : checked((short)rounded);
        }
        if (type == typeof(string)) return value;
        return GeneralConvert(value, type);
    }

    private static object GeneralConvert(string value, Type type) =>
        System.Convert.ChangeType(value, type, CultureInfo.CurrentCulture);

    private static string Describe(Type type, string value)
    {
        if (type.IsArray && type.GetElementType()!.IsEnum) return $"'{value}': a list of {type.GetElementType()!.Name} values cannot be read";
        if (type.IsArray) return $"'{value}' is not a comma-separated list of {type.GetElementType()!.Name} values";
        if (type.IsEnum) return $"'{value}' is not a name of {type.Name}";
        if (type == typeof(bool)) return $"'{value}' is not true or false";
        if (type == typeof(int)) return $"'{value}' is not a whole number";
        if (type == typeof(float)) return $"'{value}' is not a finite number (use '.' for decimals)";
        return $"'{value}' cannot be read as {type.Name}";
    }

    /// <summary>
    /// Fills one record from rows that each hold a field name (column <paramref name="id_col"/>) and
    /// its value (column <paramref name="val_col"/>); row 0 is a header and skipped.
    /// </summary>
    public static object CreateIdValue(Type type, List<string[]> rows, int id_col = 0, int val_col = 1, string? tableName = null)
    {
        var record = Activator.CreateInstance(type)!;
        var ids = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Length <= id_col) throw new DataTableException(tableName, r, $"#{id_col + 1}", "the row has no id cell");
            var id = row[id_col];
            if (id.Length == 0) continue;
            id = id.TrimEnd(' ');
            if (!ids.TryAdd(id, r)) throw new DataTableException(tableName, r, $"#{id_col + 1}", $"the id '{id}' is already used in row {ids[id]}");
        }

        foreach (var field in FieldsOf(type))
        {
            if (!ids.TryGetValue(field.Name, out int r))
            {
                Mylog.Log("Miss " + field.Name);
                continue;
            }
            if (rows[r].Length <= val_col) continue;
            try { SetValue(record, field, rows[r][val_col]); }
            catch (DataTableException e) { throw e.At(tableName, r); }
        }
        return record;
    }

    /// <summary>Instance fields, public and private, in declaration order.</summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
         .OrderBy(f => f.MetadataToken)
         .ToArray());
}
