namespace Pawpath.Engine;

/// <summary>Rotation keys of a bone: degrees added to its set-up rotation, interpolated as written (720 spins twice).</summary>
internal sealed class RotateTimeline(int bone, float[] times, KeyCurve[] curves, float[] angles) : Timeline(times, curves)
{
    public override void Apply(float time, SkeletonPose pose)
    {
        var key = Segment(time, out var f);
        var i = (bone * SkeletonPose.Stride) + SkeletonPose.Rotation;
        pose.Bone[i] = pose.Data.Bones[bone].Rotation + Between(angles, key, 1, 0, f);
        pose.BoneKeyed[i] = true;
    }
}

/// <summary>Translation keys of a bone: offsets added to its set-up position.</summary>
internal sealed class TranslateTimeline(int bone, float[] times, KeyCurve[] curves, float[] xy) : Timeline(times, curves)
{
    public override void Apply(float time, SkeletonPose pose)
    {
        var key = Segment(time, out var f);
        var setup = pose.Data.Bones[bone];
        var o = bone * SkeletonPose.Stride;
        pose.Bone[o + SkeletonPose.X] = setup.X + Between(xy, key, 2, 0, f);
        pose.Bone[o + SkeletonPose.Y] = setup.Y + Between(xy, key, 2, 1, f);
        pose.BoneKeyed[o + SkeletonPose.X] = true;
        pose.BoneKeyed[o + SkeletonPose.Y] = true;
    }
}

/// <summary>Scale keys of a bone: factors applied to its set-up scale.</summary>
internal sealed class ScaleTimeline(int bone, float[] times, KeyCurve[] curves, float[] xy) : Timeline(times, curves)
{
    public override void Apply(float time, SkeletonPose pose)
    {
        var key = Segment(time, out var f);
        var setup = pose.Data.Bones[bone];
        var o = bone * SkeletonPose.Stride;
        pose.Bone[o + SkeletonPose.ScaleX] = setup.ScaleX * Between(xy, key, 2, 0, f);
        pose.Bone[o + SkeletonPose.ScaleY] = setup.ScaleY * Between(xy, key, 2, 1, f);
        pose.BoneKeyed[o + SkeletonPose.ScaleX] = true;
        pose.BoneKeyed[o + SkeletonPose.ScaleY] = true;
    }
}
