/*
 * Draws house ad pictures 2000 times from a fixed seed, so the run is repeatable, and collects the
 * distinct names. The count proves full coverage, and loading each name proves that its sprite
 * exists.
 */
using Engine;
using Engine.Rendering;

namespace Vendrel.Tests.Ads;

public class HouseAdPicturesTests
{
    [Fact]
    public void The_house_ad_draws_every_enemy_of_every_skin_and_each_picture_is_shipped()
    {
        var random = new UniformRandom(3);
        var seen = new HashSet<string>();
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(HouseAdPictures.Pick(random));
        }

        Assert.Equal(HouseAdPictures.SKINS * HouseAdPictures.ENEMIES, seen.Count);
        Assert.Contains("Sprites/Skins/01/enemy_1_escape", seen);
        Assert.Contains("Sprites/Skins/12/enemy_3_escape", seen);
        Assert.All(seen, name => Assert.NotNull(Resources.Load<Sprite>(name)));
    }
}
