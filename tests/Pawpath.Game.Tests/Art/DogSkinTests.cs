/*
 * Holds three sets of shipped data against each other: the skin catalogue, the skeleton's skins
 * and the sprite files, all loaded through DogArt. They refer to each other by name only, so a
 * misspelt name would show up first in the running game. The last test guards the shop's balance,
 * and relies on the catalogue's order, in which the two starting dogs come first.
 */
namespace Pawpath.Game.Tests.Art;

/// <summary>The dog skins of the shipped catalogue against the skeleton and the sprites that draw them.</summary>
public sealed class DogSkinTests
{
    [Fact]
    public void EveryCatalogueDogSkinIsASkinOfTheSkeletonInItsOwnColourWithItsPictures()
    {
        using var host = new HeadlessHost();
        var dogs = DogArt.LoadCatalogue().DogSkinData.ListDogSkin;
        var data = DogArt.Data;
        var body = data.FindSlot("body")!;

        foreach (var dog in dogs)
        {
            var skin = data.FindSkin(dog.SkinName);
            Assert.True(skin != null, $"the skeleton has no skin '{dog.SkinName}'");
            Assert.True(DogArt.Sprites.TryGetSprite(dog.Thumbnail, out _), $"'{dog.SkinName}': no thumbnail sprite '{dog.Thumbnail}'");
            Assert.True(DogArt.Sprites.TryGetSprite(dog.spriteHeadMini, out _), $"'{dog.SkinName}': no head sprite '{dog.spriteHeadMini}'");
            Assert.True(data.FindAnimation(dog.animNameDemo) != null, $"'{dog.SkinName}': no demo animation '{dog.animNameDemo}'");

            // A blue dog in red fur (or the other way round) would run a path of the other colour.
            var fur = (skin.GetAttachment(body.Index, "body") ?? data.DefaultSkin!.GetAttachment(body.Index, "body"))!.Sprite;
            // Each type other than Blue is expected in red fur. The fur is the skin's own body
            // picture, or the default skin's where the skin has none, and only the start of the
            // sprite's path is compared.
            var colour = dog.dogType == DogType.Blue ? "dogs/blue" : "dogs/red";
            Assert.True(fur.StartsWith(colour, StringComparison.Ordinal), $"'{dog.SkinName}' is {dog.dogType} but wears '{fur}'");
        }
    }

    [Fact]
    public void EverySpriteASkinOfTheSkeletonShowsExists()
    {
        var data = DogArt.Data;
        // Goes over the skeleton's own skins, the default one included, so a picture is also
        // checked when no catalogue entry names its skin.
        foreach (var skin in data.Skins)
        {
            for (var slot = 0; slot < data.Slots.Count; slot++)
            {
                foreach (var attachment in skin.GetAttachments(slot).Values)
                {
                    Assert.True(DogArt.Sprites.TryGetSprite(attachment.Sprite, out _), $"skin '{skin.Name}', slot '{data.Slots[slot].Name}': no sprite '{attachment.Sprite}'");
                }
            }
        }
    }

    [Fact]
    public void TheDogSkinsUnlockOneAtATimeOverTheEarlyLevelsAndAFewOfEachColourAreSoldForCoins()
    {
        using var host = new HeadlessHost();
        var controller = DogArt.LoadCatalogue();
        var dogs = controller.DogSkinData.ListDogSkin;

        Assert.Equal("red", controller.defaultDogRedSkin!.SkinName);
        Assert.Equal("blue", controller.defaultDogBlueSkin!.SkinName);
        // The first two entries are the dogs owned from the start; the checks after this skip them
        // by position, so a new skin must be added behind them.
        Assert.All(dogs.Take(2), d => Assert.True(d.IsPreUnlocked));
        Assert.All(dogs.Skip(2), d => Assert.False(d.IsPreUnlocked, $"'{d.SkinName}' is owned from the start"));

        // Skins sold for coins are left out, as their unlock level is not what opens them. The
        // rest must unlock at levels 4 to 40, no two at the same level.
        var byLevel = dogs.Skip(2).Where(d => !d.UseCoin).Select(d => d.levelUnlock).ToList();
        Assert.All(byLevel, level => Assert.InRange(level, 4, 40));
        Assert.Equal(byLevel.Count, byLevel.Distinct().Count());
        foreach (var type in new[] { DogType.Red, DogType.Blue })
        {
            // Each colour needs two or three skins for coins and, beyond its starting dog, at
            // least one that is unlocked by level.
            Assert.InRange(dogs.Count(d => d.UseCoin && d.dogType == type), 2, 3);
            Assert.Contains(dogs.Skip(2), d => !d.UseCoin && d.dogType == type);
        }
    }
}
