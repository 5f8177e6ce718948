using System.Numerics;

namespace Pawpath.Game.Tests.Art;

/// <summary>The effects' and props' skeletons have every animation the game plays on them, timed as the game waits for them.</summary>
public sealed class FxAnimationTests
{
    /// <summary>
    /// Skeleton, animation, and the seconds the game gives it before the next one cuts in (null
    /// when it loops or is left to end on its own). Names come from the code where it has them.
    /// </summary>
    public static TheoryData<string, string, float?> AnimationsTheGamePlays => new()
    {
        { LevelPlayObjects.FailFxSkeletonName, Const.FxFightCloudAnimString, null },
        { LevelPlayObjects.FailFxSkeletonName, Const.FxElectricAnimString, null },
        { "mole", ItemAppear.animNameStart, null },
        { "mole", ItemAppear.listAnimName[0], ItemAppear.listAnimTime[0] },
        { "mole", ItemAppear.listAnimName[1], ItemAppear.listAnimTime[1] },
        { "mole", ItemAppear.listAnimName[2], null },
        { "bee", "idle", null },
        { "bee", "walk", null },
        { "bee", "win", null },
        { "bee", "lose", null },

        // The coin shop's purchase: each mole step is given its time, and the claim panel shows 1 s after the gift opens.
        { "shop-mole", "idle", null },
        { "shop-mole", "chui.xuong", 0.433f },
        { "shop-mole", "hop.qua", 0.9f },
        { "shop-mole", "hop.qua.idle", 1.0f },
        { "gift", "idle2", null },
        { "gift", "open1", 1.0f },

        // The flying coins spin for the widget's 1.334 s before they jump.
        { "coin", "rotate", 1.334f },
        { "coin", "idle", null },
        { "confetti", "play", 2.0f },
        { "confetti", "loop", null },
        { "lobby-bee", "idle", null },
    };

    /// <summary>Animations played looping: their last pose must be their first, or the loop jumps.</summary>
    public static TheoryData<string, string> Loops => new()
    {
        { LevelPlayObjects.FailFxSkeletonName, Const.FxFightCloudAnimString },
        { LevelPlayObjects.FailFxSkeletonName, Const.FxElectricAnimString },
        { "mole", ItemAppear.listAnimName[2] },
        { "bee", "idle" },
        { "bee", "walk" },
        { "bee", "win" },
        { "bee", "lose" },
        { "shop-mole", "idle" },
        { "gift", "idle2" },
        { "coin", "rotate" },
        { "confetti", "loop" },
        { "lobby-bee", "idle" },
    };

    [Theory]
    [MemberData(nameof(AnimationsTheGamePlays))]
    public void Every_animation_the_game_plays_exists_with_a_fitting_length(string skeleton, string animation, float? seconds)
    {
        var data = FxAssets.Skeleton(skeleton);

        var clip = data.FindAnimation(animation);
        Assert.True(clip != null, $"'{skeleton}' has no animation '{animation}'");
        Assert.True(clip.Duration > 0f, $"'{skeleton}' {animation} has no keys");
        if (seconds is { } t)
        {
            Assert.InRange(clip.Duration, t - 0.005f, t + 0.005f);
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_end_in_the_pose_they_start_in(string skeleton, string animation)
    {
        var data = FxAssets.Skeleton(skeleton);
        var duration = data.FindAnimation(animation)!.Duration;

        var first = FxAssets.Pose(data, animation, 0f).Skeleton;
        var last = FxAssets.Pose(data, animation, duration).Skeleton;

        // What is drawn must match: a part hidden at the seam may jump back unseen.
        for (var i = 0; i < first.Slots.Count; i++)
        {
            var (from, to) = (first.Slots[i], last.Slots[i]);
            Assert.True(from.AttachmentName == to.AttachmentName, $"{skeleton} {animation}: slot '{from.Name}' shows '{from.AttachmentName}' first and '{to.AttachmentName}' last");
            Assert.True(MathF.Abs(from.Color.A - to.Color.A) < 0.01f, $"{skeleton} {animation}: slot '{from.Name}' changes its opacity at the loop");
            if (from.Attachment == null || from.Color.A <= 0.01f)
            {
                continue;
            }

            var a = from.Bone.WorldMatrix;
            var b = to.Bone.WorldMatrix;
            var gap = MathF.Max(
                MathF.Max(MathF.Abs(a.M11 - b.M11), MathF.Abs(a.M12 - b.M12)),
                MathF.Max(MathF.Max(MathF.Abs(a.M21 - b.M21), MathF.Abs(a.M22 - b.M22)), Vector2.Distance(a.Translation, b.Translation)));
            Assert.True(gap < 2e-3f, $"{skeleton} {animation}: slot '{from.Name}' jumps by {gap} at the loop");
        }
    }

    [Fact]
    public void The_fail_effects_each_show_only_their_own_parts()
    {
        var data = FxAssets.Skeleton(LevelPlayObjects.FailFxSkeletonName);

        var cloud = Shown(FxAssets.Pose(data, Const.FxFightCloudAnimString, 0.1f));
        var electric = Shown(FxAssets.Pose(data, Const.FxElectricAnimString, 0.1f));

        Assert.Contains("fx/fight-cloud", cloud);
        Assert.Contains("fx/glow", electric);
        Assert.Empty(cloud.Intersect(electric));
    }

    [Fact]
    public void The_mole_waits_as_a_bare_hole_and_is_out_once_it_has_sprung()
    {
        var data = FxAssets.Skeleton("mole");

        var waiting = Shown(FxAssets.Pose(data, ItemAppear.animNameStart, 0.5f));
        var sprung = Shown(FxAssets.Pose(data, ItemAppear.listAnimName[0], ItemAppear.listAnimTime[0]));

        Assert.DoesNotContain("mole/body", waiting);
        Assert.Contains("mole/hole", waiting);
        Assert.Contains("mole/body", sprung);
    }

    private static HashSet<string> Shown(SkeletonPlayer player) =>
        player.Skeleton.Slots.Where(s => s.Attachment != null && s.Color.A > 0f).Select(s => s.Attachment!.Sprite).ToHashSet(StringComparer.Ordinal);
}
