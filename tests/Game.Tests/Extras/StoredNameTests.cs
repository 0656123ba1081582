using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Content.Data;
using Engine;
using Game.Tests.Play;
using Xunit;

namespace Game.Tests.Extras;

/// <summary>Files written before an item's name was corrected: they load under the new name, and what is written next uses it.</summary>
public class StoredNameTests
{
    /// <summary>Every item whose stored name changed: the name old files hold, and the item it is now.</summary>
    public static TheoryData<string, ObjectID> OldItemNames => new()
    {
        { "TomatoMan", ObjectID.FleshMan },
        { "RocketLaucher", ObjectID.RocketLauncher },
    };

    [Theory]
    [MemberData(nameof(OldItemNames))]
    public void A_save_holding_an_old_item_name_loads_and_saves_again_under_the_new_one(string oldName, ObjectID item)
    {
        using var host = new HeadlessGame();
        var play = host.Play;
        Assert.NotNull(host.Spawn(item, new Vector2(0f, 2f)));
        host.Frames(2);
        var written = SandboxSave.Capture(play, "old");
        var thing = written["things"]!.AsArray().Single()!.AsObject();
        Assert.Equal(item.ToString(), (string?)thing["item"]);

        // The same file as an earlier version wrote it.
        thing["item"] = oldName;
        var document = SandboxSave.Read(Encoding.UTF8.GetBytes(written.ToJsonString()));
        play.ClearEverything();
        host.Frames(1);
        SandboxSave.Load(play, document);
        host.Frames(1);

        var loaded = Assert.Single(play.allObjects, o => o.Exists);
        Assert.Same(host.Hub.prefabMgr.GetPrefab(item), loaded.SourceTemplate);
        var again = SandboxSave.Capture(play, "new").ToJsonString();
        Assert.Contains($"\"item\":\"{item}\"", again);
        Assert.DoesNotContain(oldName, again);
    }

    [Fact]
    public void An_item_table_with_old_names_and_paths_reads_as_the_current_one()
    {
        var library = new ResourceLibrary();
        DataTables.Register(library);
        var current = new GameDataMgr(null, library);
        var text = library.Load<TextAsset>(GameDataMgr.PathWeapons)!.Text;
        foreach (var (oldName, item) in OldItemNames.Select(row => ((string)row[0], (ObjectID)row[1])))
        {
            Assert.Contains(item.ToString(), text);
            text = text.Replace(item.ToString(), oldName, StringComparison.Ordinal);
        }
        library.Register(GameDataMgr.PathWeapons, new TextAsset(GameDataMgr.PathWeapons, text));

        var old = new GameDataMgr(null, library);
        Assert.Equal(current.dataWeapons, old.dataWeapons);
    }
}
