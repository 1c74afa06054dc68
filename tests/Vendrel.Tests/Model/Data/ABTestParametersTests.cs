/*
 * Checks the table of A/B test entries and the static tunables that InitializeParameters fills
 * from an install's test groups. A group is read by its position in the list and has the form
 * prefix, underscore, value. The tunables are process-wide, so each test that reads them
 * initializes them first.
 */
using Quorvik.HyperCasual;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

public class ABTestParametersTests
{
    [Fact]
    public void TheEntriesHaveAnEmptySlotThenTheReviewTest()
    {
        var entries = ABTestParameters.ABTestEntries;
        Assert.Equal(2, entries.Length);
        Assert.Null(entries[0]);
        var review = Assert.IsType<AbTestEntry>(entries[1]);
        // The entry's index equals its place in the array, which is also the place of its group in
        // the list; the null in slot 0 keeps the two aligned.
        Assert.Equal(1, review.index);
        Assert.Equal("ReviewRequestSec", review.prefix);
        Assert.Equal(["440"], review.values);
    }

    [Fact]
    public void InitializeSetsTheShippedTunablesAndTheirDerivedSwitches()
    {
        // 440 is also the default, so the theory below uses 600 and -5 to show that the value is
        // really read.
        ABTestParameters.InitializeParameters(new TestGroupList("", "ReviewRequestSec_440"));

        Assert.False(ABTestParameters.hasLevelMarker);
        // GameDataWorld.DefaultAssets writes its level, skin and building tables under the numbers
        // expected here (230213, 230104 and 0), so a change to one of them has to be made there
        // too.
        Assert.Equal(230213, ABTestParameters.levelTableNo);
        Assert.True(ABTestParameters.isDaskelLevel);
        Assert.Equal(2, ABTestParameters.hintTimes);
        Assert.Equal(0, ABTestParameters.roulettePattern);
        Assert.False(ABTestParameters.hasRouletteUi);
        Assert.False(ABTestParameters.openRouletteBeforeInterstitial);
        Assert.Equal(230104, ABTestParameters.skinTableNo);
        Assert.False(ABTestParameters.skipIntr1stFailed);
        Assert.False(ABTestParameters.hasRouletteTimer);
        Assert.Equal(2, ABTestParameters.defaultCountOfReverseItemNumber);
        Assert.Equal(GameItemType.Reverse, ABTestParameters.otherGameItemType);
        Assert.False(ABTestParameters.showFooterItems);
        Assert.Equal(7, ABTestParameters.unlockLevelOfOtherGameItemButton);
        Assert.True(ABTestParameters.hasProgressBar);
        Assert.True(ABTestParameters.hasMyTown);
        Assert.True(ABTestParameters.hasLevelList);
        Assert.True(ABTestParameters.isBigMyTownButton);
        Assert.Equal(0, ABTestParameters.buildingTableNo);
        Assert.Equal(5, ABTestParameters.unlockLevelOfMyTownButton);
        Assert.Equal(15, ABTestParameters.levelMarkerReleaseLevel);
        Assert.Equal(16f, ABTestParameters.interstitialInterval);
        Assert.Equal(15, ABTestParameters.noConnectionToleranceSeconds);
        Assert.Equal(440, ABTestParameters.reviewRequestSeconds);
    }

    // The review delay is the one tunable read from the install's test group.
    [Theory]
    [InlineData(new[] { "", "ReviewRequestSec_600" }, 600)]
    [InlineData(new[] { "", "ReviewRequestSec_-5" }, -5)]
    [InlineData(new string[0], 440)]
    [InlineData(new[] { "" }, 440)]
    [InlineData(new[] { "", "ReviewRequestSec_" }, 440)]
    [InlineData(new[] { "", "ReviewRequestSec_6x0" }, 440)]
    [InlineData(new[] { "", "ReviewRequestSec_99999999999" }, 440)]
    [InlineData(new[] { "", "OtherTest_600" }, 440)]
    [InlineData(new[] { "ReviewRequestSec_600" }, 440)]
    public void TheReviewDelayComesFromGroupOneOrDefaultsTo440(string[] groups, int expected)
    {
        // The whole rest after the prefix must parse as an int: 6x0 is not read as 6, and
        // 99999999999 exceeds int.MaxValue (2147483647), so both give 440. The number is not
        // limited to the entry's listed values, as 600 shows, nor to positive ones.
        ABTestParameters.InitializeParameters(new TestGroupList(groups));
        Assert.Equal(expected, ABTestParameters.reviewRequestSeconds);
        // The delay is handed on to SystemService as well, defaults included.
        Assert.Equal(expected, Quorvik.HyperCasual.SystemService.ReviewRequestSeconds);
    }

    [Fact]
    public void WithNoGroupListAtAllTheDelayIs440()
    {
        // A bare null is the array itself being null, unlike the empty array in the theory above.
        ABTestParameters.InitializeParameters(new TestGroupList(null));
        Assert.Equal(440, ABTestParameters.reviewRequestSeconds);
    }
}
