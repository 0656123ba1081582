/*
 * Checks a store of typed preferences kept in one JSON file, above all what survives when that
 * file is old, damaged or not a file at all. The constructor loads the file, and each change is
 * written out without a separate save, so tests change one store and open a second on the same
 * path to see what reached the disk. Unreadable content is set aside under a ".damaged-" name and
 * reported in the log and in ResetReason, while a partly readable file loses only the values
 * listed in DroppedValues. Each test works in its own temporary folder.
 */
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(folder, "preferences.json");

    /// <summary>
    /// Many tests write the file by hand before a store exists, so the folder has to be there
    /// first.
    /// </summary>
    public PreferenceStoreTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A folder that cannot be removed is left behind rather than failing a test that passed.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Values_survive_a_new_store_on_the_same_file_with_their_types()
    {
        var first = new PreferenceStore(FilePath);
        first.SetInt("sessions", 3);
        first.SetFloat("volume", 0.75f);
        // Written as a plain number, 2 could be taken for an int, so the type has to be kept in
        // the file as well.
        first.SetFloat("whole", 2f);
        first.SetString("config", "{\"a\": \"ü\"}");

        var second = new PreferenceStore(FilePath);

        Assert.Equal(3, second.GetInt("sessions"));
        Assert.Equal(0.75f, second.GetFloat("volume"));
        Assert.Equal("{\"a\": \"ü\"}", second.GetString("config"));
        // A float that happens to be whole is still a float, and an int is not a float.
        Assert.Equal(2f, second.GetFloat("whole"));
        // Asking for a key with the wrong type gives the caller's default; nothing is converted
        // and nothing is thrown.
        Assert.Equal(-1, second.GetInt("whole", -1));
        Assert.Equal(-1f, second.GetFloat("sessions", -1f));
        Assert.Equal("none", second.GetString("sessions", "none"));
        Assert.True(second.HasKey("whole"));
        Assert.False(second.HasKey("missing"));
        Assert.Equal(5, second.GetInt("missing", 5));
        // No temporary file may remain beside the real one once the writes are done.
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
        // JSON has no number for NaN or the infinities, so the store must write them in some other
        // form. The default of 123 shows up if the value was lost, and xUnit counts NaN as equal
        // to NaN.
        new PreferenceStore(FilePath).SetFloat("f", value);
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
        // A key has one type at a time: setting text removes the int, so GetInt below falls back
        // to 0.
        store.SetString("k", "one");
        store.SetInt("gone", 9);
        store.DeleteKey("gone");

        var reopened = new PreferenceStore(FilePath);
        Assert.Equal("one", reopened.GetString("k"));
        Assert.Equal(0, reopened.GetInt("k"));
        Assert.False(reopened.HasKey("gone"));

        reopened.DeleteAll();
        // Opens a third store, because only the disk can show that DeleteAll was written out.
        Assert.False(new PreferenceStore(FilePath).HasKey("k"));
    }

    [Fact]
    public void A_file_of_the_older_form_without_sections_keeps_its_values_and_is_rewritten()
    {
        // With no sections to go by, the type comes from the JSON value: 3 is read as an int,
        // "False" as text and 0.5 as a float.
        File.WriteAllText(FilePath, "{\"sessionPlay\": 3, \"firstplay\": \"False\", \"ratio\": 0.5}");
        // Begins before the store is built, because loading and its log lines happen in the
        // constructor.
        using var logged = new LogCapture();

        var store = new PreferenceStore(FilePath);

        Assert.Equal((3, "False", 0.5f), (store.GetInt("sessionPlay"), store.GetString("firstplay"), store.GetFloat("ratio")));
        Assert.DoesNotContain(logged.Lines, l => l.StartsWith("[Error]"));
        Assert.Empty(Directory.GetFiles(folder, "preferences.json.damaged-*"));
        // Nothing has been set, so finding the "ints" section here shows that opening the file was
        // enough to rewrite it.
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(FilePath)))
            Assert.Equal(3, doc.RootElement.GetProperty("ints").GetProperty("sessionPlay").GetInt32());
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("sessionPlay"));
    }

    /// <summary>
    /// Covers broken syntax, an empty file, valid JSON that is not an object, binary content and a
    /// missing last brace. In that last case gold can be seen in the text but is still not
    /// recovered: a file that does not parse is given up whole.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001binary")]
    [InlineData("{\"ints\": {\"gold\": 1}")]
    public void A_file_that_cannot_be_read_is_logged_set_aside_and_replaced_by_an_empty_store(string content)
    {
        File.WriteAllText(FilePath, content);
        using var logged = new LogCapture();

        var store = new PreferenceStore(FilePath);

        Assert.False(store.HasKey("gold"));
        Assert.Contains(logged.Lines, l => l.StartsWith("[Error]") && l.Contains("damaged"));
        var aside = Directory.GetFiles(folder, "preferences.json.damaged-*");
        Assert.Single(aside);
        // What was set aside keeps its content exactly, so a player's data could still be rescued
        // by hand.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.NotNull(store.ResetReason);
        Assert.Equal(aside[0], store.SetAsidePath);

        // The replacement is a sound file: it reopens without complaint and keeps new values.
        store.SetInt("gold", 5);
        // A second capture keeps the error expected from the first opening out of this check.
        using var logged2 = new LogCapture();
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("gold"));
        Assert.DoesNotContain(logged2.Lines, l => l.StartsWith("[Error]"));
    }

    /// <summary>
    /// Files that are readable JSON but hold a value or two this version cannot read: the name of
    /// what is dropped, then the values that must survive (gold 7 and name "Ann" in every case).
    /// </summary>
    public static TheoryData<string, string[]> PartlyReadable => new()
    {
        { "\uFEFF{\"ints\": {\"gold\": 7}, \"strings\": {\"name\": \"Ann\"}}", [] },
        { "{\"ints\": {\"gold\": 7}, \"bools\": {\"x\": true}, \"strings\": {\"name\": \"Ann\"}}", ["bools"] },
        { "{\"ints\": {\"gold\": 7, \"gem\": null}, \"strings\": {\"name\": \"Ann\", \"nick\": null}}", ["ints.gem", "strings.nick"] },
        { "{\"ints\": {\"gold\": 7, \"gem\": 2.5, \"big\": 1e12}, \"strings\": {\"name\": \"Ann\"}}", ["ints.gem", "ints.big"] },
        { "{\"ints\": {\"gold\": 7.0}, \"floats\": [0.5], \"strings\": {\"name\": \"Ann\"}}", ["floats"] },
        { "{\"ints\": {\"gold\": \"lots\"}, \"gold\": 7, \"strings\": {\"name\": \"Ann\"}}", ["ints.gold"] },
        { "{\"ints\": {\"gold\": 7}, \"floats\": {\"v\": \"loud\"}, \"strings\": {\"name\": \"Ann\", \"n\": 7}}", ["floats.v", "strings.n"] },
        { "{\"gold\": 7, \"name\": \"Ann\", \"sessionPlay\": true, \"list\": [1]}", ["sessionPlay", "list"] },
    };

    /// <summary>
    /// An int may be written as 7.0, but 2.5 is not whole and 1e12 is beyond an int, so those two
    /// are dropped. Where "ints" holds gold as "lots", that entry is dropped and the 7 outside the
    /// sections is used. A section of an unknown name or the wrong shape is dropped under its own
    /// name; a leading byte order mark costs nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartlyReadable))]
    public void A_readable_file_keeps_every_value_it_can_and_names_the_ones_it_drops(string content, string[] droppedNames)
    {
        File.WriteAllText(FilePath, content);
        using var logged = new LogCapture();

        var store = new PreferenceStore(FilePath);

        Assert.Equal((7, "Ann"), (store.GetInt("gold"), store.GetString("name")));
        Assert.Null(store.ResetReason);
        // The names are compared in order too, so values must be reported in the order the cases
        // list them.
        Assert.Equal(droppedNames, store.DroppedValues.Select(d => d.Name));
        Assert.DoesNotContain(logged.Lines, l => l.StartsWith("[Error]"));
        foreach (var name in droppedNames) Assert.Contains(logged.Lines, l => l.StartsWith("[Warning]") && l.Contains($"'{name}'"));
        // The file as it was is kept whenever something is dropped; the rewritten file reads clean.
        var aside = Directory.GetFiles(folder, "preferences.json.damaged-*");
        // One copy of the file is kept however many values were dropped, and none when nothing
        // was.
        Assert.Equal(droppedNames.Length > 0 ? 1 : 0, aside.Length);
        if (aside.Length == 1) Assert.Equal(content, File.ReadAllText(aside[0]));
        // Opens the rewritten file: the good values are there, and the bad ones are not reported a
        // second time.
        var reopened = new PreferenceStore(FilePath);
        Assert.Equal((7, "Ann"), (reopened.GetInt("gold"), reopened.GetString("name")));
        Assert.Empty(reopened.DroppedValues);
    }

    /// <summary>
    /// Ways in which the path can lead to something that must not simply be read to its end: the
    /// device never runs out, and a pipe without a writer makes the reader wait.
    /// </summary>
    public enum NotAFile { Oversized, LinkToEndlessDevice, NamedPipe }

    [Theory]
    [InlineData(NotAFile.Oversized)]
    [InlineData(NotAFile.LinkToEndlessDevice)]
    [InlineData(NotAFile.NamedPipe)]
    public void Only_a_regular_file_within_the_bound_is_read_anything_else_is_set_aside_at_once(NotAFile kind)
    {
        switch (kind)
        {
            case NotAFile.Oversized:
                // Valid JSON all the same: one text value past the bound.
                File.WriteAllText(FilePath, "{\"strings\": {\"s\": \"" + new string('a', PreferenceStore.MaxFileBytes) + "\"}}");
                break;
            case NotAFile.LinkToEndlessDevice:
                // This case and the next need a Unix-like system, for /dev/zero and the mkfifo
                // command.
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            case NotAFile.NamedPipe:
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
        }
        using var logged = new LogCapture();

        // Loading runs on another thread so that a read that never ends fails the test after five
        // seconds instead of hanging the run.
        var load = Task.Run(() => new PreferenceStore(FilePath));
        Assert.True(load.Wait(TimeSpan.FromSeconds(5)), "the store did not open within 5 s");
        var store = load.Result;

        Assert.NotNull(store.ResetReason);
        Assert.Contains(logged.Lines, l => l.StartsWith("[Error]") && l.Contains("damaged"));
        Assert.Single(Directory.GetFileSystemEntries(folder, "preferences.json.damaged-*"));
        // The path is free again once the odd entry has been moved, so a normal file can be
        // written and reopened there.
        store.SetInt("gold", 5);
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("gold"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_set_aside_and_a_file_written_there()
    {
        // A folder under the file's name can be neither read nor replaced as a file, so it has to
        // be moved away before the store can write.
        Directory.CreateDirectory(FilePath);
        using var logged = new LogCapture();

        var store = new PreferenceStore(FilePath);
        store.SetInt("gold", 5);

        Assert.Contains(logged.Lines, l => l.StartsWith("[Error]") && l.Contains("damaged"));
        // Looks for a directory: the folder itself is renamed, just as a damaged file would be.
        Assert.Single(Directory.GetDirectories(folder, "preferences.json.damaged-*"));
        Assert.Equal(5, new PreferenceStore(FilePath).GetInt("gold"));
    }

    [Fact]
    public void A_store_in_a_folder_that_does_not_exist_yet_creates_it()
    {
        var nested = Path.Combine(folder, "a", "b", "prefs.json");
        // Neither "a" nor "b" exists, so the store has to make both levels before its write can
        // succeed.
        new PreferenceStore(nested).SetString("s", "x");
        Assert.Equal("x", new PreferenceStore(nested).GetString("s"));
    }

    [Fact]
    public void The_static_gateway_uses_the_store_it_is_given()
    {
        new Scene().MakeCurrent();
        Preferences.Store = new PreferenceStore(FilePath);
        Preferences.SetInt("firstplay", 1);
        // A second store on the same file replaces the first, so the value read below comes from
        // the disk and not from the memory of the store that set it.
        Preferences.Store = new PreferenceStore(FilePath);
        Assert.Equal(1, Preferences.GetInt("firstplay"));
    }
}
