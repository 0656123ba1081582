/*
 * Pins down how CSVSerializer turns CSV text into rows, then into typed records, and how it
 * reports bad input. The ParseCSV tests fix the splitting rules and the line each row starts on;
 * the Deserialize and DeserializeIdValue tests build on those rules, reading small inline tables
 * into the Row and Part structs. Failures are checked through DataTableException, whose Row counts
 * the header as 0 and leaves out blank lines, while Line counts physical lines from 1. The cases
 * share no state, so each can be read alone.
 */
using Xunit;
using Engine;

namespace Game.Tests;

public class CsvReaderTests
{
    /// <summary>
    /// Backslash escapes count only inside quotes: there \" gives a quote and \n a line break,
    /// while the unquoted a\b keeps its backslash. A lone separator makes two empty cells, and
    /// dropping the last leaves one.
    /// </summary>
    public static TheoryData<string, string[][]> SplitCases => new()
    {
        // CR LF line ends and a blank line: the blank line adds no row.
        { "id,name\r\n0,Knife\r\n\r\n1,Katana\r\n", [["id", "name"], ["0", "Knife"], ["1", "Katana"]] },
        { "a,\"x,y\",c", [["a", "x,y", "c"]] },
        { "\"say \"\"hi\"\"\"", [["say \"hi\""]] },
        { "\"a\\\"b\"", [["a\"b"]] },
        { "\"l1\\nl2\"", [["l1\nl2"]] },
        { "\"multi\nline\",z", [["multi\nline", "z"]] },
        // A cell left empty at the end of a line is dropped; one in the middle is kept.
        { "a,b,", [["a", "b"]] },
        { "a,,b", [["a", "", "b"]] },
        { ",", [[""]] },
        { " a , b ", [[" a ", " b "]] },
        // Text after a closing quote that is not the separator starts a new cell.
        { "\"a\" ,b", [["a", " ", "b"]] },
        // A quote in the middle of a cell keeps the text before it.
        { "x\"q\"y", [["xq", "y"]] },
        { "a\\b", [["a\\b"]] },
        // A spreadsheet's byte-order mark is not part of the first header.
        { "\uFEFFbodyType,mass\n", [["bodyType", "mass"]] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(SplitCases))]
    public void ParseCSV_splits_rows_and_cells(string text, string[][] expected)
    {
        var rows = CSVSerializer.ParseCSV(text);
        Assert.Equal(expected, rows.ToArray());
    }

    [Fact]
    public void Unclosed_quote_is_a_located_error()
    {
        var e = Assert.Throws<DataTableException>(() => CSVSerializer.ParseCSV("id,name\n\n0,\"Knife\n1,Katana\n", ',', "dataWeapons"));
        Assert.Equal(("dataWeapons", 1, "#2", 3), (e.Table, e.Row, e.Column, e.Line));
        Assert.Contains("row 1 (line 3)", e.Message);
    }

    // Blank lines, CR LF, lone CRs and quoted line breaks: each row knows the line it starts on.
    [Theory]
    [InlineData("a\nb\nc", new[] { 1, 2, 3 })]
    [InlineData("a\r\n\r\nb\r\n", new[] { 1, 3 })]
    [InlineData("a\rb", new[] { 1, 2 })]
    [InlineData("\"x\ny\",1\nb", new[] { 1, 3 })]
    [InlineData("\n\n,a\n", new[] { 3 })]
    public void Rows_record_the_line_they_start_on(string text, int[] lines)
    {
        var found = new List<int>();
        CSVSerializer.ParseCSV(text, ',', null, found);
        Assert.Equal(lines, found);
    }

    [Fact]
    public void A_bad_cell_names_the_line_an_editor_shows()
    {
        var text = "\uFEFFtext,count\r\n\"two\nlines\",1\r\n\r\nthird,x\r\n";
        var e = Assert.Throws<DataTableException>(() => CSVSerializer.Deserialize<Row>(text, "test"));
        Assert.Equal(("test", 2, "count", 5), (e.Table, e.Row, e.Column, e.Line));
        Assert.StartsWith("data table 'test', row 2 (line 5), column count:", e.Message);
    }

    public struct Row
    {
        public int count;
        public float mass;
        public bool flag;
        public ObjectID id;
        /// <summary>
        /// The initialisers run only through the explicit constructor below; a default Row would
        /// hold null here and in the arrays.
        /// </summary>
        public string text = "";
        public long big;
        public short small;
        public string[] tags = [];
        public int[] nums = [];
        public ObjectID[] ids = [];
        /// <summary>
        /// Private on purpose: the "hidden" case proves that the reader fills non-public fields
        /// too, and the Hidden property lets the test see the result.
        /// </summary>
        private float hidden = 0f; // only the reader writes it

        public Row() { }
        public readonly float Hidden => hidden;
    }

    /// <summary>
    /// The cell goes into the text as it stands, so one holding a comma or a line break must bring
    /// its own quotes.
    /// </summary>
    private static Row ReadOne(string column, string cell) =>
        Assert.Single(CSVSerializer.Deserialize<Row>($"{column}\n{cell}\n"));

    /// <summary>
    /// Numbers, flags and ids may differ from the plain form in set ways: spaces around 7 and false
    /// are ignored, TRUE matches in any case, and an id may be a number or the misspelling
    /// RocketLaucher. Text keeps its spaces. A long takes a fraction and rounds halves to the even
    /// neighbour, so 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData("count", " 7 ", 7)]
    [InlineData("mass", "0.25", 0.25f)]
    [InlineData("mass", "-1e2", -100f)]
    [InlineData("flag", "TRUE", true)]
    [InlineData("flag", " false ", false)]
    [InlineData("id", "RocketLauncher", ObjectID.RocketLauncher)]
    [InlineData("id", "RocketLaucher", ObjectID.RocketLauncher)]
    [InlineData("id", "16", ObjectID.RocketLauncher)]
    [InlineData("text", " spaced ", " spaced ")]
    [InlineData("big", "2.5", 2L)]
    [InlineData("big", "3.5", 4L)]
    [InlineData("small", "7", (short)7)]
    [InlineData("hidden", "1.5", 1.5f)]
    public void Cells_convert_to_the_field_type(string column, string cell, object expected)
    {
        var row = ReadOne(column, cell);
        // The arms share no common type, so each value is boxed as its own field type. That is why
        // the expected values are written as 2L or (short)7.
        object actual = column switch
        {
            "count" => row.count, "mass" => row.mass, "flag" => row.flag, "id" => row.id, "text" => row.text,
            "big" => row.big, "small" => row.small, "hidden" => row.Hidden,
            _ => throw new ArgumentException(column),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void List_cells_split_at_commas_keeping_empty_pieces()
    {
        // The quotes hide the commas from the row splitter, so the list is split in a second step.
        // Unlike a row, it keeps its empty piece.
        var row = Assert.Single(CSVSerializer.Deserialize<Row>("tags,nums\n\"a,b,,c\",\"1,2,3\"\n"));
        Assert.Equal(["a", "b", "", "c"], row.tags);
        Assert.Equal([1, 2, 3], row.nums);
    }

    /// <summary>
    /// An int refuses even 7.0, though a long accepts 2.5. 1e39 is beyond the float range and
    /// 99999999999 beyond int. Id names are case-sensitive, and a comma list of names is refused
    /// although Enum.Parse would combine them.
    /// </summary>
    [Theory]
    [InlineData("count", "7.0")]
    [InlineData("count", "seven")]
    [InlineData("mass", "\"1,5\"")]
    [InlineData("mass", "abc")]
    [InlineData("mass", "NaN")]
    [InlineData("mass", "Infinity")]
    [InlineData("mass", "1e39")]
    [InlineData("count", "99999999999")]
    [InlineData("id", "99")]
    [InlineData("id", "\"None,MetalMan\"")]
    [InlineData("flag", "1")]
    [InlineData("id", "RocketLaunch")]
    [InlineData("id", "knife")]
    [InlineData("nums", "\"1,x\"")]
    [InlineData("ids", "Knife")]
    public void Bad_cells_fail_the_read_naming_table_row_and_column(string column, string cell)
    {
        // The first record's cell is empty and keeps its default, so only the second can fail;
        // this proves that the row number is not simply the first.
        var text = $"text,{column}\nfirst,\nsecond,{cell}\n";
        var e = Assert.Throws<DataTableException>(() => CSVSerializer.Deserialize<Row>(text, "test"));
        Assert.Equal(("test", 2, column), (e.Table, e.Row, e.Column));
        Assert.Contains("test", e.Message);
        Assert.Contains("row 2", e.Message);
    }

    public struct Part
    {
        public BodyPartType bodyType;
        public float mass;
        public float health;
    }

    [Fact]
    public void Headers_match_exactly_or_by_simple_name_of_a_lower_case_field()
    {
        // "Mass" reaches mass; "BodyType" cannot reach bodyType, which keeps its default.
        var part = Assert.Single(CSVSerializer.Deserialize<Part>("BodyType,Mass,unused\nFoot,3,x\n"));
        // The column "unused" matches no field, and its x is ignored. Foot never reaches bodyType,
        // which stays at the enum's zero value, Head.
        Assert.Equal((BodyPartType.Head, 3f), (part.bodyType, part.mass));
    }

    [Fact]
    public void Short_rows_keep_defaults_and_a_header_alone_gives_no_records()
    {
        // The trailing empty cell is dropped, so this row has two cells under three headers and
        // health stays 0.
        var part = Assert.Single(CSVSerializer.Deserialize<Part>("bodyType,mass,health\nArm,2.5,\n"));
        Assert.Equal((BodyPartType.Arm, 2.5f, 0f), (part.bodyType, part.mass, part.health));
        Assert.Empty(CSVSerializer.Deserialize<Part>("bodyType,mass,health\n"));
    }

    /// <summary>
    /// Row 0 stands for the header. Text with nothing but line breaks counts as empty, and an empty
    /// table has no column to name.
    /// </summary>
    [Theory]
    [InlineData("", 0, "")]
    [InlineData("\r\n\r\n", 0, "")]
    [InlineData("mass,health,mass\n1,2,3\n", 0, "mass")]
    public void Empty_table_and_duplicate_header_are_errors(string text, int row, string column)
    {
        var e = Assert.Throws<DataTableException>(() => CSVSerializer.Deserialize<Part>(text, "Characters/flesh"));
        Assert.Equal(("Characters/flesh", row, column), (e.Table, e.Row, e.Column));
    }

    [Fact]
    public void IdValue_table_fills_one_record_and_logs_missing_fields()
    {
        using var logged = new LogCapture();
        // Here each line names a field and gives its value. The space after "mass" does not stop
        // the match, and the absent health is only logged, not thrown.
        var row = CSVSerializer.DeserializeIdValue<Part>("field,value\nmass ,1.5\nbodyType,Hand\n");
        Assert.Equal((BodyPartType.Hand, 1.5f, 0f), (row.bodyType, row.mass, row.health));
        Assert.Contains(logged.Lines, l => l.EndsWith("Miss health"));
    }

    /// <summary>
    /// The first case fails at the second mass, row 2. In the second the id is looked for at index
    /// 1, but the row "x" has only one cell, so row 1 fails.
    /// </summary>
    [Theory]
    [InlineData("field,value\nmass,1\nmass,2\n", 0, 2)]
    [InlineData("k,field,value\nx\n", 1, 1)]
    public void IdValue_duplicate_or_missing_id_is_an_error(string text, int idCol, int row)
    {
        var e = Assert.Throws<DataTableException>(() => CSVSerializer.DeserializeIdValue<Part>(text, idCol, idCol + 1, "cfg"));
        Assert.Equal(("cfg", row), (e.Table, e.Row));
    }
}
