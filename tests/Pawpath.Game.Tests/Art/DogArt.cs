using System.Numerics;

namespace Pawpath.Game.Tests.Art;

/// <summary>
/// The shipped dog as the game reads it: the "dog" skeleton, the vector sprites and the dog skins of
/// the skin catalogue, and poses of the skeleton at a given time of an animation.
/// </summary>
internal static class DogArt
{
    public const string ShadowSlot = "shadow";

    private static SkeletonData? data;
    private static SpriteAssets? sprites;

    public static SkeletonData Data => data ??= SkeletonData.Parse(File.ReadAllText(AssetFile("skeletons", "dog.json")), "dog", "skeletons/dog.json");

    public static SpriteAssets Sprites => sprites ??= SpriteAssets.Load(Path.GetDirectoryName(AssetFile("sprites", "README.md"))!);

    public static string AssetFile(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine([dir.FullName, "assets", .. parts]);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("The repository's assets folder was not found above the test output.", Path.Combine(parts));
    }

    /// <summary>The dog skins of the shipped catalogue, in shop order, with the controller that read them.</summary>
    public static SkinController LoadCatalogue()
    {
        var root = new SceneObject("SkinController");
        root.SetActive(false);
        var controller = root.AddComponent<SkinController>();
        SkinCatalogueFile.LoadInto(controller, File.ReadAllText(AssetFile("skins", "catalogue.json")));
        root.SetActive(true);
        return controller;
    }

    /// <summary>The skeleton wearing <paramref name="skin"/>, posed at <paramref name="time"/> seconds into <paramref name="animation"/>.</summary>
    public static Skeleton Pose(string skin, string animation, float time)
    {
        var skeleton = new Skeleton(Data);
        Assert.True(skeleton.SetSkin(skin), $"no skin '{skin}'");
        skeleton.SetSlotsToSetupPose();
        var state = new AnimationState(Data);
        var entry = state.SetAnimation(0, animation, loop: false);
        Assert.NotNull(entry);
        entry.TrackTime = time;
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    /// <summary>Times through an animation, both ends included, about 30 a second.</summary>
    public static IEnumerable<float> Times(string animation)
    {
        var duration = Data.GetAnimationDuration(animation);
        var steps = Math.Max(1, (int)MathF.Ceiling(duration * 30f));
        for (var i = 0; i <= steps; i++)
        {
            yield return duration * i / steps;
        }
    }

    /// <summary>
    /// The box round every sprite the posed skeleton shows, in the dog's local units; the soft shadow
    /// on the grass under it is not part of the dog.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) DrawnBounds(Skeleton skeleton)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var slot in skeleton.Slots)
        {
            var attachment = slot.Attachment;
            if (attachment == null || (slot.Color * slot.Tint).A <= 0f || slot.Name == ShadowSlot)
            {
                continue;
            }

            Assert.True(Sprites.TryGetSprite(attachment.Sprite, out var info), $"sprite '{attachment.Sprite}' is missing");
            var m = attachment.LocalMatrix * slot.Bone.WorldMatrix;
            var x0 = -info.Pivot.X * info.Size.X;
            var y0 = -info.Pivot.Y * info.Size.Y;
            foreach (var corner in new[] { new Vector2(x0, y0), new Vector2(x0 + info.Size.X, y0), new Vector2(x0, y0 + info.Size.Y), new Vector2(x0 + info.Size.X, y0 + info.Size.Y) })
            {
                var p = Vector2.Transform(corner, m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return (min, max);
    }

    /// <summary>Runs <paramref name="action"/> and returns every log line it wrote.</summary>
    public static List<string> Logged(Action action)
    {
        var lines = new List<string>();
        var sink = EngineLog.Sink;
        EngineLog.Sink = (level, message) => lines.Add($"{level}: {message}");
        try
        {
            action();
        }
        finally
        {
            EngineLog.Sink = sink;
        }

        return lines;
    }
}
