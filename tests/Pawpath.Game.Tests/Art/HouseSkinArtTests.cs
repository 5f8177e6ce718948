using System.Numerics;

namespace Pawpath.Game.Tests.Art;

public sealed class HouseSkinArtTests
{
    /// <summary>Half the size of a small dog head as the dog skins draw it on a house.</summary>
    private const float HeadHalf = 0.35f;

    [Fact]
    public void EveryHouseSkinHasItsOwnPicturesAndAllOfThemLoad()
    {
        var houses = ShippedHouses();

        Assert.True(houses.Count >= 7, "the default house and at least six more");
        Assert.Equal(houses.Count, houses.Select(h => h.spriteMain).Distinct().Count());
        foreach (var house in houses)
        {
            string[] pictures = [house.spriteMain, house.spriteHighlightRed, house.spriteHighlightBlue, house.spriteHighlightBoth, house.Thumbnail];
            Assert.Equal(5, pictures.Distinct().Count());
            foreach (var name in pictures)
            {
                Assert.False(name.StartsWith("placeholder/", StringComparison.Ordinal), $"{house.SkinName} still wears '{name}'");
                var sprite = WorldArtAssets.Get(name);
                Assert.NotEmpty(sprite.Layers);
                Assert.Empty(WorldArtAssets.PathDataMistakes(sprite));
                Assert.Empty(WorldArtAssets.ShapesPastTheCanvas(sprite));
            }
        }
    }

    [Fact]
    public void RoofsAndMarkingsLineUpWithTheirHouseAndTheHeadsSitOnIt()
    {
        foreach (var house in ShippedHouses())
        {
            var main = WorldArtAssets.Get(house.spriteMain);
            var min = -main.Pivot * main.Size;
            var max = min + main.Size;

            // The colour parts are drawn behind the house at its highlight place; drawn on the same canvas
            // with the same pivot there, they meet the walls exactly.
            foreach (var name in new[] { house.spriteHighlightRed, house.spriteHighlightBlue, house.spriteHighlightBoth })
            {
                var highlight = WorldArtAssets.Get(name);
                Assert.Equal((main.Size, main.Pivot), (highlight.Size, highlight.Pivot));
            }

            Assert.Equal(Vector3.Zero, house.positionSpriteHighlight);

            // Heads are centred on the picture's width and lie on it; the two of a two-colour house do not cover each other.
            foreach (var head in new[] { house.positionHeadOnHouseOne, house.positionHeadOnHouseTwoLeft, house.positionHeadOnHouseTwoRight })
            {
                Assert.True(
                    head.X - HeadHalf >= min.X && head.X + HeadHalf <= max.X && head.Y - HeadHalf >= min.Y && head.Y + HeadHalf <= max.Y,
                    $"{house.SkinName}: a head at {head} hangs off the picture {min}..{max}");
            }

            Assert.Equal(0f, house.positionHeadOnHouseOne.X);
            Assert.Equal(-house.positionHeadOnHouseTwoLeft.X, house.positionHeadOnHouseTwoRight.X);
            Assert.True(house.positionHeadOnHouseTwoRight.X - house.positionHeadOnHouseTwoLeft.X >= 2 * HeadHalf, $"{house.SkinName}: the two heads overlap");
        }
    }

    [Fact]
    public void HouseSkinsUnlockOneByOneThroughTheEarlyLevelsAndAFewAreForCoinsOnly()
    {
        var houses = ShippedHouses();
        var byLevel = houses.Skip(1).Where(h => !h.UseCoin).Select(h => h.levelUnlock).ToList();

        Assert.True(houses[0].IsPreUnlocked);
        Assert.InRange(houses.Count(h => h.UseCoin), 2, 3);
        Assert.All(byLevel, level => Assert.InRange(level, 4, 40));
        // Two house skins at one level would hide one of them from the progress bar.
        Assert.Equal(byLevel.Count, byLevel.Distinct().Count());
    }

    private static List<HouseSkinSO> ShippedHouses()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("SkinController");
        root.SetActive(false);
        var controller = root.AddComponent<SkinController>();
        SkinCatalogueFile.LoadInto(controller, File.ReadAllText(WorldArtAssets.RepositoryFile("assets", "skins", "catalogue.json")));
        var houses = controller.HouseSkinData.ListHouseSkin.ToList();
        Assert.Same(houses[0], controller.defaultHouseSkin);
        return houses;
    }
}
