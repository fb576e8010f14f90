using Tollo.Game.Core;

namespace Tollo.Game.Tests.Core;

public sealed class FloatRoundingTests
{
    // Expected results are hundredths: the function returns that whole number times 0.01f.
    [Theory]
    [InlineData(0.125f, 12)] // tie, even below
    [InlineData(0.135f, 14)] // 13.5 in single precision lands just above the tie
    [InlineData(0.145f, 14)] // exact tie 14.5, even below
    [InlineData(0.015f, 2)] // exact tie 1.5, even above
    [InlineData(2.675f, 268)] // exact tie 267.5, even above
    [InlineData(1.005f, 100)] // exact tie 100.5, even below
    [InlineData(0.005f, 0)] // rounds to 0.5 when scaled, a tie to zero
    [InlineData(-0.125f, -12)]
    [InlineData(-0.135f, -14)]
    [InlineData(-0.015f, -2)]
    [InlineData(-2.5f, -250)]
    [InlineData(25f, 2500)]
    [InlineData(2.004f, 200)]
    [InlineData(0.999f, 100)]
    [InlineData(0.0049f, 0)]
    [InlineData(1234.565f, 123456)] // the single-precision product is 123456.49
    [InlineData(0f, 0)]
    public void Rounds_to_two_decimals_with_ties_to_even(float value, int hundredths)
    {
        Assert.Equal(hundredths * 0.01f, FloatRounding.RoundFloat(value));
    }

    [Fact]
    public void Scales_back_by_multiplying_with_a_hundredth_not_dividing_by_a_hundred()
    {
        // 5 * 0.01f and 5 / 100f are different floats; positions are compared with the former.
        Assert.Equal(5 * 0.01f, FloatRounding.RoundFloat(0.05f));
        Assert.NotEqual(0.05f, FloatRounding.RoundFloat(0.05f));
    }

    [Fact]
    public void Values_that_differ_only_by_drift_compare_equal_after_rounding()
    {
        var drifted = 0.1f + 0.2f;
        var step = 0f;
        for (var i = 0; i < 10; i++)
            step += 0.1f;
        Assert.Equal(FloatRounding.RoundFloat(0.3f), FloatRounding.RoundFloat(drifted));
        Assert.Equal(FloatRounding.RoundFloat(1f), FloatRounding.RoundFloat(step));
        Assert.NotEqual(1f, step);
    }
}
