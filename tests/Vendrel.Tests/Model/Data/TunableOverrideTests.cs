/*
 * Checks the NAME=VALUE overrides of the tunables in two stages: TunableOverrides.Set parses and
 * keeps them, then ABTestParameters.InitializeParameters lays them over the shipped values and
 * works out the switches that depend on them. Start runs both in that order, and the tests then
 * read the static parameters. Refused assignments are tested on Set alone, since it throws before
 * anything is applied.
 */
using Vendrel.Model;

namespace Vendrel.Tests.Model.Data;

public sealed class TunableOverrideTests
{
    /// <summary>
    /// Set has to come first, because the overrides are applied during InitializeParameters. The
    /// empty group list answers null for every index, so no drawn test group affects the values.
    /// </summary>
    private static void Start(params string[] overrides)
    {
        TunableOverrides.Set(overrides);
        ABTestParameters.InitializeParameters(new TestGroupList());
    }

    [Fact]
    public void Overrides_apply_after_the_shipped_values_and_derived_switches_follow_them()
    {
        // Pattern 4 turns on both roulette switches, and table number 1 turns off isDaskelLevel,
        // although none of the three is named here.
        Start("hasLevelMarker=true", "roulettePattern=4", "levelTableNo=1", "interstitialInterval=2.5");

        Assert.True(ABTestParameters.hasLevelMarker);
        Assert.Equal(4, ABTestParameters.roulettePattern);
        Assert.True(ABTestParameters.hasRouletteUi);
        Assert.True(ABTestParameters.openRouletteBeforeInterstitial);
        Assert.False(ABTestParameters.isDaskelLevel);
        Assert.Equal(2.5f, ABTestParameters.interstitialInterval);
        // Untouched tunables keep their shipped values.
        Assert.Equal(ABTestParameters.DEFAULT_HINT_TIMES, ABTestParameters.hintTimes);
    }

    [Fact]
    public void A_derived_switch_named_itself_keeps_its_override()
    {
        // The switch is normally worked out from roulettePattern; naming it as well makes the
        // given value win over the derived one.
        Start("roulettePattern=2", "hasRouletteUi=false");

        Assert.Equal(2, ABTestParameters.roulettePattern);
        Assert.False(ABTestParameters.hasRouletteUi);
    }

    [Fact]
    public void Optional_tunables_take_none_and_items_take_their_names()
    {
        // The word none becomes null for a tunable that may be absent; hintTimes refuses it in the
        // cases below.
        Start("unlockLevelOfMyTownButton=none", "otherGameItemType=Stop1Turn");

        Assert.Null(ABTestParameters.unlockLevelOfMyTownButton);
        Assert.Equal(GameItemType.Stop1Turn, ABTestParameters.otherGameItemType);
    }

    [Fact]
    public void Without_overrides_the_game_is_as_shipped()
    {
        Start();

        Assert.False(ABTestParameters.hasLevelMarker);
        Assert.Equal(0, ABTestParameters.roulettePattern);
        Assert.False(ABTestParameters.hasRouletteUi);
    }

    /// <summary>
    /// Among the cases, 1e99 is a well-formed number but too large for a float, and 7 is refused
    /// because items are given by name, not by number.
    /// </summary>
    [Theory]
    [InlineData("hasLevelMarker", "wants NAME=VALUE")]
    [InlineData("=true", "wants NAME=VALUE")]
    [InlineData("hasLevelMaker=true", "no tunable is called \"hasLevelMaker\"")]
    [InlineData("hasLevelMarker=yes", "hasLevelMarker wants true or false, not \"yes\"")]
    [InlineData("roulettePattern=2.5", "roulettePattern wants a whole number")]
    [InlineData("interstitialInterval=abc", "interstitialInterval wants a number")]
    [InlineData("interstitialInterval=1e99", "interstitialInterval wants a number")]
    [InlineData("otherGameItemType=7", "otherGameItemType wants one of Stop1Turn")]
    [InlineData("hintTimes=none", "hintTimes wants a whole number, not \"none\"")]
    public void A_bad_override_is_refused_with_one_line_naming_it_and_sets_nothing(string assignment, string message)
    {
        // A valid assignment stands before the bad one, so Any being false shows that Set keeps
        // nothing of a list it refuses.
        var error = Assert.Throws<FormatException>(() => TunableOverrides.Set(["hasLevelMarker=true", assignment]));

        Assert.Contains(message, error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.False(TunableOverrides.Any);
    }
}
