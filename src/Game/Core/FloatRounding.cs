namespace Tollo.Game.Core;

/// <summary>The one rounding rule behind every position test of the game.</summary>
public static class FloatRounding
{
    /// <summary>
    /// Rounds to two decimals, ties to even, in single precision. Positions are compared only after
    /// this, so two floats that differ by drift in the last bits still compare equal.
    /// </summary>
    public static float RoundFloat(float f)
    {
        var p = f * 100f;
        double wide = p;
        var whole = Math.Truncate(wide);
        var fraction = wide - whole;
        double rounded;
        if (p >= 0)
            rounded = fraction == 0.5 ? (IsEven(whole) ? whole : whole + 1) : Math.Floor(wide + 0.5);
        else
            rounded = fraction == -0.5 ? (IsEven(whole) ? whole : whole - 1) : Math.Ceiling(wide - 0.5);
        // A multiply by 0.01, not a divide by 100: the two differ in the last bit for some values.
        return (float)rounded * 0.01f;
    }

    private static bool IsEven(double whole) => whole % 2 == 0;
}
