/*
 * Collects strings from C# literals under src, through StringLiteralScanner, and from JSON values
 * under assets, through Strings. Both are split into codepoints, and the drawable ones are looked
 * up in FontCharacters, a set filled once from the font. Misses are gathered per codepoint with
 * the files that use them, so one failure reports them together. A theory also pins down the
 * scanner, because a literal it wrongly skipped would go unchecked here.
 */
using System.Text;
using System.Text.Json;
using Engine.Raylib;

namespace Pellorin.Tests.Text;

/// <summary>
/// Every character the game can put on screen must be in the committed font: the texts in the code (except
/// what is only logged or thrown) and every string in the JSON assets. When this fails, add the text and run
/// tools/FontForge/make_font.sh.
/// </summary>
public class FontCoverageTests
{
    private static readonly HashSet<int> FontCharacters = [.. FontCodepoints.Read(File.ReadAllBytes(RepoPaths.Font))];

    /// <summary>
    /// Leaves out codepoints that need no glyph: control codes below 0x20, zero-width characters,
    /// the byte order mark, and lone surrogates, which Codepoints passes through as they are.
    /// Dropping surrogates also keeps Report from failing, since ConvertFromUtf32 throws on that
    /// range.
    /// </summary>
    private static bool Drawable(int c) => c >= 0x20 && c is not (0x200B or 0x200C or 0x200D or 0xFEFF) && !(c is >= 0xD800 and <= 0xDFFF);

    private static IEnumerable<int> Codepoints(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // A surrogate pair counts as one codepoint: D83D DE00 is yielded once as 0x1F600, and
            // the extra i++ steps over the second half.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                yield return char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else
            {
                yield return text[i];
            }
        }
    }

    /// <summary>
    /// Sorted by codepoint, with at most three files named for each, so a character used all over
    /// the code still takes one line.
    /// </summary>
    private static string Report(Dictionary<int, SortedSet<string>> missing) =>
        string.Join("\n", missing.OrderBy(m => m.Key).Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' in {string.Join(", ", m.Value.Take(3))}"));

    /// <summary>
    /// The separators on both sides make the filter match whole folder names, so build output is
    /// dropped but a folder called "binary" stays in.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(Path.Combine(RepoPaths.Root, folder), "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));

    [Fact]
    public void TheFontIsASubsetWithTheTextsOfAllThreeScripts()
    {
        // The lower bound catches a failed read, which would leave the set nearly empty and blame
        // the texts in the other tests.
        Assert.InRange(FontCharacters.Count, 300, 20000);
        foreach (var c in "Aa0●○★✓、。あアー等级首次清理我的敵")
        {
            Assert.Contains((int)c, FontCharacters);
        }
        Assert.True(File.Exists(Path.Combine(RepoPaths.Root, "assets", "Fonts", "OFL.txt")), "the font's licence sits beside it");
    }

    [Fact]
    public void EveryShownTextInTheCodeIsInTheFont()
    {
        var missing = new Dictionary<int, SortedSet<string>>();
        foreach (var file in SourceFiles("src").Where(f => f.EndsWith(".cs", StringComparison.Ordinal)))
        {
            foreach (var literal in StringLiteralScanner.ShownLiterals(File.ReadAllText(file)))
            {
                // The set of files is created on a codepoint's first miss and reused afterwards;
                // being a set, it lists a file once however often the character occurs there.
                foreach (var c in Codepoints(literal).Where(c => Drawable(c) && !FontCharacters.Contains(c)))
                {
                    (missing.TryGetValue(c, out var where) ? where : missing[c] = []).Add(Path.GetRelativePath(RepoPaths.Root, file));
                }
            }
        }
        Assert.True(missing.Count == 0, "the font lacks:\n" + Report(missing));
    }

    [Fact]
    public void EveryStringInTheJsonAssetsIsInTheFont()
    {
        var missing = new Dictionary<int, SortedSet<string>>();
        foreach (var file in SourceFiles("assets").Where(f => f.EndsWith(".json", StringComparison.Ordinal)))
        {
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(File.ReadAllText(file, Encoding.UTF8));
            }
            catch (JsonException)
            {
                continue; // the asset's own tests report broken JSON
            }
            // Strings is lazy and its elements read from the document, so the loop must finish
            // before doc is disposed.
            using (doc)
            {
                foreach (var text in Strings(doc.RootElement))
                {
                    foreach (var c in Codepoints(text).Where(c => Drawable(c) && !FontCharacters.Contains(c)))
                    {
                        (missing.TryGetValue(c, out var where) ? where : missing[c] = []).Add(Path.GetRelativePath(RepoPaths.Root, file));
                    }
                }
            }
        }
        Assert.True(missing.Count == 0, "the font lacks:\n" + Report(missing));
    }

    /// <summary>
    /// Walks the tree depth first and yields string values. Property names, numbers, booleans and
    /// nulls give nothing, so text used as a key is not checked.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString()!;
                break;
            case JsonValueKind.Array:
                foreach (var s in e.EnumerateArray().SelectMany(Strings))
                {
                    yield return s;
                }
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    foreach (var s in Strings(p.Value))
                    {
                        yield return s;
                    }
                }
                break;
        }
    }

    [Theory]
    [InlineData("var a = \"等级\";", new[] { "等级" })]
    [InlineData("Log.Info(\"ゲームは既に終了している\");", new string[0])]
    [InlineData("throw new ArgumentOutOfRangeException(\"type\", \"敵\");", new string[0])]
    [InlineData("// \"注释\"\nvar b = @\"say \"\"hi\"\"\";", new[] { "say \"hi\"" })]
    [InlineData("var c = $\"第{i}行\"; /* \"x\" */ var d = '\"';", new[] { "第{i}行" })]
    [InlineData("var e = \"\"\"\n  raw 文\n  \"\"\";", new[] { "\n  raw 文\n  " })]
    [InlineData("var f = \"\\u7b49\";", new[] { "等" })]
    public void TheScannerFindsShownLiteralsOnly(string source, string[] expected)
    {
        Assert.Equal(expected, StringLiteralScanner.ShownLiterals(source).ToArray());
    }
}
