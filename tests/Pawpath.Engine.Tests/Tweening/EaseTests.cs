/*
 * Pins the shape of the easing curves by calling EaseFunctions.Evaluate directly, without a host
 * or a running tween. Sample points with worked-out results fix individual formulas, while the two
 * data providers feed rules that hold across curves: exact ends, clamped input, and mirror
 * symmetry between the In, Out and InOut forms of a family. A last test scans whole curves to
 * measure how far they leave the range from 0 to 1.
 */
namespace Pawpath.Engine.Tests.Tweening;

public sealed class EaseTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum itself means a newly added Ease member is tested for its end values
        // without a change here, whereas a new family has to be added to Families by hand.
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    // Each family's In, Out and InOut curves.
    public static TheoryData<Ease, Ease, Ease> Families() => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutElastic, 1f, 1f)]
    [InlineData(Ease.InElastic, 0f, 0f)]
    public void Curves_give_the_known_values(Ease ease, float t, float expected)
    {
        // The expected values follow from the formulas: InOutQuad at 0.25 is 2 * 0.25² = 0.125,
        // and InBounce at 0.5 is 1 - OutBounce(0.5) = 1 - 0.765625 = 0.234375.
        TweenAssert.Near(expected, EaseFunctions.Evaluate(ease, t), 1e-5f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_exactly_at_one_and_clamps_its_input(Ease ease)
    {
        // The ends are compared without a tolerance, because a tween that finishes has to land on
        // its target and not a rounding error beside it.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_in_out_is_point_symmetric_about_the_middle(Ease inEase, Ease outEase, Ease inOutEase)
    {
        // The ends are left out since they have their own exact test. For the quad family at t =
        // 0.25, Out is 1 - In(0.75) = 1 - 0.5625 = 0.4375.
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            TweenAssert.Near(1f - EaseFunctions.Evaluate(inEase, 1f - t), EaseFunctions.Evaluate(outEase, t), 1e-4f);
            TweenAssert.Near(1f - EaseFunctions.Evaluate(inOutEase, 1f - t), EaseFunctions.Evaluate(inOutEase, t), 1e-4f);
        }

        TweenAssert.Near(0.5f, EaseFunctions.Evaluate(inOutEase, 0.5f), 1e-4f);
    }

    [Theory]
    // ease, overshoot parameter, lowest and highest value expected over the curve
    [InlineData(Ease.OutBack, EaseFunctions.DefaultOvershoot, 0f, 1.1f)]
    [InlineData(Ease.InBack, EaseFunctions.DefaultOvershoot, -0.1f, 1f)]
    [InlineData(Ease.OutBack, 3f, 0f, 1.25f)]
    [InlineData(Ease.OutBack, 0f, 0f, 1f)]
    [InlineData(Ease.OutElastic, 1f, 0f, 1.373f)]
    public void Back_and_elastic_curves_overshoot_by_their_parameter(Ease ease, float overshoot, float low, float high)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        // The extremes lie inside the curve, so they are found by sampling 1001 points, both ends
        // included. An OutBack overshoot of 3 peaks about 0.25 above the end, and 0 leaves a plain
        // cubic that stays within 0 and 1.
        for (var i = 0; i <= 1000; i++)
        {
            var v = EaseFunctions.Evaluate(ease, i / 1000f, overshoot);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        TweenAssert.Near(low, min, 0.02f);
        TweenAssert.Near(high, max, 0.02f);
    }
}
