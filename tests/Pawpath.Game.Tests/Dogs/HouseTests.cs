/*
 * Checks how a house looks for the dogs it accepts, which dogs it accepts and how it becomes
 * taken. CreateHouse builds the object with its picture, highlight and dog heads and sets the
 * type; the tests then apply a fixed set of looks, or call Init to use the current ones. The type
 * has to be set before the looks are applied, because it decides which heads and which highlight
 * are shown.
 */
using System.Numerics;

namespace Pawpath.Game.Tests.Dogs;

public class HouseTests
{
    /// <summary>
    /// No two sprites and no two positions here are equal, so a house that picks the wrong entry
    /// fails its test.
    /// </summary>
    private static readonly HouseLooks looks = new(
        SpriteMain: "placeholder/house",
        SpriteHighlightRed: "placeholder/highlight-red",
        SpriteHighlightBlue: "placeholder/highlight-blue",
        SpriteHighlightBoth: "placeholder/highlight-both",
        PositionSpriteHighlight: new Vector3(0f, -0.2f, 0f),
        PositionHeadOnHouseOne: new Vector3(0f, 0.1f, 0f),
        PositionHeadOnHouseTwoLeft: new Vector3(-0.4f, 0.1f, 0f),
        PositionHeadOnHouseTwoRight: new Vector3(0.4f, 0.1f, 0f),
        HeadMiniRed: "placeholder/dog-head-mini-red",
        HeadMiniBlue: "placeholder/dog-head-mini-blue");

    private static ItemHouse CreateHouse(HouseType type, int heads = 2)
    {
        var root = new SceneObject("House") { Tag = Const.TagHouse };
        var house = root.AddComponent<ItemHouse>();
        house.spriteHouse = SceneObject.Create("Picture", root).AddComponent<SpriteRenderer>();
        house.spriteHighlight = SceneObject.Create("Highlight", root).AddComponent<SpriteRenderer>();
        // The highlight and heads start with names that do not occur in the looks, so a test can
        // tell an untouched sprite from a dressed one.
        house.spriteHighlight.sprite = "authored-highlight";
        for (var i = 0; i < heads; i++)
        {
            var head = SceneObject.Create("Head" + i, root).AddComponent<SpriteRenderer>();
            head.sprite = "authored-head";
            // The order matters: the first head is the only one shown on a one-colour house and
            // the left one, at x = -0.4, on a two-colour house.
            house.listSpriteDogMini.Add(head);
        }

        house.SetType(type);
        return house;
    }

    [Theory]
    [InlineData(HouseType.Red, "placeholder/dog-head-mini-red", 0f, false, "placeholder/highlight-red")]
    [InlineData(HouseType.Blue, "placeholder/dog-head-mini-blue", 0f, false, "placeholder/highlight-blue")]
    [InlineData(HouseType.Both, "placeholder/dog-head-mini-red", -0.4f, true, "placeholder/highlight-both")]
    public void A_house_shows_the_heads_and_marking_of_the_dogs_it_takes(HouseType type, string firstHead, float firstHeadX, bool secondShown, string highlight)
    {
        using var host = new HeadlessHost();
        var house = CreateHouse(type);

        house.ApplyLooks(looks);

        var first = house.listSpriteDogMini[0];
        var second = house.listSpriteDogMini[1];
        Assert.Equal("placeholder/house", house.spriteHouse!.sprite);
        Assert.Equal((firstHead, new Vector3(firstHeadX, 0.1f, 0f)), (first.sprite, first.Transform.LocalPosition));
        Assert.Equal(secondShown, second.SceneObject.ActiveSelf);
        // The second head's picture and place are compared only when it is shown, as they do not
        // matter while it is hidden.
        if (secondShown)
        {
            Assert.Equal(("placeholder/dog-head-mini-blue", new Vector3(0.4f, 0.1f, 0f)), (second.sprite, second.Transform.LocalPosition));
        }

        Assert.Equal((highlight, new Vector3(0f, -0.2f, 0f)), (house.spriteHighlight!.sprite, house.spriteHighlight.Transform.LocalPosition));
    }

    [Fact]
    public void A_house_turned_from_both_to_one_colour_hides_its_second_head_again()
    {
        using var host = new HeadlessHost();
        var house = CreateHouse(HouseType.Both);
        house.ApplyLooks(looks);

        // The looks applied for both colours left the second head shown and the first one red at x
        // = -0.4. Applying them again as blue has to undo all of this: hide the second head,
        // recolour the first and move it back to x = 0.
        house.SetType(HouseType.Blue);
        house.ApplyLooks(looks);

        Assert.False(house.listSpriteDogMini[1].SceneObject.ActiveSelf);
        Assert.Equal("placeholder/dog-head-mini-blue", house.listSpriteDogMini[0].sprite);
        Assert.Equal(new Vector3(0f, 0.1f, 0f), house.listSpriteDogMini[0].Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_house_without_exactly_two_heads_shows_only_its_picture(int heads)
    {
        using var host = new HeadlessHost();
        var house = CreateHouse(HouseType.Both, heads);

        // With any number of heads but two, only the main picture is replaced. The highlight and
        // the existing heads keep their authored sprites, and no head is hidden, even though the
        // type asks for both colours. With no heads the last check has nothing to compare, so the
        // highlight check carries that case.
        house.ApplyLooks(looks);

        Assert.Equal("placeholder/house", house.spriteHouse!.sprite);
        Assert.Equal("authored-highlight", house.spriteHighlight!.sprite);
        Assert.All(house.listSpriteDogMini, head => Assert.Equal(("authored-head", true), (head.sprite, head.SceneObject.ActiveSelf)));
    }

    [Theory]
    [InlineData(HouseType.Red, DogType.Red, true)]
    [InlineData(HouseType.Red, DogType.Blue, false)]
    [InlineData(HouseType.Blue, DogType.Red, false)]
    [InlineData(HouseType.Blue, DogType.Blue, true)]
    [InlineData(HouseType.Both, DogType.Red, true)]
    [InlineData(HouseType.Both, DogType.Blue, true)]
    public void A_house_takes_dogs_of_its_colour_and_a_two_colour_house_takes_both(HouseType type, DogType dog, bool accepted)
    {
        using var host = new HeadlessHost();
        var house = CreateHouse(type);

        Assert.Equal(accepted, house.CanSelect(dog));
    }

    [Fact]
    public void Init_dresses_a_placed_house_from_the_current_looks()
    {
        using var host = new HeadlessHost();
        var house = CreateHouse(HouseType.Both);

        house.Init();

        // Init takes no looks as an argument, so the house must find them itself; here they are
        // expected to equal the placeholder set. The heads are compared in list order, red before
        // blue.
        var current = HouseLooks.Placeholder;
        Assert.Equal(current.SpriteMain, house.spriteHouse!.sprite);
        Assert.Equal(current.SpriteHighlightBoth, house.spriteHighlight!.sprite);
        Assert.Equal([current.HeadMiniRed, current.HeadMiniBlue], house.listSpriteDogMini.Select(h => h.sprite));
    }

    [Fact]
    public void A_house_stays_taken_until_it_is_placed_again()
    {
        using var host = new HeadlessHost();
        var house = CreateHouse(HouseType.Red);
        house.Init();
        Assert.Equal(HouseStatus.Empty, house.CurrentStatus);

        house.OnSelected();
        // A second selection must leave the house taken, so OnSelected may not work as a toggle.
        house.OnSelected();
        Assert.Equal(HouseStatus.Selected, house.CurrentStatus);

        // Placing the house again is what frees it for the next level.
        house.Init();
        Assert.Equal(HouseStatus.Empty, house.CurrentStatus);
    }
}
