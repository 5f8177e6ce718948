namespace Pawpath.Engine;

/// <summary>
/// A pose of every bone and slot of one skeleton, with a flag per value saying whether it is set.
/// Animation layers are evaluated into these and then blended; bone values are final local values
/// (set-up pose plus the animation's offsets).
/// </summary>
internal sealed class SkeletonPose
{
    public const int Stride = 5;
    public const int Rotation = 0;
    public const int X = 1;
    public const int Y = 2;
    public const int ScaleX = 3;
    public const int ScaleY = 4;

    public SkeletonPose(SkeletonData data)
    {
        Data = data;
        Bone = new float[data.Bones.Count * Stride];
        BoneKeyed = new bool[Bone.Length];
        Colors = new Color[data.Slots.Count];
        ColorKeyed = new bool[Colors.Length];
        Attachments = new string?[Colors.Length];
        AttachmentKeyed = new bool[Colors.Length];
    }

    public SkeletonData Data { get; }

    public float[] Bone { get; }

    public bool[] BoneKeyed { get; }

    public Color[] Colors { get; }

    public bool[] ColorKeyed { get; }

    public string?[] Attachments { get; }

    public bool[] AttachmentKeyed { get; }

    public void ClearKeys()
    {
        Array.Clear(BoneKeyed);
        Array.Clear(ColorKeyed);
        Array.Clear(AttachmentKeyed);
    }

    /// <summary>Every value to the set-up pose.</summary>
    public void LoadSetup()
    {
        var bones = Data.Bones;
        for (var i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            var o = i * Stride;
            Bone[o + Rotation] = b.Rotation;
            Bone[o + X] = b.X;
            Bone[o + Y] = b.Y;
            Bone[o + ScaleX] = b.ScaleX;
            Bone[o + ScaleY] = b.ScaleY;
        }

        var slots = Data.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            Colors[i] = slots[i].Color;
            Attachments[i] = slots[i].AttachmentName;
        }
    }

    /// <summary>
    /// Blends <paramref name="layer"/> over this pose: each value the layer sets moves from this
    /// pose's value toward the layer's by <paramref name="alpha"/>; attachments switch when alpha is above 0.
    /// </summary>
    public void Blend(SkeletonPose layer, float alpha)
    {
        if (alpha <= 0f)
        {
            return;
        }

        var keyed = layer.BoneKeyed;
        for (var i = 0; i < keyed.Length; i++)
        {
            if (keyed[i])
            {
                Bone[i] = i % Stride == Rotation
                    ? SkeletonMath.LerpAngle(Bone[i], layer.Bone[i], alpha)
                    : SkeletonMath.Lerp(Bone[i], layer.Bone[i], alpha);
            }
        }

        for (var i = 0; i < Colors.Length; i++)
        {
            if (layer.ColorKeyed[i])
            {
                Colors[i] = SkeletonMath.Lerp(Colors[i], layer.Colors[i], alpha);
            }

            if (layer.AttachmentKeyed[i])
            {
                Attachments[i] = layer.Attachments[i];
            }
        }
    }

    /// <summary>
    /// Turns this layer (the animation mixing in, weight <paramref name="w"/>) into the crossfade
    /// from <paramref name="from"/> (the animation mixing out). A value both set is interpolated
    /// between them; a value only one sets is interpolated with <paramref name="below"/>, the pose
    /// under the track, so that what the outgoing animation alone moved eases back. The incoming
    /// animation's attachments show at once; the outgoing one's hold until the mix ends.
    /// </summary>
    public void CrossfadeFrom(SkeletonPose from, SkeletonPose below, float w)
    {
        for (var i = 0; i < Bone.Length; i++)
        {
            var mine = BoneKeyed[i];
            var theirs = from.BoneKeyed[i];
            if (!mine && !theirs)
            {
                continue;
            }

            var a = theirs ? from.Bone[i] : below.Bone[i];
            var b = mine ? Bone[i] : below.Bone[i];
            Bone[i] = i % Stride == Rotation ? SkeletonMath.LerpAngle(a, b, w) : SkeletonMath.Lerp(a, b, w);
            BoneKeyed[i] = true;
        }

        for (var i = 0; i < Colors.Length; i++)
        {
            var mine = ColorKeyed[i];
            var theirs = from.ColorKeyed[i];
            if (mine || theirs)
            {
                var a = theirs ? from.Colors[i] : below.Colors[i];
                var b = mine ? Colors[i] : below.Colors[i];
                Colors[i] = SkeletonMath.Lerp(a, b, w);
                ColorKeyed[i] = true;
            }

            if (!AttachmentKeyed[i] && from.AttachmentKeyed[i] && w < 1f)
            {
                Attachments[i] = from.Attachments[i];
                AttachmentKeyed[i] = true;
            }
        }
    }
}
