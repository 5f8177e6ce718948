/*
 * Checks the skin catalogue loader from two sides: the catalogue stored in the repository must
 * meet the rules the game relies on, and unusable text must still leave a working controller. Both
 * tests go through Load, which fills a SkinController while its object is inactive and only then
 * activates it. A HeadlessHost has to exist before Load creates scene objects.
 */
namespace Pawpath.Game.Tests.Economy;

public sealed class SkinCatalogueFileTests
{
    [Fact]
    public void TheShippedCatalogueHasItsDefaultsFirstAndMoreSkinsOfEachKind()
    {
        using var host = new HeadlessHost();
        var controller = Load(File.ReadAllText(ShippedCatalogue()));

        var dogs = controller.DogSkinData.ListDogSkin;
        var houses = controller.HouseSkinData.ListHouseSkin;
        Assert.NotNull(controller.defaultDogRedSkin);
        Assert.NotNull(controller.defaultDogBlueSkin);
        Assert.NotNull(controller.defaultHouseSkin);
        Assert.Equal(DogType.Red, controller.defaultDogRedSkin.dogType);
        Assert.Equal(DogType.Blue, controller.defaultDogBlueSkin.dogType);
        Assert.True(controller.defaultDogRedSkin.IsPreUnlocked && controller.defaultDogBlueSkin.IsPreUnlocked && controller.defaultHouseSkin.IsPreUnlocked);
        Assert.Same(houses[0], controller.defaultHouseSkin);
        // The red and blue defaults take the first two places in either order, which is why
        // Skip(2) below leaves just the later dogs.
        Assert.Contains(dogs.IndexOf(controller.defaultDogRedSkin), new[] { 0, 1 });
        Assert.Contains(dogs.IndexOf(controller.defaultDogBlueSkin), new[] { 0, 1 });

        Assert.True(dogs.Count(d => d.dogType == DogType.Red) >= 3);
        Assert.True(dogs.Count(d => d.dogType == DogType.Blue) >= 3);
        Assert.True(houses.Count >= 3);
        Assert.Equal(dogs.Count, dogs.Select(d => d.SkinName).Distinct().Count());
        Assert.Equal(houses.Count, houses.Select(h => h.SkinName).Distinct().Count());
        Assert.All(dogs, d => Assert.False(string.IsNullOrEmpty(d.spriteHeadMini)));
        Assert.All(houses, h => Assert.False(string.IsNullOrEmpty(h.spriteMain)));

        // Every skin that unlocks by level does so past the starting progress, so it can be offered.
        Assert.All(dogs.Skip(2).Where(d => !d.UseCoin), d => Assert.True(d.levelUnlock > 3));
        // Only the starting house is skipped here, against two starting dogs. A house at level 4
        // passes, one at level 3 fails.
        Assert.All(houses.Skip(1).Where(h => !h.UseCoin), h => Assert.True(h.levelUnlock > 3));
    }

    /// <summary>
    /// The rows cover absent text, malformed JSON, a root that is an array, and valid JSON whose
    /// levelUnlock is a word instead of a number.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"dogs\": [ { \"name\": \"red\", \"levelUnlock\": \"soon\" } ], \"defaults\": { \"red\": \"red\" } }")]
    public void BadCatalogueTextStillStartsAndLevelsWearThePlaceholders(string? json)
    {
        using var host = new HeadlessHost();
        var controller = Load(json);

        Assert.Equal("red", SkinLooks.DogSkinName(DogType.Red));
        Assert.Equal("blue", SkinLooks.DogSkinName(DogType.Blue));
        Assert.Equal(HouseLooks.Placeholder.SpriteMain, SkinLooks.CurrentHouse().SpriteMain);
        controller.OnStartLevel();
        // An index of -1 means there is no next skin to progress towards.
        Assert.Equal(-1, controller.NextUnlockSkinId);
    }

    private static SkinController Load(string? json)
    {
        var root = new SceneObject("SkinController");
        root.SetActive(false);
        var controller = root.AddComponent<SkinController>();
        SkinCatalogueFile.LoadInto(controller, json);
        root.SetActive(true);
        return controller;
    }

    private static string ShippedCatalogue()
    {
        // Climbs from the test output folder towards the drive root, where Parent is null and the
        // loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", "skins", "catalogue.json");
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException("assets/skins/catalogue.json not found above the test folder");
    }
}
