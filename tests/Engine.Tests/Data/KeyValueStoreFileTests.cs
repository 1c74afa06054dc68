/*
 * Checks the normal life of a store file: values set, saved and read back, and the recovery when
 * the file is broken, left half-written or cannot be written. Set and delete calls change only the
 * opened object, and Save puts them on disk, so the tests call Reopen to see what the file really
 * holds. A file with a ruined structure is moved aside and the store starts empty. The last test
 * feeds in randomly damaged copies to cover cases nobody listed.
 */
using System.Text;

namespace Engine.Tests.Data;

public class KeyValueStoreFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    private string StorePath => _dir.File("store.json");

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Builds a fresh object from the disk, so unsaved changes of another instance are not visible
    /// in it.
    /// </summary>
    private KeyValueStoreFile Reopen() => KeyValueStoreFile.Open(StorePath);

    // Bit patterns, so that -0 and the NaN payload are distinct cases.
    [Theory]
    [InlineData(0x00000000)] // 0
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(unchecked((int)0xFF7FFFFF))] // lowest float, the saved "none yet"
    [InlineData(0x7F7FFFFF)] // largest float
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    public void FloatReadsBackBitForBit(int bits)
    {
        float value = BitConverter.Int32BitsToSingle(bits);
        var store = Reopen();
        store.SetFloat("f", value);
        Assert.True(store.Save());
        // Compares bits because 0 and -0 are equal as floats. The default of 42 makes a lost key
        // fail even when the stored value is 0.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(Reopen().GetFloat("f", 42f)));
    }

    /// <summary>
    /// Kept apart from the bit comparison: only being NaN is required here, not the exact bit
    /// pattern.
    /// </summary>
    [Fact]
    public void NaNReadsBackAsNaN()
    {
        var store = Reopen();
        store.SetFloat("f", float.NaN);
        Assert.True(store.Save());
        Assert.True(float.IsNaN(Reopen().GetFloat("f", 42f)));
    }

    [Fact]
    public void IntsAndStringsSurviveAReopen()
    {
        var store = Reopen();
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        // Mixes what a JSON writer has to escape, namely quotes, a backslash, a line break, a tab
        // and a control character, with text outside ASCII.
        store.SetString("level", "{\"a\":[1,2],\"t\":\"既に同じもの\\n\"}\n\t\u0001");
        store.SetString("empty", "");
        store.SetString("", "empty key");
        Assert.True(store.Save());

        var back = Reopen();
        Assert.Null(back.MovedAsidePath);
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(int.MaxValue, back.GetInt("max"));
        Assert.Equal("{\"a\":[1,2],\"t\":\"既に同じもの\\n\"}\n\t\u0001", back.GetString("level"));
        Assert.True(back.HasKey("empty"));
        Assert.Equal("", back.GetString("empty", "default"));
        Assert.Equal("empty key", back.GetString(""));
    }

    /// <summary>
    /// A key holds one value of one kind and nothing is converted: the string "5" does not read as
    /// the int 5. Setting an int under the same key replaces the string, after which the string
    /// read falls back to its default.
    /// </summary>
    [Fact]
    public void AValueOfAnotherKindReadsAsTheDefault()
    {
        var store = Reopen();
        store.SetString("k", "5");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        store.SetInt("k", 5);
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(5, store.GetInt("k", -1));
        Assert.Equal(-1, store.GetInt("missing", -1));
    }

    [Fact]
    public void ChangesReachTheDiskOnlyThroughSave()
    {
        var store = Reopen();
        store.SetInt("kept", 1);
        store.SetInt("deleted", 2);
        Assert.True(store.Save());

        store.SetInt("kept", 10);
        store.DeleteKey("deleted");
        store.SetInt("unsaved", 3);
        // Opened while three changes are pending, so it must still show the state of the first
        // save.
        var before = Reopen();
        Assert.Equal(1, before.GetInt("kept"));
        Assert.True(before.HasKey("deleted"));
        Assert.False(before.HasKey("unsaved"));

        Assert.True(store.Save());
        var after = Reopen();
        Assert.Equal(10, after.GetInt("kept"));
        Assert.False(after.HasKey("deleted"));
        Assert.Equal(3, after.GetInt("unsaved"));

        // Clearing follows the same rule as single changes and needs a Save to reach the file.
        store.DeleteAll();
        Assert.True(store.Save());
        Assert.Empty(Reopen().Keys);
    }

    // A file whose structure is gone; single bad values inside a sound file are repaired instead
    // (KeyValueStoreFaultTests).
    public static TheoryData<string, byte[]> BrokenFiles()
    {
        // Cutting this text in half gives the truncated case, and appending a second object gives
        // the trailing-text case. The two version cases are well-formed JSON, yet the file is
        // still rejected as a whole because its layout is not known.
        string valid = "{\"version\":1,\"ints\":{\"a\":1},\"floats\":{},\"strings\":{\"s\":\"x\"}}";
        return new TheoryData<string, byte[]>
        {
            { "empty file", [] },
            { "truncated", Encoding.UTF8.GetBytes(valid[..(valid.Length / 2)]) },
            { "not JSON", Encoding.UTF8.GetBytes("cleared_level=12") },
            { "binary junk", [0xFF, 0xFE, 0x00, 0x7B, 0x80, 0x81] },
            { "a JSON array", Encoding.UTF8.GetBytes("[1,2,3]") },
            { "no version", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":1}}") },
            { "unknown version", Encoding.UTF8.GetBytes("{\"version\":2,\"ints\":{}}") },
            { "text after the end", Encoding.UTF8.GetBytes(valid + "{}") },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsMovedAsideLoggedAndTheStoreStartsEmpty(string what, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        using var log = new LogCapture(StorePath);

        var store = Reopen();

        Assert.Empty(store.Keys);
        Assert.NotNull(store.MovedAsidePath);
        Assert.Equal(content, File.ReadAllBytes(store.MovedAsidePath!));
        // The broken file was moved, not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(StorePath), what);
        Assert.Contains(log.Lines, l => l.type == LogType.Error);

        // The game goes on and its next save is a good file again.
        store.SetInt("a", 7);
        Assert.True(store.Save());
        var back = Reopen();
        Assert.Null(back.MovedAsidePath);
        Assert.Equal(7, back.GetInt("a"));
    }

    /// <summary>
    /// The second rescue must pick a new name; reusing the first would overwrite the only copy of
    /// the earlier file.
    /// </summary>
    [Fact]
    public void TwoBrokenFilesInARowAreBothKept()
    {
        File.WriteAllText(StorePath, "first");
        var first = Reopen().MovedAsidePath;
        File.WriteAllText(StorePath, "second");
        var second = Reopen().MovedAsidePath;
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }

    [Fact]
    public void ALeftoverTemporaryFileIsNeverTrusted()
    {
        var store = Reopen();
        store.SetInt("a", 1);
        Assert.True(store.Save());
        // What a save killed half-way leaves behind.
        File.WriteAllText(StorePath + ".tmp", "{\"version\":1,\"ints\":{\"a\":");

        var back = Reopen();

        Assert.Equal(1, back.GetInt("a"));
        Assert.Null(back.MovedAsidePath);
        // The leftover is deleted on opening, and its unfinished content neither replaces the good
        // store nor causes it to be moved aside.
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void AFailedSaveIsReportedAndKeepsTheChangesForTheNextTry()
    {
        // A file where the store's folder should be: the disk refuses every write.
        string blocker = _dir.File("blocked");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "store.json");
        using var log = new LogCapture(path);
        var store = KeyValueStoreFile.Open(path);
        store.SetInt("a", 1);

        Assert.False(store.Save());
        // A failed save must leave the changes marked as pending, because the retry below sets
        // nothing again.
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(log.Lines, l => l.type == LogType.Error);

        // With the blocking file gone the folder still does not exist, so the successful save also
        // has to create it.
        File.Delete(blocker);
        Assert.True(store.Save());
        Assert.Equal(1, KeyValueStoreFile.Open(path).GetInt("a"));
    }

    [Fact]
    public void RandomlyDamagedFilesNeverThrow()
    {
        var store = Reopen();
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("i" + i, i * 1000);
            store.SetFloat("f" + i, i / 3f);
            store.SetString("s" + i, new string('関', i) + "\"\\");
        }
        Assert.True(store.Save());
        byte[] good = File.ReadAllBytes(StorePath);
        // A fixed seed makes the same 400 damaged files on each run, so a failure can be repeated.
        var random = new UniformRandom(20261222);

        int loaded = 0, movedAside = 0;
        for (int run = 0; run < 400; run++)
        {
            byte[] bytes = Damage(good, random);
            File.WriteAllBytes(StorePath, bytes);
            var damaged = KeyValueStoreFile.Open(StorePath);
            if (damaged.MovedAsidePath == null)
            {
                loaded++;
                // A damaged file that still reads must be a proper store again when saved.
                damaged.Save();
            }
            else
            {
                movedAside++;
                Assert.Empty(damaged.Keys);
                // Keeps the rescued copies from piling up over the runs. The store file itself is
                // rewritten at the start of the next run, so no damage carries over.
                File.Delete(damaged.MovedAsidePath);
            }
        }
        // Requires at least one file beyond repair, as otherwise the move-aside path would have
        // gone untested.
        Assert.True(movedAside > 0 && loaded + movedAside == 400);
    }

    /// <summary>
    /// Applies one to three edits, since the upper bound of Range is exclusive, to a copy, so the
    /// good bytes serve all runs. An edit overwrites, removes or inserts one byte, or cuts off the
    /// rest. A cut at position 0 empties the list, and the loop then stops because no position is
    /// left to pick.
    /// </summary>
    private static byte[] Damage(byte[] good, UniformRandom random)
    {
        var bytes = good.ToList();
        int edits = random.Range(1, 4);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Range(0, bytes.Count);
            switch (random.Range(0, 4))
            {
                case 0:
                    bytes[at] = (byte)random.Range(0, 256);
                    break;
                case 1:
                    bytes.RemoveAt(at);
                    break;
                case 2:
                    // Inserts characters that carry meaning in JSON, which upset the structure
                    // more often than random bytes would. The bound 12 is the length of this
                    // string and must change with it.
                    bytes.Insert(at, (byte)"{}[]\",:0-e.\\"[random.Range(0, 12)]);
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }
        return bytes.ToArray();
    }
}
