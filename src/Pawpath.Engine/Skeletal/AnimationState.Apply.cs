namespace Pawpath.Engine;

public sealed partial class AnimationState
{
    // layers[0] gathers the tracks; layers[d] holds the entry d − 1 steps down a crossfade chain.
    private readonly List<SkeletonPose> layers = [];
    private bool warnedForeign;

    /// <summary>
    /// Poses <paramref name="skeleton"/>: every bone and slot starts from the set-up pose, then each
    /// track from 0 up lays its animation (crossfading from what it replaced) over the tracks
    /// below. What no track animates is at its set-up pose. Call
    /// <see cref="Skeleton.UpdateWorldTransform"/> afterwards.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        if (!ReferenceEquals(skeleton.Data, Data))
        {
            if (!warnedForeign)
            {
                warnedForeign = true;
                EngineLog.Error($"Animations of skeleton '{Data.Name}' cannot pose a skeleton of '{skeleton.Data.Name}'.");
            }

            return;
        }

        var pose = Layer(0);
        pose.LoadSetup();
        for (var t = 0; t < tracks.Length; t++)
        {
            var entry = tracks[t];
            if (entry == null || entry.Hold > 0f)
            {
                continue;
            }

            pose.Blend(Evaluate(entry, 1, pose), entry.Alpha);
        }

        var bones = skeleton.Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            var o = i * SkeletonPose.Stride;
            b.Rotation = pose.Bone[o + SkeletonPose.Rotation];
            b.X = pose.Bone[o + SkeletonPose.X];
            b.Y = pose.Bone[o + SkeletonPose.Y];
            b.ScaleX = pose.Bone[o + SkeletonPose.ScaleX];
            b.ScaleY = pose.Bone[o + SkeletonPose.ScaleY];
        }

        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].Color = pose.Colors[i];
            slots[i].ShowAttachment(pose.Attachments[i]);
        }
    }

    /// <summary>The entry's pose (with what it crossfades from) in layer <paramref name="depth"/>.</summary>
    private SkeletonPose Evaluate(AnimationEntry entry, int depth, SkeletonPose below)
    {
        var layer = Layer(depth);
        layer.ClearKeys();
        entry.Seen = true;
        entry.Animation.Apply(entry.AnimationTime, layer);
        if (entry.MixingFrom != null)
        {
            var from = Evaluate(entry.MixingFrom, depth + 1, below);
            layer.CrossfadeFrom(from, below, entry.MixFraction);
        }

        return layer;
    }

    private SkeletonPose Layer(int depth)
    {
        while (layers.Count <= depth)
        {
            layers.Add(new SkeletonPose(Data));
        }

        return layers[depth];
    }
}
