using System.Numerics;

namespace Pawpath.Game;

/// <summary>What a house shows: the current house skin's pictures and places, and the small heads of the current dog skins.</summary>
public readonly record struct HouseLooks(
    string? SpriteMain,
    string? SpriteHighlightRed,
    string? SpriteHighlightBlue,
    string? SpriteHighlightBoth,
    Vector3 PositionSpriteHighlight,
    Vector3 PositionHeadOnHouseOne,
    Vector3 PositionHeadOnHouseTwoLeft,
    Vector3 PositionHeadOnHouseTwoRight,
    string? HeadMiniRed,
    string? HeadMiniBlue)
{
    /// <summary>The plain looks worn while no house skin is known: the placeholder house with its markings and heads.</summary>
    public static readonly HouseLooks Placeholder = new(
        "placeholder/house",
        "placeholder/highlight-red",
        "placeholder/highlight-blue",
        "placeholder/highlight-both",
        new Vector3(0f, -0.85f, 0f),
        new Vector3(0f, 0.1f, 0f),
        new Vector3(-0.4f, 0.1f, 0f),
        new Vector3(0.4f, 0.1f, 0f),
        "placeholder/dog-head-mini-red",
        "placeholder/dog-head-mini-blue");
}

/// <summary>
/// Reads the looks of dogs and houses from the skins that are active now. Without a skin controller
/// (or with a skin that leaves a picture out) houses wear <see cref="HouseLooks.Placeholder"/> and
/// dogs the placeholder skeleton's skin of their colour.
/// </summary>
internal static class SkinLooks
{
    /// <summary>The current house skin with the current dogs' heads.</summary>
    public static HouseLooks CurrentHouse()
    {
        var controller = SkinController.instance;
        if (controller == null)
        {
            return HouseLooks.Placeholder;
        }

        var placeholder = HouseLooks.Placeholder;
        var house = controller.CurrentHouseSkin;
        var red = controller.CurrentDogRedSkin;
        var blue = controller.CurrentDogBlueSkin;
        return new HouseLooks(
            OrElse(house?.spriteMain, placeholder.SpriteMain),
            OrElse(house?.spriteHighlightRed, placeholder.SpriteHighlightRed),
            OrElse(house?.spriteHighlightBlue, placeholder.SpriteHighlightBlue),
            OrElse(house?.spriteHighlightBoth, placeholder.SpriteHighlightBoth),
            house?.positionSpriteHighlight ?? placeholder.PositionSpriteHighlight,
            house?.positionHeadOnHouseOne ?? placeholder.PositionHeadOnHouseOne,
            house?.positionHeadOnHouseTwoLeft ?? placeholder.PositionHeadOnHouseTwoLeft,
            house?.positionHeadOnHouseTwoRight ?? placeholder.PositionHeadOnHouseTwoRight,
            OrElse(red?.spriteHeadMini, placeholder.HeadMiniRed),
            OrElse(blue?.spriteHeadMini, placeholder.HeadMiniBlue));
    }

    /// <summary>The skeleton skin of the current skin of that dog colour.</summary>
    public static string DogSkinName(DogType dogType)
    {
        var controller = SkinController.instance;
        var skin = controller == null ? null : dogType == DogType.Blue ? controller.CurrentDogBlueSkin : controller.CurrentDogRedSkin;
        return OrElse(skin?.SkinName, dogType == DogType.Blue ? "blue" : "red")!;
    }

    private static string? OrElse(string? value, string? fallback) => string.IsNullOrEmpty(value) ? fallback : value;
}
