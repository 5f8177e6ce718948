/*
 * Turns the catalogue JSON into the two skin lists and the three default skins of a
 * SkinController. LoadInto hands the controller fresh, empty catalogues first, then fills them
 * entry by entry through ReadDog and ReadHouse, and last resolves the defaults by name against the
 * filled lists. The small readers at the end give a fallback for a property that is missing or has
 * the wrong JSON type, while structural errors throw and end in the one catch block.
 * SkinController.LoadData calls this before it sets the key prefixes, so no stored flag may be
 * touched here.
 */
using System.Numerics;
using System.Text.Json;
using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// Reads the authored skin catalogue (assets/skins/catalogue.json, described in assets/skins/README.md).
/// A missing or unreadable file, or an entry it cannot read, leaves that part empty and logs one line;
/// the game then plays with the placeholder looks.
/// </summary>
internal static class SkinCatalogueFile
{
    private static readonly JsonDocumentOptions options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static void LoadInto(SkinController controller, string? json)
    {
        var dogs = new DogDataSO();
        var houses = new HouseDataSO();
        // Assigned before any parsing, so the controller has usable, empty catalogues on the early
        // return and after a failure too.
        controller.dogSkinData = dogs;
        controller.houseSkinData = houses;
        if (string.IsNullOrWhiteSpace(json))
        {
            EngineLog.Warning("Skin catalogue not found: no skins");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(json, options);
            var root = document.RootElement;
            if (root.TryGetProperty("dogs", out var dogList) && dogList.ValueKind == JsonValueKind.Array)
            {
                // The order of entries matters: a skin's place in the list is the index that
                // GameData.SkinIdToProcess refers to when it is claimed or activated.
                foreach (var entry in dogList.EnumerateArray())
                {
                    dogs.ListDogSkin.Add(ReadDog(entry));
                }
            }

            if (root.TryGetProperty("houses", out var houseList) && houseList.ValueKind == JsonValueKind.Array)
            {
                foreach (var entry in houseList.EnumerateArray())
                {
                    houses.ListHouseSkin.Add(ReadHouse(entry));
                }
            }

            // Has to follow both lists, because the defaults are found by name among the skins
            // just read; an unknown house name leaves that default null.
            if (root.TryGetProperty("defaults", out var defaults) && defaults.ValueKind == JsonValueKind.Object)
            {
                controller.defaultDogRedSkin = dogs.GetSkinByName(DogType.Red, Text(defaults, "red", string.Empty));
                controller.defaultDogBlueSkin = dogs.GetSkinByName(DogType.Blue, Text(defaults, "blue", string.Empty));
                controller.defaultHouseSkin = houses.GetSkinByName(Text(defaults, "house", string.Empty));
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            EngineLog.Warning("Skin catalogue unreadable, no skins: " + e.Message);
            // Both lists are emptied, so one bad house entry also drops the dogs already read and
            // no half-filled catalogue remains.
            dogs.ListDogSkin.Clear();
            houses.ListHouseSkin.Clear();
        }
    }

    private static DogSkinSO ReadDog(JsonElement entry)
    {
        // Only the exact text "Blue" gives a blue dog; other spellings, and a missing value, give
        // a red one.
        var dogType = Text(entry, "dogType", "Red") == "Blue" ? DogType.Blue : DogType.Red;
        var skin = new DogSkinSO(dogType, Text(entry, "name", string.Empty), Int(entry, "levelUnlock"), Bool(entry, "preUnlocked"), Bool(entry, "useCoin"))
        {
            Thumbnail = Text(entry, "thumbnail", string.Empty),
            animNameDemo = Text(entry, "animNameDemo", "idle"),
            spriteHeadMini = Text(entry, "spriteHeadMini", string.Empty),
        };
        return skin;
    }

    private static HouseSkinSO ReadHouse(JsonElement entry)
    {
        var skin = new HouseSkinSO(Text(entry, "name", string.Empty), Int(entry, "levelUnlock"), Bool(entry, "preUnlocked"), Bool(entry, "useCoin"))
        {
            Thumbnail = Text(entry, "thumbnail", string.Empty),
            spriteMain = Text(entry, "spriteMain", string.Empty),
            spriteHighlightRed = Text(entry, "spriteHighlightRed", string.Empty),
            spriteHighlightBlue = Text(entry, "spriteHighlightBlue", string.Empty),
            spriteHighlightBoth = Text(entry, "spriteHighlightBoth", string.Empty),
        };
        // The positions are read after construction so that the skin's own defaults can serve as
        // the fallback.
        skin.positionSpriteHighlight = Vector(entry, "positionSpriteHighlight", skin.positionSpriteHighlight);
        skin.positionHeadOnHouseOne = Vector(entry, "positionHeadOnHouseOne", skin.positionHeadOnHouseOne);
        skin.positionHeadOnHouseTwoLeft = Vector(entry, "positionHeadOnHouseTwoLeft", skin.positionHeadOnHouseTwoLeft);
        skin.positionHeadOnHouseTwoRight = Vector(entry, "positionHeadOnHouseTwoRight", skin.positionHeadOnHouseTwoRight);
        return skin;
    }

    private static string Text(JsonElement entry, string name, string fallback) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? fallback : fallback;

    /// <summary>
    /// A missing value, a non-number, a fraction such as 3.5 or a number beyond the int range reads
    /// as 0.
    /// </summary>
    private static int Int(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var result) ? result : 0;

    /// <summary>
    /// Only a literal JSON true counts; the string "true" and the number 1 read as false.
    /// </summary>
    private static bool Bool(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.True;

    private static Vector3 Vector(JsonElement entry, string name, Vector3 fallback)
    {
        // Fewer than two numbers is no position: [0.5] keeps the fallback, [0.5, 1] gives (0.5, 1,
        // 0), and elements after the third are ignored.
        if (!entry.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < 2)
        {
            return fallback;
        }

        var x = value[0].GetSingle();
        var y = value[1].GetSingle();
        var z = value.GetArrayLength() > 2 ? value[2].GetSingle() : 0f;
        return new Vector3(x, y, z);
    }
}
