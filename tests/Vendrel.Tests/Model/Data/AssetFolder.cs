using System.Globalization;
using System.Text;
using Engine;

namespace Vendrel.Tests.Model.Data;

/// <summary>
/// A throw-away assets folder for one test: write the master tables it needs, then <see cref="Use"/> it as the
/// resources root. Dispose puts the previous root back.
/// </summary>
public sealed class AssetFolder : IDisposable
{
    private readonly string? _previousRoot;
    private bool _inUse;

    public AssetFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "pellorin-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        File.WriteAllText(Path.Combine(Root, Resources.MARKER_FILE), "");
        _previousRoot = null;
    }

    public string Root { get; }

    public AssetFolder Write(string name, string text)
    {
        string path = Path.Combine(Root, name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
        return this;
    }

    /// <summary>A level table whose entries are level texts; null writes an empty entry.</summary>
    public AssetFolder LevelTable(int tableNo, params string?[] levelTexts)
    {
        var names = new List<string>();
        for (int i = 0; i < levelTexts.Length; i++)
        {
            if (levelTexts[i] == null)
            {
                names.Add("\"\"");
                continue;
            }
            string name = $"Levels/t{tableNo}/level_{i + 1:000}";
            Write(name, levelTexts[i]!);
            names.Add($"\"{name}\"");
        }
        return Write($"level_table_{tableNo}", "{\"levels\":[" + string.Join(",", names) + "]}");
    }

    /// <summary>A plain 7 x 7 level whose only target starts on <paramref name="targetTile"/>.</summary>
    public static string Level(int targetTile, int limitClearStep = 0) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"numberOfRows\":7,\"numberOfColumns\":7,\"blockedIndexes\":[],\"targetStartIndexes\":[{targetTile}],\"limitClearStep\":{limitClearStep}}}");

    /// <summary>A table of <paramref name="count"/> levels; level n has its target on tile n (mod 49), so levels are told apart.</summary>
    public AssetFolder Levels(int tableNo, int count) =>
        LevelTable(tableNo, Enumerable.Range(1, count).Select(n => (string?)Level(n % 49)).ToArray());

    public AssetFolder SkinTable(int tableNo, params string?[] skinJson) =>
        Write($"skin_table_{tableNo}", "{\"skins\":[" + string.Join(",", skinJson.Select(s => s ?? "null")) + "]}");

    public static string Skin(bool free = false, int price = 0, int levelClear = 0, int order = 0) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{{\"obtainByFree\":{(free ? "true" : "false")},\"obtainByPrice\":{price},\"obtainByLevelClear\":{levelClear},\"obtainByOrder\":{order}}}");

    public AssetFolder GameItem(int number, int itemType, string itemName = "") =>
        Write($"game_item_{number:00}", $"{{\"itemType\":{itemType},\"itemName\":\"{itemName}\",\"description\":\"\"}}");

    /// <summary>A building table of (rank, stars) pairs; null writes an empty entry.</summary>
    public AssetFolder BuildingTable(int tableNo, params (int rank, int stars)?[] buildings) =>
        Write($"building_table_{tableNo}", "{\"buildings\":[" + string.Join(",", buildings.Select(b => b == null
            ? "null"
            : $"{{\"unlockByRank\":{b.Value.rank},\"needStarNumber\":{b.Value.stars},\"buildingName\":\"楼{b.Value.rank}\"}}")) + "]}");

    public AssetFolder Use()
    {
        Resources.assetsRoot = Root;
        _inUse = true;
        return this;
    }

    public void Dispose()
    {
        if (_inUse)
        {
            Resources.assetsRoot = _previousRoot;
        }
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
