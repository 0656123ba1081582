/*
 * Checks a preference store by writing through one instance and reading through a second one
 * opened on the same file, so what is compared has passed through the disk. xUnit builds the class
 * anew for every test case, which gives each its own temporary folder that Dispose removes
 * afterwards. Other tests put an older, damaged or misplaced file at the path first and then look
 * at three things: the store's values, the files left in the folder and the recent log. That log
 * is static, so those tests clear it before opening the store.
 */
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(folder, "preferences.json");

    public PreferenceStoreTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Only IOException is swallowed, so a file still held open cannot turn a passing test into a
    /// failing one.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Values_survive_a_new_store_on_the_same_file_with_their_types()
    {
        // This store is never closed or flushed, so each setter must have written the file by the
        // time it returns.
        var first = new PreferenceStore(FilePath);
        first.SetInt("sessions", 3);
        first.SetFloat("volume", 0.75f);
        first.SetFloat("whole", 2f);
        first.SetString("config", "{\"a\": \"ü\"}");

        var second = new PreferenceStore(FilePath);

        Assert.Equal(3, second.GetInt("sessions"));
        Assert.Equal(0.75f, second.GetFloat("volume"));
        Assert.Equal("{\"a\": \"ü\"}", second.GetString("config"));
        // A float that happens to be whole is still a float, and an int is not a float.
        Assert.Equal(2f, second.GetFloat("whole"));
        // The key exists but holds a float, so the int getter falls back to the default passed in.
        // Using -1 tells that fallback apart from a converted 2.
        Assert.Equal(-1, second.GetInt("whole", -1));
        Assert.Equal(-1f, second.GetFloat("sessions", -1f));
        Assert.Equal("none", second.GetString("sessions", "none"));
        Assert.True(second.HasKey("whole"));
        Assert.False(second.HasKey("missing"));
        Assert.Equal(5, second.GetInt("missing", 5));
        // No temporary sibling of the file may remain once the setters are done.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_exactly(float value)
    {
        new PreferenceStore(FilePath).SetFloat("f", value);
        // The default 123 matches none of the cases, so a value that was lost cannot pass. NaN can
        // be compared this way because Assert.Equal goes by Equals, under which NaN equals NaN.
        Assert.Equal(value, new PreferenceStore(FilePath).GetFloat("f", 123f));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_round_trip_exactly(int value)
    {
        new PreferenceStore(FilePath).SetInt("i", value);
        Assert.Equal(value, new PreferenceStore(FilePath).GetInt("i"));
    }

    [Fact]
    public void Writing_a_key_with_another_type_replaces_it_and_deletes_persist()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("k", 1);
        // A key holds one value of one type: writing the string must drop the int, which is why
        // GetInt gives 0, its result for a key without an int, after reopening.
        store.SetString("k", "one");
        store.SetInt("gone", 9);
        store.DeleteKey("gone");

        var reopened = new PreferenceStore(FilePath);
        Assert.Equal("one", reopened.GetString("k"));
        Assert.Equal(0, reopened.GetInt("k"));
        Assert.False(reopened.HasKey("gone"));

        reopened.DeleteAll();
        Assert.False(new PreferenceStore(FilePath).HasKey("k"));
    }

    [Fact]
    public void A_file_of_the_older_form_without_sections_keeps_its_values_and_is_rewritten()
    {
        // With no sections to go by, the type comes from the JSON value itself: 3 is read as an
        // int, "False" stays a string and 0.5 becomes a float.
        File.WriteAllText(FilePath, "{\"sessionPlay\": 3, \"firstplay\": \"False\", \"ratio\": 0.5}");
        Log.ClearRecent();

        var store = new PreferenceStore(FilePath);

        Assert.Equal((3, "False", 0.5f), (store.GetInt("sessionPlay"), store.GetString("firstplay"), store.GetFloat("ratio")));
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("[Error]"));
        Assert.Empty(Directory.GetFiles(folder, "preferences.json.damaged-*"));
        // Nothing has been set since the store was opened, so opening alone must have rewritten
        // the file with its "ints" section.
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(FilePath)))
            Assert.Equal(3, doc.RootElement.GetProperty("ints").GetProperty("sessionPlay").GetInt32());
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("sessionPlay"));
    }

    [Theory]
    [InlineData("{\"sessionPlay\": true}")]
    [InlineData("{\"ints\": {}, \"sessionPlay\": [1]}")]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"gold\": \"lots\"}}")]
    [InlineData("{\"ints\": {\"gold\": 1.5}}")]
    [InlineData("{\"floats\": [0.5]}")]
    [InlineData("{\"strings\": {\"name\": 7}}")]
    [InlineData("\u0000\u0001binary")]
    public void A_damaged_file_is_logged_set_aside_and_replaced_by_an_empty_store(string content)
    {
        // The contents range from text that is not JSON, through a wrong root, to sections or
        // values of the wrong type. One bad value condemns the whole file.
        File.WriteAllText(FilePath, content);
        Log.ClearRecent();

        var store = new PreferenceStore(FilePath);

        Assert.False(store.HasKey("gold"));
        Assert.Contains(Log.Recent, l => l.StartsWith("[Error]") && l.Contains("damaged"));
        // The name is matched by pattern because its ending varies. Exactly one copy must exist,
        // with its content unchanged, so that a user's data can still be recovered by hand.
        var aside = Directory.GetFiles(folder, "preferences.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));

        // The replacement is a sound file: it reopens without complaint and keeps new values.
        store.SetInt("gold", 5);
        // Opening the damaged file logged an error, which must be cleared before the reopening can
        // be checked for silence.
        Log.ClearRecent();
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("gold"));
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("[Error]"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_set_aside_and_a_file_written_there()
    {
        // A directory at the path cannot be read or replaced like a file, so it has to be moved
        // aside as a directory; hence GetDirectories below.
        Directory.CreateDirectory(FilePath);
        Log.ClearRecent();

        var store = new PreferenceStore(FilePath);
        store.SetInt("gold", 5);

        Assert.Contains(Log.Recent, l => l.StartsWith("[Error]") && l.Contains("damaged"));
        Assert.Single(Directory.GetDirectories(folder, "preferences.json.damaged-*"));
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("gold"));
    }

    [Fact]
    public void A_store_in_a_folder_that_does_not_exist_yet_creates_it()
    {
        // Neither "a" nor "b" exists, so more than one level has to be created.
        var nested = Path.Combine(folder, "a", "b", "prefs.json");
        new PreferenceStore(nested).SetString("s", "x");
        Assert.Equal("x", new PreferenceStore(nested).GetString("s"));
    }

    [Fact]
    public void The_static_gateway_uses_the_store_it_is_given()
    {
        Preferences.Store = new PreferenceStore(FilePath);
        Preferences.SetInt("firstplay", 1);
        // Putting in a second store drops anything the first held in memory, so the 1 read below
        // comes from the file.
        Preferences.Store = new PreferenceStore(FilePath);
        Assert.Equal(1, Preferences.GetInt("firstplay"));
    }
}
