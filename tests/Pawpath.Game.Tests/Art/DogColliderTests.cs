using System.Numerics;

namespace Pawpath.Game.Tests.Art;

/// <summary>
/// The colliders of a dog are authored numbers; the drawn dog must match them, or the finger picks
/// empty grass (or misses the dog's head) and dogs collide while their pictures are apart.
/// </summary>
public sealed class DogColliderTests
{
    /// <summary>How far, in the dog's units, a drawn pose may stick out of its selection box (0.13 world units at the level scale).</summary>
    private const float Overhang = 0.3f;

    /// <summary>How far a selection box edge may reach past the farthest drawn part of the pose.</summary>
    private const float Slack = 0.75f;

    public static TheoryData<int, string> ScarePosesAndSkins()
    {
        var data = new TheoryData<int, string>();
        for (var i = 0; i < ItemDog.StringScares.Length; i++)
        {
            // Every skin: hats, ears and glasses all count as the dog the finger aims at.
            foreach (var skin in DogArt.Data.Skins.Where(s => !s.IsDefault))
            {
                data.Add(i, skin.Name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScarePosesAndSkins))]
    public void TheSelectionBoxOfEachScarePoseCoversTheDrawnDogAllThroughIt(int index, string skin)
    {
        var animation = ItemDog.StringScares[index];
        var half = ItemDog.StartBoxColliderSize[index] / 2f;
        var boxMin = ItemDog.StartBoxColliderOffset[index] - half;
        var boxMax = ItemDog.StartBoxColliderOffset[index] + half;
        var drawnMin = new Vector2(float.MaxValue);
        var drawnMax = new Vector2(float.MinValue);

        foreach (var t in DogArt.Times(animation))
        {
            var (min, max) = DogArt.DrawnBounds(DogArt.Pose(skin, animation, t));
            Assert.True(
                min.X >= boxMin.X - Overhang && min.Y >= boxMin.Y - Overhang && max.X <= boxMax.X + Overhang && max.Y <= boxMax.Y + Overhang,
                $"{animation} at {t:0.00} s in '{skin}' is drawn over {min}..{max}, outside the box {boxMin}..{boxMax} by more than {Overhang}");
            drawnMin = Vector2.Min(drawnMin, min);
            drawnMax = Vector2.Max(drawnMax, max);
        }

        // And the box is not much larger than the dog ever gets in that pose.
        Assert.True(
            boxMin.X >= drawnMin.X - Slack && boxMin.Y >= drawnMin.Y - Slack && boxMax.X <= drawnMax.X + Slack && boxMax.Y <= drawnMax.Y + Slack,
            $"{animation} in '{skin}' is drawn over {drawnMin}..{drawnMax}, the box {boxMin}..{boxMax} reaches more than {Slack} past it");
    }

    [Theory]
    [InlineData("run")]
    [InlineData("run2")]
    public void TheRunColliderSitsInsideTheRunningDog(string animation)
    {
        var centre = LevelPlayObjects.DogRunColliderOffset;
        var radius = LevelPlayObjects.DogRunColliderRadius;

        foreach (var t in DogArt.Times(animation))
        {
            var (min, max) = DogArt.DrawnBounds(DogArt.Pose("red", animation, t));
            Assert.True(
                centre.X - radius >= min.X - Overhang && centre.Y - radius >= min.Y - Overhang && centre.X + radius <= max.X + Overhang && centre.Y + radius <= max.Y + Overhang,
                $"{animation} at {t:0.00} s is drawn over {min}..{max}, smaller than its run collider round {centre} of radius {radius}");
        }
    }
}
