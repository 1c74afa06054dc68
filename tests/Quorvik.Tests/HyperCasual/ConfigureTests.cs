/*
 * Checks how the entry point turns the settings files in a data directory and the command-line
 * flags into the process-wide services, and which pages apply when no file exists. One test writes
 * both files, calls Configure and reads the statics back; the other loads the settings straight
 * from a new world's directory.
 */
using Engine;
using Engine.Testing;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

public class ConfigureTests
{
    [Fact]
    public void TheEntryPointWiresTheStandInsFromTheDataDirectoryAndFlags()
    {
        using var w = new TestWorld();
        File.WriteAllText(Path.Combine(w.DataDirectory, HouseAdSettings.FILE_NAME), """{"fillRate":0.25,"countryCode":"JP"}""");
        File.WriteAllText(Path.Combine(w.DataDirectory, ServiceSettings.FILE_NAME),
            """{"storePageUrl":"https://store.example/pellorin","privacyPolicyUrl":"file:///etc/passwd"}""");
        try
        {
            // Both files must be written before this call. A flag wins over the file: the file
            // says JP, --ads-country says CN, and the network reports CN, while fillRate 0.25 has
            // no flag here and comes from the file.
            QuorvikServices.Configure(w.DataDirectory, ["--ads-country", "CN", "--offline", "--language", "ja-JP"]);

            var network = Assert.IsType<HouseAdNetwork>(AdSdk.Current);
            Assert.Equal(0.25f, network.Settings.fillRate);
            Assert.Equal("CN", network.CountryCode);
            Assert.Same(QuorvikServices.Analytics, FirebaseWrapper.DefaultBackend);
            Assert.Same(QuorvikServices.Attribution, FirebaseWrapper.DefaultAttribution);
            Assert.Same(QuorvikServices.Attribution, AttributionSdk.Current);
            Assert.False(DeviceInfo.IsInternetReachable);
            Assert.Equal(SystemLanguage.Japanese, DeviceInfo.Language);
            Assert.Equal("https://store.example/pellorin", StoreReview.StorePageUrl);
            Assert.Equal("", GdprDialog.PrivacyPolicyUrl); // only web pages are opened
            Assert.False(Vibrator.Instance.Enabled);

            QuorvikServices.Attribution!.TrackEvent(new AttributionEvent("tok"));
            Assert.Single(File.ReadAllLines(Path.Combine(w.DataDirectory, JsonLinesAttributionService.FILE_NAME)),
                l => l.Contains("\"token\":\"tok\""));
        }
        finally
        {
            // Runs even when an assertion fails, and before the world is disposed at the end of
            // the method.
            QuorvikServices.Close();
        }
    }

    [Fact]
    public void WithoutAFileTheShippedPagesAreUsed()
    {
        using var w = new TestWorld();
        var settings = ServiceSettings.Load(w.DataDirectory);
        Assert.StartsWith("https://", settings.storePageUrl);
        Assert.StartsWith("https://", settings.privacyPolicyUrl);
    }
}
