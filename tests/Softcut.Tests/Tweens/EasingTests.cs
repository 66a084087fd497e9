/*
 * Pins the easing curves to known numbers and the name parser to exact names. The tests call
 * Easing.Evaluate and Easing.Parse directly and share no state, so they can run in any order. Two
 * of them loop over the Ease enum itself, so a new member is checked at both ends and in the name
 * round trip without an edit here. The others fix values in between, where a wrong formula could
 * still pass at 0 and 1.
 */
using Softcut.Engine.Tweens;

namespace Softcut.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_0_to_1_without_a_jump_at_either_end(Ease ease)
    {
        // The ends are compared without tolerance, so a tween that reaches progress 1 can land
        // exactly on its target.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the formula itself must agree with the exact end values.
        Assert.InRange(Easing.Evaluate(ease, 1e-5f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-5f), 0.99f, 1.01f);
    }

    /// <summary>
    /// The expected values follow from the formulas. InOutCubic at 0.75 is 1 - (2 * 0.25)^3 / 2 =
    /// 0.9375, and InOutBounce at 0.25 is half of InBounce at 0.5, 0.234375 / 2 = 0.1171875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Known_mid_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void The_back_curves_overshoot_by_a_tenth_on_their_own_side()
    {
        // Steps of 0.001 are fine enough to find the extremes to three decimals; InBack has its
        // lowest point near t = 0.42 and OutBack its highest near 0.58.
        var samples = Enumerable.Range(1, 999).Select(i => i / 1000f).ToArray();
        float inMin = samples.Min(t => Easing.Evaluate(Ease.InBack, t));
        float outMax = samples.Max(t => Easing.Evaluate(Ease.OutBack, t));
        // An overshoot constant of 1.70158 is the one that gives a 10% swing.
        Assert.Equal(-0.1f, inMin, 3);
        Assert.Equal(1.1f, outMax, 3);
        // InBack crosses zero at 1.70158 / 2.70158, about 0.63, so it must still be negative at
        // any sample below 0.6.
        Assert.All(samples.Where(t => t < 0.6f), t => Assert.True(Easing.Evaluate(Ease.InBack, t) < 0f));
    }

    /// <summary>
    /// The curve touches 1 at 1, 2 and 2.5 parts of 2.75. The low points between have gaps to 1 of
    /// 1/4, 1/16 and 1/64, each a quarter of the one before.
    /// </summary>
    [Theory]
    [InlineData(1f / 2.75f, 1f)]
    [InlineData(1.5f / 2.75f, 0.75f)]
    [InlineData(2f / 2.75f, 1f)]
    [InlineData(2.25f / 2.75f, 0.9375f)]
    [InlineData(2.5f / 2.75f, 1f)]
    [InlineData(2.625f / 2.75f, 0.984375f)]
    public void OutBounce_touches_1_and_bounces_lower_each_time(float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(Ease.OutBounce, t), 5);

    [Theory]
    [InlineData(Ease.Flash, Ease.Linear)]
    [InlineData(Ease.InFlash, Ease.InQuad)]
    [InlineData(Ease.OutFlash, Ease.OutQuad)]
    [InlineData(Ease.InOutFlash, Ease.InOutQuad)]
    public void Flash_curves_blink_out_four_times_under_their_eased_value(Ease flash, Ease underlying)
    {
        // The dark points are the odd eighths. At the quarters between them the flash is fully lit
        // and equals the plain curve, so InFlash at 0.5 gives InQuad's 0.25.
        foreach (float dark in new[] { 1f / 8, 3f / 8, 5f / 8, 7f / 8 })
            Assert.Equal(0f, Easing.Evaluate(flash, dark), 5);
        foreach (float lit in new[] { 0.25f, 0.5f, 0.75f })
            Assert.Equal(Easing.Evaluate(underlying, lit), Easing.Evaluate(flash, lit), 5);
        // Between those points the flash may only dim the eased value, never exceed it or go
        // negative; 1e-6 allows for rounding.
        for (int i = 0; i <= 100; i++)
            Assert.InRange(Easing.Evaluate(flash, i / 100f), 0f, Easing.Evaluate(underlying, i / 100f) + 1e-6f);
    }

    [Fact]
    public void Names_parse_exactly()
    {
        foreach (var ease in Enum.GetValues<Ease>()) Assert.Equal(ease, Easing.Parse(ease.ToString()));
    }

    /// <summary>
    /// Enum.Parse alone would accept the name with a leading space, the number and the comma list,
    /// so the parser has to be stricter than that.
    /// </summary>
    [Theory]
    [InlineData("Bogus")]
    [InlineData("inback")]
    [InlineData(" InBack")]
    [InlineData("3")]
    [InlineData("InBack, OutBack")]
    [InlineData("")]
    public void Anything_but_an_exact_name_is_refused_with_the_name_and_the_choices(string name)
    {
        var e = Assert.Throws<FormatException>(() => Easing.Parse(name));
        Assert.Contains($"\"{name}\"", e.Message);
        // "Bogus" does not contain this name, so there it can only come from the listed choices.
        Assert.Contains("InBack", e.Message);
    }
}
