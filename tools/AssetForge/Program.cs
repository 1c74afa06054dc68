/*
 * Turns one command word into generated asset files under the assets root. Main strips the
 * optional --assets pair, settles the root, then lets the generators fill an in-memory AssetSet.
 * Report writes that set to disk and prints the totals. The contact-sheet command skips Report and
 * saves a single picture to the path it was given. The exit code is 0 on success and 2 for bad
 * usage or a missing root.
 */
using AssetForge.Generation;
using AssetForge.Skins;
using AssetForge.Tables;

namespace AssetForge;

/// <summary>
/// The asset forge: draws every picture, synthesises every sound and writes the skin, item and building tables
/// into <c>assets/</c>. Same input, same bytes: the outputs are committed and a fresh clone never needs the tool.
/// </summary>
public static class Program
{
    private const string USAGE = "usage: AssetForge all | skins | tables | sounds | icons | contact-sheet OUT.png   [--assets DIR]";

    public static int Main(string[] args)
    {
        // A copy that can shrink: once the pair is cut out, "--assets DIR all" and "all --assets
        // DIR" both leave "all" at index 0.
        var rest = new List<string>(args);
        string? root = null;
        int flag = rest.IndexOf("--assets");
        if (flag >= 0 && flag + 1 < rest.Count)
        {
            root = rest[flag + 1];
            rest.RemoveRange(flag, 2);
        }
        // An explicit directory wins and skips the marker search.
        root ??= AssetsRoot.Find();
        if (rest.Count == 0 || root == null)
        {
            Console.Error.WriteLine(root == null ? "assets/pellorin.assets not found; pass --assets DIR" : USAGE);
            return 2;
        }
        string command = rest[0];
        var set = new AssetSet();
        switch (command)
        {
            case "all":
                Forge.Everything(set);
                // Cleaning up needs the complete set. After a partial command such as "skins",
                // RemoveStale would find no sounds in the set and delete the .wav files on disk.
                Report(set, root, cleanUp: true);
                return 0;
            case "skins":
                SkinSprites.Generate(set, SkinCatalog.All);
                Report(set, root, cleanUp: false);
                return 0;
            case "sounds":
                Forge.Sounds(set);
                Report(set, root, cleanUp: false);
                return 0;
            case "icons":
                Forge.AppIcons(set);
                Report(set, root, cleanUp: false);
                return 0;
            case "tables":
                Forge.Tables(set);
                Report(set, root, cleanUp: false);
                return 0;
            case "contact-sheet":
                if (rest.Count < 2)
                {
                    Console.Error.WriteLine(USAGE);
                    return 2;
                }
                // Fills the set just to draw the sheet from it; nothing goes under the root.
                Forge.Everything(set);
                File.WriteAllBytes(rest[1], Forge.ContactSheet(set));
                Console.WriteLine($"wrote {rest[1]}");
                return 0;
            default:
                Console.Error.WriteLine(USAGE);
                return 2;
        }
    }

    private static void Report(AssetSet set, string root, bool cleanUp)
    {
        int changed = set.WriteTo(root);
        int removed = 0;
        if (cleanUp)
        {
            foreach (var folder in Forge.OWNED_FOLDERS)
            {
                removed += set.RemoveStale(root, folder, folder.StartsWith("Sounds", StringComparison.Ordinal) ? ".wav" : ".png");
            }
        }
        // Summed as long, then divided as whole numbers, so 1535 bytes print as 1 KiB.
        long bytes = set.Files.Values.Sum(b => (long)b.Length);
        Console.WriteLine($"{set.Files.Count} files ({bytes / 1024} KiB), {changed} changed, {removed} stale removed, in {root}");
    }
}
