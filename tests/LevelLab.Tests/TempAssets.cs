using LevelLab.Content;
using Vendrel.Model;

namespace LevelLab.Tests;

/// <summary>A throw-away assets folder holding a level table, for the loader and the validate command.</summary>
internal sealed class TempAssets : IDisposable
{
    public string root { get; } = Path.Combine(Path.GetTempPath(), "levellab-" + Guid.NewGuid().ToString("N"));

    public TempAssets()
    {
        Directory.CreateDirectory(Path.Combine(root, "assets", "Levels", "t"));
        File.WriteAllText(Path.Combine(root, AssetRoot.MARKER), "");
    }

    /// <summary>Writes the table; a null level is an empty entry, a string is written as the level's raw text.</summary>
    public void Table(int tableNo, params object?[] levels)
    {
        var names = new string?[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i] == null) continue;
            names[i] = $"Levels/t/level_{i + 1:000}";
            string text = levels[i] is LevelData l ? l.ToJson() : (string)levels[i]!;
            File.WriteAllText(Path.Combine(root, "assets", names[i] + ".json"), text);
        }
        File.WriteAllText(TableLoader.TablePath(root, tableNo), Engine.EngineJson.ToJson(new LevelTableNames { levels = names }));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }
}
