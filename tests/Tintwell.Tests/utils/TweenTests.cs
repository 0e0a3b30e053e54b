/*
 * Checks the easing curves, which move a value from a start by a given change over a duration.
 * Curves lists the names in the enum and feeds them to two theories: one compares inner times with
 * the reference table, the other checks the exact ends and, for two-part curves, the middle. Both
 * use start 2, change 5 and duration 1.5, the numbers the table was made with, so these must
 * change together. Two further tests pin the enum's numbers and the easing of a vector by its
 * components.
 */
using System.Numerics;
using Tintwell.Utils;

namespace Tintwell.Tests.Utils;

public sealed class TweenTests
{
    // Values from an independent implementation: npm package "penner" 0.1.3, evaluated with node
    // for b = 2, c = 5, d = 1.5. It has no ease-out-in curves; those rows compose its ease-out on
    // the first half with its ease-in on the second, as Penner defines them. The package leaves
    // out Penner's exact start and end values for the expo and elastic curves, so the table
    // holds inner times only and the ends are checked on their own below.
    static readonly (string Type, float T, float Expected)[] reference =
    [
        ("Linear", 0.2f, 2.66666667f),
        ("Linear", 0.55f, 3.83333333f),
        ("Linear", 0.7f, 4.33333333f),
        ("Linear", 0.8f, 4.66666667f),
        ("Linear", 1.1f, 5.66666667f),
        ("Linear", 1.4f, 6.66666667f),
        ("EaseInQuad", 0.2f, 2.08888889f),
        ("EaseInQuad", 0.55f, 2.67222222f),
        ("EaseInQuad", 0.7f, 3.08888889f),
        ("EaseInQuad", 0.8f, 3.42222222f),
        ("EaseInQuad", 1.1f, 4.68888889f),
        ("EaseInQuad", 1.4f, 6.35555556f),
        ("EaseOutQuad", 0.2f, 3.24444444f),
        ("EaseOutQuad", 0.55f, 4.99444444f),
        ("EaseOutQuad", 0.7f, 5.57777778f),
        ("EaseOutQuad", 0.8f, 5.91111111f),
        ("EaseOutQuad", 1.1f, 6.64444444f),
        ("EaseOutQuad", 1.4f, 6.97777778f),
        ("EaseInOutQuad", 0.2f, 2.17777778f),
        ("EaseInOutQuad", 0.55f, 3.34444444f),
        ("EaseInOutQuad", 0.7f, 4.17777778f),
        ("EaseInOutQuad", 0.8f, 4.82222222f),
        ("EaseInOutQuad", 1.1f, 6.28888889f),
        ("EaseInOutQuad", 1.4f, 6.95555556f),
        ("EaseOutInQuad", 0.2f, 3.15555556f),
        ("EaseOutInQuad", 0.55f, 4.32222222f),
        ("EaseOutInQuad", 0.7f, 4.48888889f),
        ("EaseOutInQuad", 0.8f, 4.51111111f),
        ("EaseOutInQuad", 1.1f, 5.04444444f),
        ("EaseOutInQuad", 1.4f, 6.37777778f),
        ("EaseInCubic", 0.2f, 2.01185185f),
        ("EaseInCubic", 0.55f, 2.24648148f),
        ("EaseInCubic", 0.7f, 2.50814815f),
        ("EaseInCubic", 0.8f, 2.75851852f),
        ("EaseInCubic", 1.1f, 3.97185185f),
        ("EaseInCubic", 1.4f, 6.06518519f),
        ("EaseOutCubic", 0.2f, 3.74518519f),
        ("EaseOutCubic", 0.55f, 5.72981481f),
        ("EaseOutCubic", 0.7f, 6.24148148f),
        ("EaseOutCubic", 0.8f, 6.49185185f),
        ("EaseOutCubic", 1.1f, 6.90518519f),
        ("EaseOutCubic", 1.4f, 6.99851852f),
        ("EaseInOutCubic", 0.2f, 2.04740741f),
        ("EaseInOutCubic", 0.55f, 2.98592593f),
        ("EaseInOutCubic", 0.7f, 4.03259259f),
        ("EaseInOutCubic", 0.8f, 4.96740741f),
        ("EaseInOutCubic", 1.1f, 6.62074074f),
        ("EaseInOutCubic", 1.4f, 6.99407407f),
        ("EaseOutInCubic", 0.2f, 3.51407407f),
        ("EaseOutInCubic", 0.55f, 4.45259259f),
        ("EaseOutInCubic", 0.7f, 4.49925926f),
        ("EaseOutInCubic", 0.8f, 4.50074074f),
        ("EaseOutInCubic", 1.1f, 4.75407407f),
        ("EaseOutInCubic", 1.4f, 6.12740741f),
        ("EaseInQuart", 0.2f, 2.00158025f),
        ("EaseInQuart", 0.55f, 2.09037654f),
        ("EaseInQuart", 0.7f, 2.23713580f),
        ("EaseInQuart", 0.8f, 2.40454321f),
        ("EaseInQuart", 1.1f, 3.44602469f),
        ("EaseInQuart", 1.4f, 5.79417284f),
        ("EaseOutQuart", 0.2f, 4.17916049f),
        ("EaseOutQuart", 0.55f, 6.19554938f),
        ("EaseOutQuart", 0.7f, 6.59545679f),
        ("EaseOutQuart", 0.8f, 6.76286420f),
        ("EaseOutQuart", 1.1f, 6.97471605f),
        ("EaseOutQuart", 1.4f, 6.99990123f),
        ("EaseInOutQuart", 0.2f, 2.01264198f),
        ("EaseInOutQuart", 0.55f, 2.72301235f),
        ("EaseInOutQuart", 0.7f, 3.89708642f),
        ("EaseInOutQuart", 0.8f, 5.10291358f),
        ("EaseInOutQuart", 1.1f, 6.79772840f),
        ("EaseInOutQuart", 1.4f, 6.99920988f),
        ("EaseOutInQuart", 0.2f, 3.77698765f),
        ("EaseOutInQuart", 0.55f, 4.48735802f),
        ("EaseOutInQuart", 0.7f, 4.49995062f),
        ("EaseOutInQuart", 0.8f, 4.50004938f),
        ("EaseOutInQuart", 1.1f, 4.61856790f),
        ("EaseOutInQuart", 1.4f, 5.91041975f),
        ("EaseInQuint", 0.2f, 2.00021070f),
        ("EaseInQuint", 0.55f, 2.03313807f),
        ("EaseInQuint", 0.7f, 2.11066337f),
        ("EaseInQuint", 0.8f, 2.21575638f),
        ("EaseInQuint", 1.1f, 3.06041811f),
        ("EaseInQuint", 1.4f, 5.54122798f),
        ("EaseOutQuint", 0.2f, 4.55527243f),
        ("EaseOutQuint", 0.55f, 6.49051461f),
        ("EaseOutQuint", 0.7f, 6.78424362f),
        ("EaseOutQuint", 0.8f, 6.88933663f),
        ("EaseOutQuint", 1.1f, 6.99325761f),
        ("EaseOutQuint", 1.4f, 6.99999342f),
        ("EaseInOutQuint", 0.2f, 2.00337119f),
        ("EaseInOutQuint", 0.55f, 2.53020905f),
        ("EaseInOutQuint", 0.7f, 3.77061399f),
        ("EaseInOutQuint", 0.8f, 5.22938601f),
        ("EaseInOutQuint", 1.1f, 6.89212181f),
        ("EaseInOutQuint", 1.4f, 6.99989465f),
        ("EaseOutInQuint", 0.2f, 3.96979095f),
        ("EaseOutInQuint", 0.55f, 4.49662881f),
        ("EaseOutInQuint", 0.7f, 4.49999671f),
        ("EaseOutInQuint", 0.8f, 4.50000329f),
        ("EaseOutInQuint", 1.1f, 4.55533169f),
        ("EaseOutInQuint", 1.4f, 5.72236379f),
        ("EaseInSine", 0.2f, 2.10926200f),
        ("EaseInSine", 0.55f, 2.80664716f),
        ("EaseInSine", 0.7f, 3.28427587f),
        ("EaseInSine", 0.8f, 3.65434697f),
        ("EaseInSine", 1.1f, 4.96631678f),
        ("EaseInSine", 1.4f, 6.47735768f),
        ("EaseOutSine", 0.2f, 3.03955845f),
        ("EaseOutSine", 0.55f, 4.72319518f),
        ("EaseOutSine", 0.7f, 5.34565303f),
        ("EaseOutSine", 0.8f, 5.71572413f),
        ("EaseOutSine", 1.1f, 6.56772729f),
        ("EaseOutSine", 1.4f, 6.97260948f),
        ("EaseInOutSine", 0.2f, 2.21613636f),
        ("EaseInOutSine", 0.55f, 3.48315839f),
        ("EaseInOutSine", 0.7f, 4.23867884f),
        ("EaseInOutSine", 0.8f, 4.76132116f),
        ("EaseInOutSine", 1.1f, 6.17282652f),
        ("EaseInOutSine", 1.4f, 6.94536900f),
        ("EaseOutInSine", 0.2f, 3.01684161f),
        ("EaseOutInSine", 0.55f, 4.28386364f),
        ("EaseOutInSine", 0.7f, 4.48630474f),
        ("EaseOutInSine", 0.8f, 4.51369526f),
        ("EaseOutInSine", 1.1f, 5.14213794f),
        ("EaseOutInSine", 1.4f, 6.48022077f),
        ("EaseInExpo", 0.2f, 2.01230392f),
        ("EaseInExpo", 0.55f, 2.06200785f),
        ("EaseInExpo", 0.7f, 2.12401571f),
        ("EaseInExpo", 0.8f, 2.19686266f),
        ("EaseInExpo", 1.1f, 2.78745066f),
        ("EaseInExpo", 1.4f, 5.14980262f),
        ("EaseOutExpo", 0.2f, 5.01574869f),
        ("EaseOutExpo", 0.55f, 6.60627467f),
        ("EaseOutExpo", 0.7f, 6.80313734f),
        ("EaseOutExpo", 0.8f, 6.87598429f),
        ("EaseOutExpo", 1.1f, 6.96899607f),
        ("EaseOutExpo", 1.4f, 6.99224902f),
        ("EaseInOutExpo", 0.2f, 2.01550196f),
        ("EaseInOutExpo", 0.55f, 2.39372533f),
        ("EaseInOutExpo", 0.7f, 3.57490131f),
        ("EaseInOutExpo", 0.8f, 5.42509869f),
        ("EaseInOutExpo", 1.1f, 6.90156867f),
        ("EaseInOutExpo", 1.4f, 6.99384804f),
        ("EaseOutInExpo", 0.2f, 4.10627467f),
        ("EaseOutInExpo", 0.55f, 4.48449804f),
        ("EaseOutInExpo", 0.7f, 4.49612451f),
        ("EaseOutInExpo", 0.8f, 4.50387549f),
        ("EaseOutInExpo", 1.1f, 4.56200785f),
        ("EaseOutInExpo", 1.4f, 5.49212566f),
        ("EaseInCirc", 0.2f, 2.04464375f),
        ("EaseInCirc", 0.55f, 2.34823809f),
        ("EaseInCirc", 0.7f, 2.57783361f),
        ("EaseInCirc", 0.8f, 2.77047415f),
        ("EaseInCirc", 1.1f, 3.60065366f),
        ("EaseInCirc", 1.4f, 5.20494506f),
        ("EaseOutCirc", 0.2f, 4.49443826f),
        ("EaseOutCirc", 0.55f, 5.86939559f),
        ("EaseOutCirc", 0.7f, 6.22952585f),
        ("EaseOutCirc", 0.8f, 6.42216639f),
        ("EaseOutCirc", 1.1f, 6.81894410f),
        ("EaseOutCirc", 1.4f, 6.98887652f),
        ("EaseInOutCirc", 0.2f, 2.09052795f),
        ("EaseInOutCirc", 0.55f, 2.80032683f),
        ("EaseInOutCirc", 0.7f, 3.60247253f),
        ("EaseInOutCirc", 0.8f, 5.39752747f),
        ("EaseInOutCirc", 1.1f, 6.61476292f),
        ("EaseInOutCirc", 1.4f, 6.97767812f),
        ("EaseOutInCirc", 0.2f, 3.69967317f),
        ("EaseOutInCirc", 0.55f, 4.40947205f),
        ("EaseOutInCirc", 0.7f, 4.49443826f),
        ("EaseOutInCirc", 0.8f, 4.50556174f),
        ("EaseOutInCirc", 1.1f, 4.78891681f),
        ("EaseOutInCirc", 1.4f, 5.75278087f),
        ("EaseInElastic", 0.2f, 2.00942535f),
        ("EaseInElastic", 0.55f, 2.04750077f),
        ("EaseInElastic", 0.7f, 2.02153510f),
        ("EaseInElastic", 0.8f, 1.81500961f),
        ("EaseInElastic", 1.1f, 2.60322220f),
        ("EaseInElastic", 1.4f, 2.54695749f),
        ("EaseOutElastic", 0.2f, 8.86458632f),
        ("EaseOutElastic", 0.55f, 6.93163031f),
        ("EaseOutElastic", 0.7f, 7.18499039f),
        ("EaseOutElastic", 0.8f, 6.97846490f),
        ("EaseOutElastic", 1.1f, 7.02913416f),
        ("EaseOutElastic", 1.4f, 6.99406240f),
        ("EaseInOutElastic", 0.2f, 1.98936191f),
        ("EaseInOutElastic", 0.55f, 1.67104729f),
        ("EaseInOutElastic", 0.7f, 2.94046585f),
        ("EaseInOutElastic", 0.8f, 6.05953415f),
        ("EaseInOutElastic", 1.1f, 6.90422190f),
        ("EaseInOutElastic", 1.4f, 6.99450241f),
        ("EaseOutInElastic", 0.2f, 4.19838890f),
        ("EaseOutInElastic", 0.55f, 4.51456708f),
        ("EaseOutInElastic", 0.7f, 4.49703120f),
        ("EaseOutInElastic", 0.8f, 4.50296880f),
        ("EaseOutInElastic", 1.1f, 4.51076755f),
        ("EaseOutInElastic", 1.4f, 3.56770684f),
        ("EaseInBack", 0.2f, 1.88076717f),
        ("EaseInBack", 0.55f, 1.52204955f),
        ("EaseInBack", 0.7f, 1.51997132f),
        ("EaseInBack", 0.8f, 1.62917357f),
        ("EaseInBack", 1.1f, 2.75175597f),
        ("EaseInBack", 1.4f, 5.57109677f),
        ("EaseOutBack", 0.2f, 4.59723561f),
        ("EaseOutBack", 0.55f, 6.98110633f),
        ("EaseOutBack", 0.7f, 7.37082643f),
        ("EaseOutBack", 0.8f, 7.48002868f),
        ("EaseOutBack", 1.1f, 7.34885641f),
        ("EaseOutBack", 1.4f, 7.03381055f),
        ("EaseInOutBack", 0.2f, 1.70910809f),
        ("EaseInOutBack", 0.55f, 2.05560282f),
        ("EaseInOutBack", 0.7f, 3.65585018f),
        ("EaseInOutBack", 0.8f, 5.34414982f),
        ("EaseInOutBack", 1.1f, 7.48186626f),
        ("EaseInOutBack", 1.4f, 7.09402614f),
        ("EaseOutInBack", 0.2f, 4.12412201f),
        ("EaseOutInBack", 0.55f, 4.67442821f),
        ("EaseOutInBack", 0.7f, 4.51690527f),
        ("EaseOutInBack", 0.8f, 4.48309473f),
        ("EaseOutInBack", 1.1f, 4.25998566f),
        ("EaseOutInBack", 1.4f, 5.70138219f),
        ("EaseInBounce", 0.2f, 2.22361111f),
        ("EaseInBounce", 0.55f, 2.95798611f),
        ("EaseInBounce", 0.7f, 3.24444444f),
        ("EaseInBounce", 0.8f, 3.01527778f),
        ("EaseInBounce", 1.1f, 4.31111111f),
        ("EaseInBounce", 1.4f, 6.83194444f),
        ("EaseOutBounce", 0.2f, 2.67222222f),
        ("EaseOutBounce", 0.55f, 6.95868056f),
        ("EaseOutBounce", 0.7f, 5.98472222f),
        ("EaseOutBounce", 0.8f, 5.75555556f),
        ("EaseOutBounce", 1.1f, 6.95972222f),
        ("EaseOutBounce", 1.4f, 6.93888889f),
        ("EaseInOutBounce", 0.2f, 2.02013889f),
        ("EaseInOutBounce", 0.55f, 3.15555556f),
        ("EaseInOutBounce", 0.7f, 4.41597222f),
        ("EaseInOutBounce", 0.8f, 4.58402778f),
        ("EaseInOutBounce", 1.1f, 6.49236111f),
        ("EaseInOutBounce", 1.4f, 6.88819444f),
        ("EaseOutInBounce", 0.2f, 3.34444444f),
        ("EaseOutInBounce", 0.55f, 4.47986111f),
        ("EaseOutInBounce", 0.7f, 4.46944444f),
        ("EaseOutInBounce", 0.8f, 4.53055556f),
        ("EaseOutInBounce", 1.1f, 5.12222222f),
        ("EaseOutInBounce", 1.4f, 6.66388889f),

    ];

    /// <summary>
    /// Takes the names from the enum, so a newly added curve is tested without touching this
    /// method. It then fails in the reference test until the table has rows for it. Names are used
    /// instead of enum values because the table is keyed by the same strings, and they make each
    /// test case readable in the results.
    /// </summary>
    public static TheoryData<string> Curves()
    {
        var data = new TheoryData<string>();
        foreach (var name in Enum.GetNames<TweenType>()) data.Add(name);
        return data;
    }

    /// <summary>
    /// Each curve is sampled three times before the middle of the duration (0.2, 0.55, 0.7) and
    /// three times after it (0.8, 1.1, 1.4), so both halves of a two-part curve are covered. The
    /// times 0.7 and 0.8 lie equally far from the middle at 0.75. For an ease-in-out curve their
    /// values therefore add up to 2 × 4.5 = 9, as with EaseInOutQuad: 4.1778 + 4.8222. That is a
    /// quick test for a mistyped row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curves))]
    public void Every_curve_matches_the_reference_values_of_an_independent_implementation(string name)
    {
        // The name comes from the enum itself, so parsing cannot fail here.
        var type = Enum.Parse<TweenType>(name);
        // Counts the rows that were really compared. Without it a curve missing from the table, or
        // spelled differently there, would skip every row and pass.
        int rows = 0;
        // A row can be worked out by hand. EaseInQuad at 0.55 is 2 + 5 × (0.55 / 1.5)² = 2.6722.
        // EaseOutInQuad at 1.1 is in its second half, which starts at 4.5 and adds 2.5 × ((2.2 -
        // 1.5) / 1.5)² = 0.5444, giving 5.0444.
        foreach (var (rowType, t, expected) in reference)
        {
            if (rowType != name) continue;
            rows++;
            // The tolerance has to stay small, because some curves hardly move near their ends:
            // EaseInQuint at 0.2 is 2.00021, only 0.0002 above the start value. With a limit of
            // 0.001 a curve that had not moved at all would pass that row. The result is compared
            // without any clamping, as the back and elastic curves leave the range from 2 to 7 on
            // purpose: EaseInBack goes down to about 1.52 and EaseOutElastic reaches 8.86 at 0.2.
            Assert.True(MathF.Abs(Tween.Ease(type, t, 2, 5, 1.5f) - expected) < 1e-4f,
                $"{name} at t = {t}: {Tween.Ease(type, t, 2, 5, 1.5f)}, expected {expected}");
        }
        Assert.True(rows > 0, $"no reference values for {name}");
    }

    /// <summary>
    /// The ends need their own check because the plain formulas of some curves only come close to
    /// them. An exponential ease-in of the form 2^(10 × (t / d - 1)) gives 2^-10 at time 0, which
    /// would make the result 2 + 5 / 1024 = 2.0049. Compared to four decimals this fails, so such
    /// curves have to return the exact start and end values.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curves))]
    public void Every_curve_starts_at_the_start_value_and_ends_at_the_full_change(string name)
    {
        var type = Enum.Parse<TweenType>(name);
        Assert.Equal(2, Tween.Ease(type, 0, 2, 5, 1.5f), 4);
        // The third number passed to Ease is the amount of change and not the end value, so at the
        // full duration the result is 2 + 5 = 7.
        Assert.Equal(7, Tween.Ease(type, 1.5f, 2, 5, 1.5f), 4);
        // Two-part curves join at half the duration, where half of the change is done: 2 + 5 / 2 =
        // 4.5. This holds whichever part comes first, so a gap or jump at the join shows up here.
        // One-part curves are left out because they are elsewhere at that time; EaseInQuad, for
        // example, is at 2 + 5 × 0.25 = 3.25.
        if (name.StartsWith("EaseOutIn") || name.StartsWith("EaseInOut"))
            Assert.Equal(4.5f, Tween.Ease(type, 0.75f, 2, 5, 1.5f), 4);
    }

    /// <summary>
    /// Saved data refers to a curve by its number, so a number must keep its meaning. Linear is 0,
    /// the Quad curves take 1 to 4 and the Cubic ones start at 5. With ten families of four the
    /// last number is 10 × 4 = 40. Checking that last one also catches a curve inserted or removed
    /// anywhere before it, since this would shift the numbers that follow. New curves therefore
    /// belong at the end.
    /// </summary>
    [Theory]
    [InlineData(TweenType.Linear, 0)]
    [InlineData(TweenType.EaseInQuad, 1)]
    [InlineData(TweenType.EaseOutQuad, 2)]
    [InlineData(TweenType.EaseInOutQuad, 3)]
    [InlineData(TweenType.EaseOutInQuad, 4)]
    [InlineData(TweenType.EaseInCubic, 5)]
    [InlineData(TweenType.EaseOutInBounce, 40)]
    public void Curves_keep_their_stored_numbers(TweenType type, int number) => Assert.Equal(number, (int)type);

    /// <summary>
    /// The arguments are the elapsed time, the start vector, the change, the duration and the
    /// curve. As with single values, the second vector is a change and not a target: X ends up at
    /// 10 + 50 = 60. Taken as a target, 50 would give 20 at this time instead of 22.5.
    /// </summary>
    [Fact]
    public void A_vector_eases_each_component_on_its_own()
    {
        // Half of the duration has passed, and EaseInQuad squares that fraction, so a quarter of
        // the change is done: X is 22.5 and Y is -2.
        var v = Tween.ChangeVector(0.15f, new Vector3(10, -4, 1), new Vector3(50, 8, 0), 0.3f, TweenType.EaseInQuad);
        Assert.Equal(10 + 50 * 0.25f, v.X, 4);
        Assert.Equal(-4 + 8 * 0.25f, v.Y, 4);
        // A component with no change keeps its start value, whatever the others do.
        Assert.Equal(1, v.Z, 4);
    }
}
