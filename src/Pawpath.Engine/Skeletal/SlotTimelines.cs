namespace Pawpath.Engine;

/// <summary>Colour keys of a slot (r, g, b, a per key): the slot's colour, replacing its set-up colour.</summary>
internal sealed class ColorTimeline(int slot, float[] times, KeyCurve[] curves, float[] rgba) : Timeline(times, curves)
{
    public override void Apply(float time, SkeletonPose pose)
    {
        var key = Segment(time, out var f);
        pose.Colors[slot] = new Color(
            Between(rgba, key, 4, 0, f),
            Between(rgba, key, 4, 1, f),
            Between(rgba, key, 4, 2, f),
            Between(rgba, key, 4, 3, f));
        pose.ColorKeyed[slot] = true;
    }
}

/// <summary>Attachment keys of a slot: which attachment it shows (null for none); always stepped.</summary>
internal sealed class AttachmentTimeline(int slot, float[] times, string?[] names) : Timeline(times, StepCurves(times.Length))
{
    public override void Apply(float time, SkeletonPose pose)
    {
        var key = Segment(time, out var f);
        pose.Attachments[slot] = names[f >= 1f ? key + 1 : key];
        pose.AttachmentKeyed[slot] = true;
    }

    private static KeyCurve[] StepCurves(int count)
    {
        var curves = new KeyCurve[count];
        Array.Fill(curves, KeyCurve.Stepped);
        return curves;
    }
}
