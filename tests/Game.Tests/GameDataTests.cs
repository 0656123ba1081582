/*
 * Checks the content tables and the GameDataMgr that parses them into rows, lookups and sums. The
 * read-only tests share one manager, loaded once from the registered tables. Tests that need a
 * broken, altered or missing table take a library of their own and build a second manager from it,
 * so the shared one stays as it was loaded. Loading happens in the manager's constructor, which is
 * why the failure tests wrap only that call and read the position of the bad cell from the
 * exception.
 */
using System.Globalization;
using Content.Data;
using Engine;
using Xunit;

namespace Game.Tests;

public class GameDataTests
{
    /// <summary>
    /// Returns a new library on every call, so a test may register over a path without changing
    /// what the shared manager or another test loads.
    /// </summary>
    private static ResourceLibrary RealTables()
    {
        var library = new ResourceLibrary();
        DataTables.Register(library);
        return library;
    }

    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test, and the tables need
    /// loading only once. Tests must not change it. If a table stops loading, the tests that use
    /// this field fail with a TypeInitializationException that wraps the real error.
    /// </summary>
    private static readonly GameDataMgr data = new(null, RealTables());

    /// <summary>
    /// None is left out because it has no row; None_is_not_an_item covers it. A new ObjectID is
    /// picked up here by itself, and so fails the theory until the table has its row.
    /// </summary>
    public static TheoryData<ObjectID> Items => new(Enum.GetValues<ObjectID>().Where(id => id != ObjectID.None));

    [Fact]
    public void Content_carries_the_five_tables()
    {
        string[] expected = [GameDataMgr.PathCharFlesh, GameDataMgr.PathCharPlastic, GameDataMgr.PathCharMetal, GameDataMgr.PathWeapons, GameDataMgr.PathActions];
        // Both sides are sorted, so registration order does not matter, but a missing, extra or
        // repeated path still fails.
        Assert.Equal(expected.Order(), DataTables.Paths.Order());
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Every_item_has_a_row_with_a_name_and_a_mass(ObjectID id)
    {
        var row = data.GetDataWeapon(id);
        Assert.Equal(id, row.id);
        Assert.False(string.IsNullOrWhiteSpace(row.name));
        Assert.True(row.mass > 0f);
        // The category lookup must agree with the row's own group.
        Assert.Equal(row.groupType, data.GetCategoryWeapon(id));
        // Everything but the tools is spawned from its template.
        Assert.Equal(row.groupType != CategoryItemType.Tool, row.prefabPath.Length > 0);
    }

    [Fact]
    public void None_is_not_an_item()
    {
        Assert.Throws<KeyNotFoundException>(() => data.GetDataWeapon(ObjectID.None));
        // The category lookup does not throw for None as the row lookup does: it answers FireArm,
        // so a caller cannot use it to tell whether an item exists.
        Assert.Equal(CategoryItemType.FireArm, data.GetCategoryWeapon(ObjectID.None));
        // A literal count, to be changed together with the table whenever an item row is added or
        // removed.
        Assert.Equal(41, data.dataWeapons.Length);
    }

    // The parameters each kind reads as invariant numbers when it is created.
    [Theory]
    [InlineData(ObjectID.Chainsaw, 1)]
    [InlineData(ObjectID.PowerHammer, 2)]
    [InlineData(ObjectID.Pistol, 2)]
    [InlineData(ObjectID.Ak47, 2)]
    [InlineData(ObjectID.Shotgun, 2)]
    [InlineData(ObjectID.Sniper, 2)]
    [InlineData(ObjectID.PlasmaGun, 2)]
    [InlineData(ObjectID.MiniGun, 2)]
    [InlineData(ObjectID.RocketLauncher, 2)]
    [InlineData(ObjectID.Flamethrowers, 2)]
    [InlineData(ObjectID.Crossbow, 1)]
    [InlineData(ObjectID.Grenade, 3)]
    [InlineData(ObjectID.TimeBomb, 3)]
    [InlineData(ObjectID.LandMine, 3)]
    [InlineData(ObjectID.Firework, 3)]
    [InlineData(ObjectID.Tomahawk, 3)]
    [InlineData(ObjectID.Bomb, 3)]
    [InlineData(ObjectID.Wall, 1)]
    [InlineData(ObjectID.Wood, 1)]
    public void Item_kinds_have_the_numeric_parameters_they_read(ObjectID id, int count)
    {
        var row = data.GetDataWeapon(id);
        string[] paras = [row.para1, row.para2, row.para3];
        // Only the first count parameters are checked: Chainsaw with 1 looks at para1 alone.
        // NumberStyles.Float allows no thousands separator, so "0,15" fails here instead of being
        // read as 15, and zero or a negative number fails too.
        foreach (var p in paras.Take(count))
            Assert.True(float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0f, $"{id}: '{p}'");
    }

    [Fact]
    public void Items_feel_like_what_they_are()
    {
        DataWeapon W(ObjectID id) => data.GetDataWeapon(id);
        // Index 1 or 2 picks that parameter; any other index picks para3.
        float Para(ObjectID id, int i) => float.Parse(i switch { 1 => W(id).para1, 2 => W(id).para2, _ => W(id).para3 }, CultureInfo.InvariantCulture);

        Assert.True(W(ObjectID.Knife).mass < W(ObjectID.Katana).mass);
        Assert.True(W(ObjectID.PowerHammer).mass > W(ObjectID.Axe).mass);
        // These compare rows with each other instead of with fixed numbers, so values can be tuned
        // freely as long as the order between the items holds.
        Assert.True(Para(ObjectID.Bomb, 1) > Para(ObjectID.Grenade, 1));
        Assert.True(Para(ObjectID.Bomb, 2) > Para(ObjectID.Grenade, 2));
        Assert.True(Para(ObjectID.MiniGun, 1) < Para(ObjectID.Pistol, 1));
        Assert.True(Para(ObjectID.Sniper, 2) > Para(ObjectID.Pistol, 2));
    }

    [Theory]
    [InlineData(CharacterType.Flesh)]
    [InlineData(CharacterType.Plastic)]
    [InlineData(CharacterType.Metal)]
    public void Every_character_has_its_nine_body_types_and_sums_add_up(CharacterType c)
    {
        // Sums the rows independently of the manager, to compare with the totals it reports.
        float all = 0, health = 0;
        foreach (var b in Enum.GetValues<BodyPartType>())
        {
            var part = data.GetDataPartCharacter(c, b);
            Assert.Equal(b, part.bodyType);
            Assert.True(part.mass > 0f && part.health > 0f);
            all += part.mass;
            health += part.health;
        }
        // The loop proves that every enum value has a row; the count proves that there are nine
        // and no more.
        Assert.Equal(9, data.dictDataCharacters[c].Count);
        // Compared to three decimals, since float sums can differ slightly with the order of
        // adding.
        Assert.Equal(all, data.GetMassCharacter(c), 3);
        Assert.Equal(health, data.GetTotalHealthCharacter(c), 3);
        // A leg is one upper leg, one lower leg and one foot, so this is the mass of a single leg,
        // not of the pair.
        Assert.Equal(data.GetDataPartCharacter(c, BodyPartType.UpperLeg).mass + data.GetDataPartCharacter(c, BodyPartType.LowerLeg).mass
                     + data.GetDataPartCharacter(c, BodyPartType.Foot).mass, data.GetTotalMassLeg(c), 3);
        // Despite its name, the hand total includes the arm as well as the hand.
        Assert.Equal(data.GetDataPartCharacter(c, BodyPartType.Arm).mass + data.GetDataPartCharacter(c, BodyPartType.Hand).mass, data.GetTotalMassHand(c), 3);
    }

    [Fact]
    public void Metal_is_the_heaviest_and_toughest_human()
    {
        // Limbs come in pairs on the body, but each has one row.
        float Body(CharacterType c) => data.GetMassCharacter(c) + data.GetTotalMassHand(c) + data.GetTotalMassLeg(c);
        // The character total holds each limb row once, so adding one arm and one leg more gives
        // the mass with both sides counted.
        Assert.True(Body(CharacterType.Metal) > Body(CharacterType.Flesh) && Body(CharacterType.Metal) > Body(CharacterType.Plastic));
        Assert.True(data.GetTotalHealthCharacter(CharacterType.Metal) > data.GetTotalHealthCharacter(CharacterType.Plastic));
    }

    [Fact]
    public void Actions_of_the_menus_come_in_list_order_and_Tool_has_none()
    {
        var living = data.GetActionsCategoryItem(CategoryItemType.Living);
        // A sequence comparison, so the order of the actions counts as well as their presence.
        Assert.Equal(GameConfig.actionLiving, living.Select(a => a.actionId));
        // The dictionary holds the config list itself, not a copy, so a change to that list would
        // show in both places.
        Assert.Same(GameConfig.actionFireArm, data.dictActionOfCategoryItem[CategoryItemType.FireArm]);
        foreach (var list in data.dictActionOfCategoryItem.Values)
            foreach (var a in list)
            {
                // Throws if a menu lists an action that has no row, which fails the test as well.
                var row = data.GetDataActionItem(a);
                Assert.False(string.IsNullOrWhiteSpace(row.name));
                Assert.NotEmpty(row.spritePath);
            }
        Assert.Equal(GameConfig.actionPower, data.GetActionsCategoryItem(CategoryItemType.Power).Select(a => a.actionId));
        // Tool has no action list, and asking for it throws instead of giving an empty list;
        // callers must rule it out first.
        Assert.Throws<KeyNotFoundException>(() => data.GetActionsCategoryItem(CategoryItemType.Tool));
    }

    [Fact]
    public void Item_groups_list_ids_in_table_order()
    {
        // The expected order is that of the table's rows, so moving a row changes what
        // GetWeaponsGroup returns and breaks this test.
        Assert.Equal([ObjectID.Rope, ObjectID.WoodLath, ObjectID.SteelBar, ObjectID.Spring, ObjectID.Elastic, ObjectID.Motor, ObjectID.Wire], data.GetWeaponsGroup(CategoryItemType.Tool));
        Assert.Equal([ObjectID.PowerHammer, ObjectID.Thruster, ObjectID.PushButton], data.GetWeaponsGroup(CategoryItemType.Power));
        Assert.Equal([ObjectID.FleshMan, ObjectID.PlasticMan, ObjectID.MetalMan], data.GetWeaponsGroup(CategoryItemType.Living));
        // Unlike the action lookup, a category without items gives an empty result and no
        // exception.
        Assert.Empty(data.GetWeaponsGroup((CategoryItemType)99));
    }

    [Fact]
    public void Lookups_of_missing_rows_fail()
    {
        // The two lookups fail differently for the same unknown character: the part lookup with
        // KeyNotFoundException, the mass with ArgumentOutOfRangeException. Code that catches one
        // will not catch the other.
        Assert.Throws<KeyNotFoundException>(() => data.GetDataPartCharacter((CharacterType)7, BodyPartType.Head));
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetMassCharacter((CharacterType)7));
    }

    [Theory]
    [InlineData("dataWeapons", "id,name,mass\nKnife,Knife,0.3\nAxe,Axe,heavy\n", 2, "mass", 3)]
    [InlineData("dataWeapons", "id,name\nKnife,Knife\nAxe,Axe\nKnife,Other\n", 3, "id", 4)]
    [InlineData("dataWeapons", "id,name\r\nKnife,Knife\r\n\r\nKnife,Other\r\n", 2, "id", 4)]
    [InlineData("Characters/robocom", "bodyType,mass,health\nHead,8,1800\nNeck,1,1\n", 2, "bodyType", 3)]
    [InlineData("Characters/plasticMan", "bodyType,mass,health\nHead,2,1\nHead,2,1\n", 2, "bodyType", 3)]
    [InlineData("dataAction", "actionId,name,isTwoState\nActive,Activate,yes\n", 1, "isTwoState", 2)]
    // Item parameters are texts in the record but numbers to every kind that reads them.
    [InlineData("dataWeapons", "id,para1,para2\nPistol,0.35,60\nChainsaw,\"0,15\"\n", 2, "para1", 3)]
    [InlineData("dataWeapons", "id,para1,para2,para3\nGrenade,1.8,3000,lots\n", 1, "para3", 2)]
    public void A_broken_table_stops_the_load_naming_table_row_and_column(string path, string text, int row, string column, int line)
    {
        var library = RealTables();
        // Takes the place of the good table at this path; the others stay intact, so the error can
        // only come from this text.
        library.Register(path, new TextAsset(path, text));
        var e = Assert.Throws<DataTableException>(() => new GameDataMgr(null, library));
        Assert.Equal((path, row, column, line), (e.Table, e.Row, e.Column, e.Line));
    }

    [Fact]
    public void A_table_saved_with_a_byte_order_mark_loads_as_it_would_without()
    {
        var library = RealTables();
        var plain = library.Load<TextAsset>(GameDataMgr.PathCharFlesh)!.Text;
        // If the mark were not skipped, it would become part of the first column's header name.
        library.Register(GameDataMgr.PathCharFlesh, new TextAsset(GameDataMgr.PathCharFlesh, "\uFEFF" + plain));
        var loaded = new GameDataMgr(null, library);
        // Compares the rows one by one with those of the shared manager, which loaded the same
        // text without the mark.
        Assert.Equal(data.dataCharFlesh, loaded.dataCharFlesh);
    }

    [Fact]
    public void A_missing_table_stops_the_load()
    {
        var library = RealTables();
        // Built by copying every table but one into an empty library.
        var withoutActions = new ResourceLibrary();
        foreach (var p in DataTables.Paths.Where(p => p != GameDataMgr.PathActions))
            withoutActions.Register(p, library.Load<TextAsset>(p)!);
        var e = Assert.Throws<DataTableException>(() => new GameDataMgr(null, withoutActions));
        // Row 0 means the table as a whole, since data rows are counted from 1.
        Assert.Equal((GameDataMgr.PathActions, 0), (e.Table, e.Row));
    }
}
