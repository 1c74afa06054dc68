/*
 * Checks the small data records the game is configured with: skins, roulette prizes, and the item,
 * building and rank tables read through EngineJson. The tests build a record by constructor or
 * from JSON and read its members back, with no board or shared state involved.
 */
using Engine;
using Engine.Rendering;
using Vendrel.Model;

namespace Vendrel.Tests.Model.Rules;

public class MasterRecordTests
{
    private static Sprite Picture(string name) => Sprite.Create(new Texture2D(name, 4, 4));

    [Fact]
    public void SkinFallsBackToItsNormalPicture()
    {
        // Two separate sprites, compared by reference below, so the test can tell which one was
        // handed back. With neither picture set, fullSprite is null.
        var normal = Picture("normal");
        var full = Picture("full");

        Assert.Same(normal, new SkinScriptObject.Skin(normal, null, Color.white).fullSprite);
        Assert.Same(full, new SkinScriptObject.Skin(normal, full, Color.white).fullSprite);
        Assert.Null(new SkinScriptObject.Skin().fullSprite);
    }

    [Fact]
    public void SkinPrizeHasNoQuantityAndSitsOnOneOfItsSlots()
    {
        var skin = new SkinScriptObject { resourceId = 4 };
        var slots = new HashSet<int>();
        // The slot is drawn at random when the prize is built, so one prize proves little. With an
        // even draw, the chance that 200 prizes miss one of three slots is about 3 * (2/3)^200,
        // which is negligible.
        for (int i = 0; i < 200; i++)
        {
            var prize = new ProductData(7, skin, 15, [2, 5, 9]);
            Assert.Equal((7, ProductData.Type.Skin, 0, 15), (prize.id, prize.type, prize.quantity, prize.rouletteRate));
            Assert.Same(skin, prize.skin);
            slots.Add(prize.rouletteIndex);
        }
        // Equality works both ways: no slot outside the list was used, and none in it was left
        // out.
        Assert.Equal([2, 5, 9], slots.Order());

        var stars = new ProductData(1, ProductData.Type.Star, 30, 40, [0]);
        Assert.Equal((ProductData.Type.Star, 30, 0), (stars.type, stars.quantity, stars.rouletteIndex));
        Assert.Null(stars.skin);
        // A prize needs at least one slot to sit on, so an empty list is refused at construction.
        Assert.Throws<ArgumentException>(() => new ProductData(1, ProductData.Type.Star, 1, 1, []));
    }

    [Fact]
    public void RecordsReadTheirJsonFormWithEnumsAsNumbers()
    {
        // The number 2 in itemType reads as GameItemType.Reverse, so renumbering that enum would
        // change what stored records mean. The unknown member "extra" does not stop the read.
        var item = EngineJson.FromJson<GameItemData>("{\"resourceId\":2,\"itemType\":2,\"itemName\":\"反转\",\"description\":\"翻转\",\"extra\":1}");
        Assert.Equal((2, GameItemType.Reverse, "反转"), (item.resourceId, item.itemType, item.itemName));

        var table = EngineJson.FromJson<BuildingTable>("{\"buildings\":[{\"unlockByRank\":1,\"needStarNumber\":10,\"buildingName\":\"面包店\"},null]}");
        Assert.Equal(2, table.buildings.Length);
        // A null entry keeps its place in the array, so the length is 2 and code that walks the
        // table has to expect null.
        Assert.Null(table.buildings[1]);
        Assert.Equal((1, 10, "面包店"), (table.buildings[0]!.unlockByRank, table.buildings[0]!.needStarNumber, table.buildings[0]!.buildingName));

        Assert.Equal([3, 5], EngineJson.FromJson<RankTable>("{\"rankStars\":[3,5]}").rankStars);
    }
}
