/*
 * Loads the character, item and action tables from CSV resources and answers lookups on them. The
 * constructor runs LoadData, which parses each table into an array in table order and then indexes
 * the rows by key, refusing duplicates. Item parameters are checked in the same pass, so a
 * constructed object has passed these checks. Lookups by key go through the dictionaries, while
 * sums, menu groups and item categories scan the arrays; both hold copies of the same struct rows,
 * so a change to one does not reach the other.
 */
using Engine;

namespace LumoFramework.Data;

/// <summary>
/// The game's tuning data: body parts of the three kinds of human, the items and the actions. Read
/// once, in the constructor; read-only afterwards. Bad data fails the constructor with a
/// <see cref="DataTableException"/>.
/// </summary>
public class GameDataMgr
{
    /// <summary>
    /// Each path serves three ends: it loads the resource, names the table in errors and is the key
    /// under which rowLines keeps the table's line numbers.
    /// </summary>
    public const string PathCharFlesh = "Characters/flesh";
    public const string PathCharPlastic = "Characters/plasticMan";
    public const string PathCharMetal = "Characters/robocom";
    public const string PathWeapons = "dataWeapons";
    public const string PathActions = "dataAction";

    public GameMgr? gameMgr;
    /// <summary>
    /// The arrays keep table order without the header, so index i is table row i + 1.
    /// </summary>
    public DataCharacter[] dataCharFlesh = [];
    public DataCharacter[] dataCharPlastic = [];
    public DataCharacter[] dataCharMetal = [];
    public DataWeapon[] dataWeapons = [];
    public Dictionary<CharacterType, Dictionary<BodyPartType, DataCharacter>> dictDataCharacters;
    public Dictionary<ObjectID, DataWeapon> dictDataWeapons;
    public DataAction[] dataActions = [];
    public Dictionary<ActionObjectType, DataAction> dictDataActions;
    /// <summary>
    /// Unlike the other maps, this one is filled from lists in GameConfig and not from a table.
    /// </summary>
    public Dictionary<CategoryItemType, IReadOnlyList<ActionObjectType>> dictActionOfCategoryItem;

    private readonly ResourceLibrary resources;

    /// <summary>Reads the tables from the current scene's resources.</summary>
    public GameDataMgr(GameMgr? gameMgr) : this(gameMgr, Scene.Current.Resources) { }

    /// <summary>
    /// The maps are created before LoadData because it adds entries to two of them by key. The
    /// resources are passed in, so the tables can come from a library other than the current
    /// scene's.
    /// </summary>
    public GameDataMgr(GameMgr? gameMgr, ResourceLibrary resources)
    {
        dictDataCharacters = new();
        dictDataWeapons = new();
        dictDataActions = new();
        dictActionOfCategoryItem = new();
        this.gameMgr = gameMgr;
        this.resources = resources;
        LoadData();
    }

    private void LoadData()
    {
        dataCharFlesh = Read<DataCharacter>(PathCharFlesh);
        dataCharPlastic = Read<DataCharacter>(PathCharPlastic);
        dataCharMetal = Read<DataCharacter>(PathCharMetal);
        dataWeapons = Read<DataWeapon>(PathWeapons);
        // An item table of an earlier version names some art under its old spelling.
        for (int i = 0; i < dataWeapons.Length; i++)
        {
            // Rows are structs, so they are changed in place through the array index. This must
            // come before IndexRows, which copies each row: done later, dictDataWeapons would keep
            // the old paths.
            dataWeapons[i].spriteUIPath = StoredNames.CurrentPath(dataWeapons[i].spriteUIPath);
            dataWeapons[i].prefabPath = StoredNames.CurrentPath(dataWeapons[i].prefabPath);
        }
        dataActions = Read<DataAction>(PathActions);

        dictDataCharacters[CharacterType.Flesh] = IndexRows(dataCharFlesh, PathCharFlesh, nameof(DataCharacter.bodyType), r => r.bodyType);
        dictDataCharacters[CharacterType.Plastic] = IndexRows(dataCharPlastic, PathCharPlastic, nameof(DataCharacter.bodyType), r => r.bodyType);
        dictDataCharacters[CharacterType.Metal] = IndexRows(dataCharMetal, PathCharMetal, nameof(DataCharacter.bodyType), r => r.bodyType);
        dictDataWeapons = IndexRows(dataWeapons, PathWeapons, nameof(DataWeapon.id), r => r.id);
        // Runs after the item ids are indexed, so a duplicate id is reported before a bad
        // parameter.
        CheckItemParameters();
        dictDataActions = IndexRows(dataActions, PathActions, nameof(DataAction.actionId), r => r.actionId);

        // The shared lists themselves, so the menus and the data always agree.
        dictActionOfCategoryItem[CategoryItemType.Living] = GameConfig.actionLiving;
        dictActionOfCategoryItem[CategoryItemType.Stabbing] = GameConfig.actionStabbing;
        dictActionOfCategoryItem[CategoryItemType.FireArm] = GameConfig.actionFireArm;
        dictActionOfCategoryItem[CategoryItemType.Explosive] = GameConfig.actionExplosive;
        dictActionOfCategoryItem[CategoryItemType.Material] = GameConfig.actionMaterial;
        dictActionOfCategoryItem[CategoryItemType.Power] = GameConfig.actionPower;
    }

    // Where each table's rows start in its text, so a duplicate key names the line too.
    private readonly Dictionary<string, List<int>> rowLines = new();

    /// <summary>
    /// A missing resource is read as empty text, which gives no rows and makes CreateArray throw,
    /// so a table that cannot be found stops the load. The line list is stored under the path
    /// because IndexRows and CheckItemParameters need it after parsing is over.
    /// </summary>
    private T[] Read<T>(string path)
    {
        var lines = rowLines[path] = new List<int>();
        var rows = CSVSerializer.ParseCSV(resources.Load<TextAsset>(path)?.Text ?? "", ',', path, lines);
        return (T[])CSVSerializer.CreateArray(typeof(T), rows, path, lines);
    }

    /// <summary>
    /// Builds the lookup by key and throws on the second row with the same key. For example, equal
    /// keys at array indexes 0 and 4 are reported as an error in row 5, with the key already given
    /// in row 1.
    /// </summary>
    private Dictionary<TKey, TRow> IndexRows<TKey, TRow>(TRow[] rows, string table, string column, Func<TRow, TKey> key)
        where TKey : notnull
    {
        var map = new Dictionary<TKey, TRow>();
        var rowOf = new Dictionary<TKey, int>();
        for (int i = 0; i < rows.Length; i++)
        {
            var k = key(rows[i]);
            // Row numbers count the header as row 0, as the reader reports them.
            if (!rowOf.TryAdd(k, i + 1))
                throw new DataTableException(table, i + 1, column, $"{k} is already given in row {rowOf[k]}",
                    line: CSVSerializer.LineOf(rowLines.GetValueOrDefault(table), i + 1));
            map[k] = rows[i];
        }
        return map;
    }

    /// <summary>
    /// Item kinds read their parameters as invariant numbers when an item is made; a bad one must
    /// stop the start-up with its place in the table, not a spawn in the middle of play.
    /// </summary>
    private void CheckItemParameters()
    {
        var lines = rowLines.GetValueOrDefault(PathWeapons);
        for (int i = 0; i < dataWeapons.Length; i++)
        {
            var row = dataWeapons[i];
            Check(row.para1, nameof(DataWeapon.para1));
            Check(row.para2, nameof(DataWeapon.para2));
            Check(row.para3, nameof(DataWeapon.para3));

            void Check(string text, string column)
            {
                // An empty parameter is allowed; it means the cell was left blank or the column is
                // absent.
                if (text.Length == 0) return;
                // TryParse accepts "NaN" and "Infinity", hence the extra finite test. "1.5" and
                // "1e3" pass; "1,5" fails because this number style allows no group separators.
                if (!float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                    throw new DataTableException(PathWeapons, i + 1, column,
                        $"'{text}' is not a finite number (use '.' for decimals)", line: CSVSerializer.LineOf(lines, i + 1));
            }
        }
    }

    // ---- lookups ------------------------------------------------------------------------------

    public DataCharacter GetDataPartCharacter(CharacterType characterType, BodyPartType bodyType)
    {
        // An unknown kind and a missing body part both end in the exception below, never in a
        // zeroed row.
        if (dictDataCharacters.TryGetValue(characterType, out var parts) && parts.TryGetValue(bodyType, out var row)) return row;
        throw new KeyNotFoundException($"the character table of {characterType} has no row for {bodyType}");
    }

    /// <summary>
    /// Adds up the table's rows, each counted once; a table with only a header gives 0.
    /// </summary>
    public float GetMassCharacter(CharacterType characterType)
    {
        float sum = 0f;
        foreach (var row in RowsOf(characterType)) sum += row.mass;
        return sum;
    }

    /// <summary>
    /// Summed from the table on each call, so it is the starting total and not the health a human
    /// has left.
    /// </summary>
    public float GetTotalHealthCharacter(CharacterType characterType)
    {
        float sum = 0f;
        foreach (var row in RowsOf(characterType)) sum += row.health;
        return sum;
    }

    /// <summary>
    /// Counts one upper leg, one lower leg and one foot; a table lacking any of them throws.
    /// </summary>
    public float GetTotalMassLeg(CharacterType characterType) =>
        GetDataPartCharacter(characterType, BodyPartType.UpperLeg).mass
        + GetDataPartCharacter(characterType, BodyPartType.LowerLeg).mass
        + GetDataPartCharacter(characterType, BodyPartType.Foot).mass;

    /// <summary>
    /// Arm plus hand, with the same exception when either row is missing.
    /// </summary>
    public float GetTotalMassHand(CharacterType characterType) =>
        GetDataPartCharacter(characterType, BodyPartType.Arm).mass + GetDataPartCharacter(characterType, BodyPartType.Hand).mass;

    /// <summary>
    /// A new kind of human needs a case here as well as an entry in dictDataCharacters, because the
    /// totals read the arrays and the single-part lookup reads the map.
    /// </summary>
    private DataCharacter[] RowsOf(CharacterType characterType) => characterType switch
    {
        CharacterType.Flesh => dataCharFlesh,
        CharacterType.Plastic => dataCharPlastic,
        CharacterType.Metal => dataCharMetal,
        _ => throw new ArgumentOutOfRangeException(nameof(characterType), characterType, "not a kind of human"),
    };

    /// <summary>
    /// Returns a copy of the struct, so a caller that changes it leaves the table as it was.
    /// </summary>
    public DataWeapon GetDataWeapon(ObjectID weaponID) =>
        dictDataWeapons.TryGetValue(weaponID, out var row) ? row : throw new KeyNotFoundException($"the item table has no row for {weaponID}");

    /// <summary>The items of one menu tab, in table order.</summary>
    public List<ObjectID> GetWeaponsGroup(CategoryItemType groupId)
    {
        // The list is new on each call, so the caller may change it; a tab without items gives an
        // empty list.
        var ids = new List<ObjectID>();
        foreach (var row in dataWeapons)
            if (row.groupType == groupId) ids.Add(row.id);
        return ids;
    }

    /// <summary>The category of an item; FireArm for an item the table does not hold.</summary>
    public CategoryItemType GetCategoryWeapon(ObjectID id)
    {
        // Ids are unique once loading has passed, so the first match is the only one.
        foreach (var row in dataWeapons)
            if (row.id == id) return row.groupType;
        return CategoryItemType.FireArm;
    }

    /// <summary>
    /// Turns the category's action list into table rows, in the order of that list. It throws when
    /// the category has no list, and also when a listed action has no row; the latter is found here
    /// and not during loading.
    /// </summary>
    public List<DataAction> GetActionsCategoryItem(CategoryItemType category)
    {
        if (!dictActionOfCategoryItem.TryGetValue(category, out var actions))
            throw new KeyNotFoundException($"{category} items have no action menu");
        var list = new List<DataAction>(actions.Count);
        foreach (var a in actions) list.Add(GetDataActionItem(a));
        return list;
    }

    public DataAction GetDataActionItem(ActionObjectType actiontype) =>
        dictDataActions.TryGetValue(actiontype, out var row) ? row : throw new KeyNotFoundException($"the action table has no row for {actiontype}");
}
