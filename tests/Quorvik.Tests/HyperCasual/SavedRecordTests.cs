/*
 * Checks the save record that SystemService keeps as JSON in the key-value store: how it is
 * created, repaired, read and carried over to later starts. Most tests put a string under
 * SAVE_KEY, call ManualStart, and then look at the live record or the stored one. The string has
 * to be in the store before ManualStart, which is where it is read. The test groups in the record
 * are strings of the form prefix_value, found by index, and the typed getters parse them.
 */
using Engine;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

public class SavedRecordTests
{
    /// <summary>
    /// Covers the odd shapes: a null entry, an entry with one possible value, one with none, and an
    /// on/off test. The indexes have gaps and the highest is 4, so the stored list must have five
    /// places, with empty strings where nothing was drawn.
    /// </summary>
    private static readonly AbTestEntry?[] Entries =
    [
        null,
        new AbTestEntry(1, "P", ["440"]),
        new AbTestEntry(3, "Q", []),
        AbTestEntry.CreateBool(4, "B"),
    ];

    [Fact]
    public void AFirstStartMakesADefaultRecordDrawsTheGroupsAndQueuesSessionStartFirst()
    {
        using var w = new ServiceWorld();
        w.Start(Entries);

        // Read from the store and not from the service, which proves that the new record was also
        // saved.
        var record = EngineJson.FromJson<SaveData>(KeyValueStore.GetString(SystemService.SAVE_KEY, ""))!;
        Assert.True(record.vibrationEnabled);
        Assert.True(record.soundEnabled);
        Assert.Equal(1, record.msaa);
        Assert.Equal(250f, record.urpDpi);
        Assert.True(record.testGroupAssigned);
        // The entry without values is skipped, so its index stays an empty string.
        Assert.Equal(["", "P_440", "", ""], record.testGroupValues!.Take(4));
        Assert.Matches("^B_(on|off)$", record.testGroupValues![4]);
        Assert.Equal(5, record.testGroupValues!.Count);
        Assert.Contains(w.World.Errors, e => e.message == "SystemService.InitializeAbTest(): Entry has no value. index=3 prefix=Q");
        Assert.Equal("session_start", w.Backend.Events[0].Name);
        // Groups are sent as user properties, the empty ones included, and those are the first
        // calls the back end receives.
        Assert.Equal(["property:test_group_0=", "property:test_group_1=P_440"], w.Backend.Calls.Take(2));
        Assert.True(DateTime.TryParse(record.firstOpenTime, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal, out _));
    }

    [Fact]
    public void GroupsAreDrawnOncePerInstallation()
    {
        using var w = new ServiceWorld();
        w.Start([AbTestEntry.CreateBool(0, "B")]);
        string first = w.Service.GetTestGroupRawValue(0)!;
        // The second start offers only the value "never", so drawing again would give "B_never"
        // and the comparison would fail.
        w.Restart([new AbTestEntry(0, "B", ["never"])]);
        Assert.Equal(first, w.Service.GetTestGroupRawValue(0));
    }

    /// <summary>
    /// Zero is not a usable msaa or dpi, so loading turns them into 1 and 250, while the sound
    /// switch and play time stored beside them keep their values.
    /// </summary>
    [Fact]
    public void AStoredRecordWithNoMsaaAndNoDpiIsRepaired()
    {
        using var w = new ServiceWorld();
        KeyValueStore.SetString(SystemService.SAVE_KEY, """{"totalPlayTime":12.5,"msaa":0,"urpDpi":0,"testGroupAssigned":true,"soundEnabled":false}""");
        w.Service.ManualStart(null);
        Assert.Equal(1, w.Service.Record!.msaa);
        Assert.Equal(250f, w.Service.Record.urpDpi);
        Assert.False(w.Service.SoundEnabled);
        Assert.Equal(12.5, w.Service.TotalPlayTime);
    }

    /// <summary>
    /// Text that can't be parsed at all doesn't stop the start: the exception is logged, a default
    /// record takes its place, groups are drawn, and the result is saved over the bad text.
    /// </summary>
    [Fact]
    public void AStoredRecordThatIsNotJsonIsLoggedAndReplaced()
    {
        using var w = new ServiceWorld();
        KeyValueStore.SetString(SystemService.SAVE_KEY, "{not json");
        w.Service.ManualStart([AbTestEntry.CreateBool(0, "B")]);
        Assert.Contains(w.World.Logs, l => l.type == LogType.Exception);
        Assert.True(w.Service.Record!.vibrationEnabled);
        var saved = EngineJson.FromJson<SaveData>(KeyValueStore.GetString(SystemService.SAVE_KEY, ""))!;
        Assert.True(saved.testGroupAssigned);
    }

    /// <summary>
    /// Each row is valid JSON that its field can't hold: a string for a boolean, a fraction for a
    /// count, a number beyond the range of a double, or nested arrays in place of a list of
    /// strings.
    /// </summary>
    public static TheoryData<string, string> OneBadValue() => new()
    {
        // the bad value, the field it leaves at its default
        { "\"soundEnabled\":\"yes\"", "soundEnabled" },
        { "\"bannerCount\":1.5", "bannerCount" },
        { "\"rewardedCount\":1e400", "rewardedCount" },
        { "\"urpDpi\":1e400", "urpDpi" },
        { "\"testGroupValues\":" + new string('[', 100) + new string(']', 100), "testGroupValues" },
    };

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void One_bad_value_in_the_stored_record_is_dropped_with_a_warning_and_every_good_one_is_kept(string bad, string field)
    {
        using var w = new ServiceWorld();
        // The bad value sits between good ones, so interstitialCount and firstOpenTime prove that
        // reading goes on after it.
        string stored = "{\"totalPlayTime\":12.5,\"vibrationEnabled\":false,\"testGroupAssigned\":true,\"reviewRequested\":true,"
            + bad + ",\"interstitialCount\":7,\"firstOpenTime\":\"01/02/2020 10:00:00\"}";
        KeyValueStore.SetString(SystemService.SAVE_KEY, stored);

        w.Service.ManualStart(null);

        var record = w.Service.Record!;
        Assert.Equal(12.5, record.totalPlayTime);
        Assert.False(record.vibrationEnabled);
        Assert.True(record.reviewRequested);
        Assert.True(record.testGroupAssigned);
        Assert.Equal(7, record.interstitialCount);
        Assert.Equal("01/02/2020 10:00:00", record.firstOpenTime);
        // The expected default comes from a new record passed through Verify, and reflection picks
        // the field by name, so one test body serves every row.
        var fresh = SaveData.CreateNew(250f);
        fresh.Verify(250f);
        var value = typeof(SaveData).GetField(field)!;
        Assert.Equal(value.GetValue(fresh), value.GetValue(record));
        Assert.Contains(w.World.Logs, l => l.type == LogType.Warning && l.message.Contains($"\"{field}\"", StringComparison.Ordinal));
        // The original is kept beside the store, as the store's own repairs are.
        string storeFile = KeyValueStore.Current.Path!;
        var kept = Directory.GetFiles(Path.GetDirectoryName(storeFile)!, Path.GetFileName(storeFile) + ".service-record-repaired-*");
        Assert.Equal(stored, File.ReadAllText(Assert.Single(kept)));
    }

    /// <summary>
    /// Run against the groups "", "P_440" and "N_12x". Only index 1 with prefix P gives 440; a
    /// wrong prefix, an index past the end and a negative index all give the fallback 7.
    /// </summary>
    public static TheoryData<int, string, int, int> IntCases => new()
    {
        { 1, "P", 7, 440 },
        { 1, "X", 7, 7 },
        { 5, "P", 7, 7 },
        { -1, "P", 7, 7 },
        { 2, "N", 7, 7 }, // "N_12x" does not parse
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void TheIntegerGetterFallsBackToTheDefault(int index, string prefix, int fallback, int expected)
    {
        using var w = WithGroups("", "P_440", "N_12x");
        Assert.Equal(expected, w.Service.GetTestGroupIntValue(index, prefix, fallback));
    }

    [Theory]
    [InlineData("B_ON", true)]
    [InlineData("B_Off", false)]
    [InlineData("B_yes", true)] // the default
    [InlineData("B_", true)]
    [InlineData("C_off", true)] // another test's value
    public void TheBooleanGetterIgnoresCase(string stored, bool expected)
    {
        // The same stored value is read through both overloads, by index and prefix and by entry,
        // which must agree.
        using var w = WithGroups(stored);
        Assert.Equal(expected, w.Service.GetTestGroupBoolValue(0, "B", true));
        Assert.Equal(expected, w.Service.GetTestGroupBoolValue(new AbTestEntry(0, "B", ["on", "off"]), true));
    }

    [Fact]
    public void RawStringAndFloatGetters()
    {
        using var w = WithGroups("", "F_0.25");
        // An empty place inside the list gives an empty string, but an index past its end gives
        // null.
        Assert.Equal("", w.Service.GetTestGroupRawValue(0));
        Assert.Null(w.Service.GetTestGroupRawValue(2));
        Assert.Equal("0.25", w.Service.GetTestGroupStringValue(1, "F", "d"));
        Assert.Equal(0.25f, w.Service.GetTestGroupFloatValue(1, "F", 1f));
        Assert.Equal(1f, w.Service.GetTestGroupFloatValue(null, 1f));
    }

    [Fact]
    public void TheReviewIsRequestedOnceAcrossStarts()
    {
        using var w = new ServiceWorld();
        int prompts = 0;
        StoreReview.CreateManager = () =>
        {
            prompts++;
            return new InGameReviewManager();
        };
        SystemService.ReviewRequestSeconds = 60;
        w.Start();
        Assert.False(w.Service.CoRequestReview().MoveNext(), "too little play time: ends at once");
        Assert.Equal(0, prompts);

        // Just over the 60 seconds set above, so the coroutine now goes on to the prompt.
        w.Service.Record!.totalPlayTime = 61;
        w.Service.StartCoroutine(w.Service.CoRequestReview());
        Assert.True(w.World.StepUntil(() => InGameReviewManager.Current != null, 120));
        InGameReviewManager.Current!.LaterButton!.onClick.Invoke();
        Assert.True(w.World.StepUntil(() => w.Service.Record.reviewRequested, 120));
        Assert.Contains("qv_store_review", w.Backend.EventNames);

        w.Restart();
        // The flag is read back from the store, so after the restart the coroutine ends at once
        // and the prompt count stays at 1.
        Assert.True(w.Service.Record!.reviewRequested);
        Assert.False(w.Service.CoRequestReview().MoveNext());
        Assert.Equal(1, prompts);
    }

    /// <summary>
    /// Starts a service on a stored record with exactly these groups. testGroupAssigned must be
    /// true, or the start would treat the groups as not yet drawn. The caller disposes the world.
    /// </summary>
    private static ServiceWorld WithGroups(params string[] groups)
    {
        var w = new ServiceWorld();
        var record = SaveData.CreateNew(250);
        record.testGroupAssigned = true;
        record.testGroupValues = [.. groups];
        KeyValueStore.SetString(SystemService.SAVE_KEY, EngineJson.ToJson(record));
        w.Service.ManualStart(null);
        return w;
    }
}
