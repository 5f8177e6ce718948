/*
 * Runs the skeleton and sprite files on disk through the engine's own readers and turns what those
 * log as warnings or errors into test failures. The skeleton theory poses each animation in each
 * skin at evenly spaced times and looks up the sprite behind every slot, while the sprite fact
 * reads the files one by one to find names defined twice. Both work inside FxAssets.Logged and
 * collect what they find, so a failing run can list several problems at once.
 */
namespace Pawpath.Game.Tests.Art;

/// <summary>Every skeleton and sprite file of the game loads cleanly, and every picture a skeleton shows exists.</summary>
public sealed class FxAssetFileTests
{
    /// <summary>Times within each animation at which the skeletons are posed.</summary>
    private const int Samples = 12;

    public static TheoryData<string> SkeletonFiles => new(FxAssets.SkeletonNames());

    [Theory]
    [MemberData(nameof(SkeletonFiles))]
    public void Every_skeleton_plays_every_animation_in_every_skin_without_a_warning_or_a_missing_sprite(string name)
    {
        // Loaded before the logged block, so a message about a sprite file is not blamed on the
        // skeleton under test.
        var sprites = SpriteAssets.Load(Path.Combine(FxAssets.Folder, "sprites"));
        SkeletonData? data = null;
        // A set, because the same problem can turn up at all 13 sampled times of a clip and should
        // be listed once.
        var missing = new SortedSet<string>(StringComparer.Ordinal);

        var logged = FxAssets.Logged(() =>
        {
            // Parsed inside the logged block, so that warnings from parsing count too.
            data = FxAssets.Skeleton(name);
            foreach (var skin in data.Skins)
            {
                foreach (var clip in data.Animations)
                {
                    // The bound is inclusive: 13 poses from 0 to the full length, 0.1 s apart for
                    // a clip of 1.2 s.
                    for (var i = 0; i <= Samples; i++)
                    {
                        // Each sample gets a fresh player, so no slot keeps a picture from the
                        // skin or animation posed before it.
                        var player = FxAssets.Pose(data, clip.Name, clip.Duration * i / Samples, skin.Name);
                        foreach (var slot in player.Skeleton.Slots)
                        {
                            // A skin may leave a slot empty (a dog without glasses); a name that no skin
                            // defines for the slot is a fault.
                            if (slot.AttachmentName != null && slot.Attachment == null && !data.Skins.Any(s => s.GetAttachments(slot.Index).ContainsKey(slot.AttachmentName)))
                            {
                                missing.Add($"{skin.Name}/{clip.Name}: slot '{slot.Name}' has no attachment '{slot.AttachmentName}'");
                            }
                            else if (slot.Attachment != null && !sprites.TryGet(slot.Attachment.Sprite, out _))
                            {
                                missing.Add($"{skin.Name}/{clip.Name}: sprite '{slot.Attachment.Sprite}' does not exist");
                            }
                        }
                    }
                }
            }
        });

        Assert.Empty(logged);
        Assert.Empty(missing);
        // Without an animation the loops above would check nothing and the test would pass.
        Assert.NotEmpty(data!.Animations);
    }

    [Fact]
    public void Every_sprite_file_reads_without_a_fault_and_names_each_sprite_once()
    {
        var folder = Path.Combine(FxAssets.Folder, "sprites");
        var faults = new List<string>();
        var names = new Dictionary<string, string>(StringComparer.Ordinal);

        var logged = FxAssets.Logged(() =>
        {
            foreach (var file in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
                try
                {
                    // The path without its ending goes in as the second argument, "fx/hand" for
                    // "fx/hand.json"; the slashes are unified above so that it reads the same on
                    // Windows.
                    foreach (var sprite in VectorSpriteReader.Read(File.ReadAllText(file), relative[..^".json".Length], relative))
                    {
                        // The first file keeps the name, which lets the message point at both
                        // places.
                        if (!names.TryAdd(sprite.Name, relative))
                        {
                            faults.Add($"'{sprite.Name}' is in both {names[sprite.Name]} and {relative}");
                        }
                    }
                }
                catch (VectorSpriteFormatException e)
                {
                    // Recorded instead of thrown on, so the remaining files are still read.
                    faults.Add(e.Message);
                }
            }
        });

        Assert.Empty(faults);
        Assert.Empty(logged);
    }

    /// <summary>Sprites that levels and hints name; the hand is drawn with its fingertip on the point it shows.</summary>
    [Theory]
    [InlineData("fx/hand")]
    [InlineData("fx/paw-print")]
    [InlineData("fx/star")]
    [InlineData("fx/spark")]
    public void The_shared_effect_sprites_exist(string name)
    {
        var sprites = SpriteAssets.Load(Path.Combine(FxAssets.Folder, "sprites"));

        Assert.True(sprites.TryGet(name, out var sprite), $"no sprite '{name}'");
        Assert.NotEmpty(sprite.Layers);
    }
}
