using System.Text.Json;
using Pawpath.Engine;

namespace Pawpath.Desktop.Gallery;

/// <summary>
/// Lists what the contact sheet shows, from the assets as they are: every vector sprite, every skin
/// of the dog skeleton, every house skin of the skin catalogue, and every animation of every
/// skeleton file as a strip of frames. Nothing is named here, so new art shows up by itself.
/// </summary>
public static class GalleryCatalog
{
    /// <summary>Frames shown per animation, evenly spread, the last one at its end.</summary>
    public const int FramesPerAnimation = 4;

    public const string DogSkeletonName = "dog";

    private static readonly JsonDocumentOptions jsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static IReadOnlyList<GalleryEntry> Build(string assetsFolder, SpriteAssets sprites)
    {
        var entries = new List<GalleryEntry>();
        foreach (var definition in sprites.Definitions)
        {
            entries.Add(new GalleryEntry(GalleryEntryKind.Sprite, "Sprites", definition.Name, definition.Name));
        }

        var group = 0;
        if (SkeletonData.Get(DogSkeletonName, assetsFolder) is { } dog)
        {
            var pose = dog.FindAnimation("idle") != null ? "idle" : string.Empty;
            foreach (var skin in dog.Skins)
            {
                entries.Add(new GalleryEntry(GalleryEntryKind.Skeleton, "Dog skins", "dog skin " + skin.Name, DogSkeletonName, skin.Name, pose, 0.3f));
            }
        }

        entries.AddRange(HouseSkins(Path.Combine(assetsFolder, "skins", "catalogue.json")));

        foreach (var name in SkeletonNames(assetsFolder))
        {
            var data = SkeletonData.Get(name, assetsFolder);
            if (data == null)
            {
                continue;
            }

            var section = "Skeleton " + name;
            if (data.Animations.Count == 0)
            {
                entries.Add(new GalleryEntry(GalleryEntryKind.Skeleton, section, name + " set-up pose", name, Group: group++));
                continue;
            }

            foreach (var clip in data.Animations)
            {
                for (var i = 1; i <= FramesPerAnimation; i++)
                {
                    var t = clip.Duration * i / FramesPerAnimation;
                    var label = $"{name} {clip.Name}\n{t:0.00} / {clip.Duration:0.00} s";
                    entries.Add(new GalleryEntry(GalleryEntryKind.Skeleton, section, label, name, string.Empty, clip.Name, t, group));
                }

                group++;
            }
        }

        return entries;
    }

    /// <summary>The skeleton files' names (assets/skeletons/NAME.json), in name order.</summary>
    public static IReadOnlyList<string> SkeletonNames(string assetsFolder)
    {
        var folder = Path.Combine(assetsFolder, SkeletonData.ResourceFolder);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var names = Directory.GetFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    // House skins are read from the catalogue's own fields, as a house wears them: the highlight
    // for a house that takes both dogs behind the main picture.
    private static List<GalleryEntry> HouseSkins(string catalogueFile)
    {
        var entries = new List<GalleryEntry>();
        if (!File.Exists(catalogueFile))
        {
            return entries;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(catalogueFile), jsonOptions);
            if (!doc.RootElement.TryGetProperty("houses", out var houses) || houses.ValueKind != JsonValueKind.Array)
            {
                return entries;
            }

            foreach (var house in houses.EnumerateArray())
            {
                var name = Text(house, "name");
                var layers = new List<(string, float, float)>();
                var (hx, hy) = Position(house, "positionSpriteHighlight");
                foreach (var key in new[] { "spriteHighlightBoth", "spriteMain" })
                {
                    var sprite = Text(house, key);
                    if (sprite.Length > 0)
                    {
                        layers.Add(key == "spriteMain" ? (sprite, 0f, 0f) : (sprite, hx, hy));
                    }
                }

                entries.Add(new GalleryEntry(GalleryEntryKind.HouseSkin, "House skins", "house skin " + name, name) { Layers = layers });
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
        {
            EngineLog.Warning($"Gallery: the skin catalogue could not be read ({e.Message}); no house skins shown.");
        }

        return entries;
    }

    private static string Text(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? string.Empty : string.Empty;

    private static (float X, float Y) Position(JsonElement e, string key)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < 2)
        {
            return (0f, 0f);
        }

        return (v[0].GetSingle(), v[1].GetSingle());
    }
}
