/*
 * Checks the picture on a house ad card: the game's PickPicture hook names a sprite resource, and
 * without one the card is built with no Hero object. Both tests open a real interstitial through
 * the service and inspect the card the network is showing.
 */
using Engine;
using Engine.UI;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

public class HouseAdViewTests
{
    private static HouseAdView OpenCard(ServiceWorld w)
    {
        w.Start();
        Assert.True(w.World.StepUntil(() => w.Ads.InterstitialReady, 2000));
        w.Service.StartCoroutine(w.Service.CoShowInterstitial());
        w.World.Step();
        return w.Network.Showing!;
    }

    [Fact]
    public void The_card_shows_the_picture_the_game_picks_from_the_networks_generator()
    {
        var draws = new List<int>();
        using var w = new ServiceWorld(ads: new HouseAdSettings { loadLatencySeconds = 0.2f, seed = 5 }, frameStep: 0.05f);
        HouseAdView.PickPicture = random =>
        {
            // Each call of the hook leaves one entry here, so the Assert.Single below proves that
            // one card asks for one picture.
            draws.Add(random.Range(0, 100));
            return "Sprites/UI/panel";
        };
        var card = OpenCard(w);

        var hero = card.transform.Find("Card/Hero")!.GetComponent<Image>()!;
        Assert.Same(Resources.Load<Engine.Rendering.Sprite>("Sprites/UI/panel"), hero.sprite);
        Assert.True(hero.preserveAspect);
        Assert.Single(draws);
    }

    [Fact]
    public void Without_a_picture_from_the_game_the_card_has_none_and_still_closes()
    {
        using var w = new ServiceWorld(ads: new HouseAdSettings { loadLatencySeconds = 0.2f }, frameStep: 0.05f);
        var card = OpenCard(w);

        Assert.Null(card.transform.Find("Card/Hero"));
        Assert.NotNull(card.transform.Find("Card/Promotion"));
        card.Close(early: false);
        // Showing is checked after a further frame, once the close has been carried through.
        w.World.Step();
        Assert.Null(w.Network.Showing);
        Assert.Empty(w.World.Errors);
    }
}
