/*
 * Poses the shipped dog skeleton through DogArt and compares or inspects the result, without
 * drawing anything. NamedAnimations gathers the names from the game's constants, and the theory
 * flattens the last pose of each and the first pose of its successor into number lists that must
 * match. The other tests go over each skin and clip for slots without a picture, and over the
 * skeleton file for log lines.
 */
namespace Pawpath.Game.Tests.Art;

/// <summary>Every animation the game asks the dog for exists, loops without a jump, and shows a complete dog in every skin.</summary>
public sealed class DogAnimationTests
{
    /// <summary>Slots only some skins dress (a hat, glasses, something round the neck): empty in the others.</summary>
    private static readonly string[] accessorySlots = ["neck", "hat", "glasses"];

    /// <summary>Every dog animation named in code, with whether the game loops it.</summary>
    public static TheoryData<string, bool> NamedAnimations()
    {
        // Keyed by name, so an animation found in several of the lists gives one test row.
        var names = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var list in new[] { Const.StringIdles, Const.StringRuns, Const.StringScares, Const.StringWins, Const.StringLose, ItemDog.StringIdles, ItemDog.StringRuns, ItemDog.StringScares, ItemDog.StringWins, ItemDog.StringLose })
        {
            foreach (var name in list)
            {
                names[name] = true;
            }
        }

        // The fall plays once, then the lying pose loops.
        names[Const.StringFails[0]] = false;
        // Set after the loop over the lists, so these entries decide if a name is in both.
        names[Const.StringFails[1]] = true;
        names[ItemDog.StringFails[0]] = false;
        names[ItemDog.StringFails[1]] = true;

        var data = new TheoryData<string, bool>();
        foreach (var (name, loops) in names)
        {
            data.Add(name, loops);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(NamedAnimations))]
    public void ANamedAnimationExistsAndFlowsIntoWhatPlaysAfterIt(string name, bool loops)
    {
        var clip = DogArt.Data.FindAnimation(name);
        Assert.NotNull(clip);
        Assert.True(clip.Duration > 0f, $"'{name}' has no keys");

        // A loop meets itself at the seam; the fall ends in the pose the lying loop starts from.
        var next = loops ? name : ItemDog.StringFails[1];
        var end = Values(DogArt.Pose("red", name, clip.Duration));
        var start = Values(DogArt.Pose("red", next, 0f));
        for (var i = 0; i < end.Length; i++)
        {
            Assert.True(MathF.Abs(end[i] - start[i]) < 1e-3f, $"value {i}: {end[i]} at the end of '{name}', {start[i]} at the start of '{next}'");
        }
    }

    [Fact]
    public void EveryAnimationInEveryCatalogueSkinShowsEveryPartAndLogsNothing()
    {
        using var host = new HeadlessHost();
        var skins = DogArt.LoadCatalogue().DogSkinData.ListDogSkin.Select(s => s.SkinName).ToList();
        // An empty catalogue would make the loops below run zero times and pass without checking
        // anything.
        Assert.NotEmpty(skins);
        var missing = new List<string>();

        var log = DogArt.Logged(() =>
        {
            foreach (var skin in skins)
            {
                foreach (var clip in DogArt.Data.Animations)
                {
                    foreach (var t in DogArt.Times(clip.Name))
                    {
                        foreach (var slot in DogArt.Pose(skin, clip.Name, t).Slots)
                        {
                            // A slot with no attachment name is empty on purpose. A name without
                            // an attachment means that neither the pose nor the skin could supply
                            // the picture, which only the accessory slots may do.
                            if (slot.AttachmentName != null && slot.Attachment == null && !accessorySlots.Contains(slot.Name))
                            {
                                missing.Add($"{skin}/{clip.Name} at {t:0.00} s: slot '{slot.Name}' asks for '{slot.AttachmentName}'");
                            }
                        }
                    }
                }
            }
        });

        Assert.Empty(log);
        Assert.Empty(missing.Distinct());
    }

    [Fact]
    public void TheSkeletonFileReadsWithoutALogLine()
    {
        var text = File.ReadAllText(DogArt.AssetFile("skeletons", "dog.json"));
        SkeletonData? data = null;

        // Parses the text afresh instead of using DogArt.Data, which is cached: its log lines may
        // have been written before this sink was in place.
        var log = DogArt.Logged(() => data = SkeletonData.Parse(text, "dog", "skeletons/dog.json"));

        Assert.Empty(log);
        Assert.NotNull(data!.DefaultSkin);
        Assert.Equal("root", data.Bones[0].Name);
    }

    /// <summary>
    /// Lays a pose out as five numbers per bone, then five per slot, in skeleton order, so two
    /// poses of the same skeleton can be compared index by index. Rotation is wrapped so that a
    /// full turn between end and start is no jump. The attachment's index stands for the picture,
    /// with -1 for none, so a picture that changes at the seam fails the tolerance as well.
    /// </summary>
    private static float[] Values(Skeleton skeleton)
    {
        var values = new List<float>();
        foreach (var b in skeleton.Bones)
        {
            values.AddRange([b.X, b.Y, GameMath.WrapAngle(b.Rotation), b.ScaleX, b.ScaleY]);
        }

        foreach (var s in skeleton.Slots)
        {
            values.AddRange([s.Color.R, s.Color.G, s.Color.B, s.Color.A, s.Attachment?.Index ?? -1]);
        }

        return [.. values];
    }
}
