namespace Tollo.Engine.Hosting;

/// <summary>
/// Turns the measured length of each drawn frame into whole game steps of a fixed length, so game time runs at one
/// step per 1/60 s of real time whatever the drawing rate. After a stall it runs a few steps and drops the rest rather
/// than racing to catch up.
/// </summary>
public sealed class FixedStepClock
{
    /// <summary>A frame this close to a whole number of steps counts as exactly that many: a 60 Hz display's frames
    /// jitter around 1/60 s, and without this the steps would come in pairs and gaps.</summary>
    private const double SnapFraction = 0.05;

    private double accumulated;

    public FixedStepClock(double step = 1.0 / 60.0, int maxStepsPerFrame = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxStepsPerFrame);
        Step = step;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    /// <summary>Seconds of game time in one step.</summary>
    public double Step { get; }

    /// <summary>The most steps one drawn frame runs.</summary>
    public int MaxStepsPerFrame { get; }

    /// <summary>Real time measured but not yet run, in seconds (less than one step after a call to <see cref="Advance"/>).</summary>
    public double Pending => accumulated;

    /// <summary>Adds the real seconds the last drawn frame took and returns how many whole steps to run now.</summary>
    public int Advance(double realSeconds)
    {
        if (!(realSeconds > 0))
            return 0;
        double inSteps = realSeconds / Step;
        double whole = Math.Round(inSteps);
        if (whole >= 1 && Math.Abs(inSteps - whole) < SnapFraction)
            realSeconds = whole * Step;
        accumulated += realSeconds;
        // The small tolerance keeps 3 x (1/60) from counting as 2.999... steps.
        int steps = (int)Math.Floor(accumulated / Step + 1e-9);
        if (steps > MaxStepsPerFrame)
        {
            accumulated = 0;
            return MaxStepsPerFrame;
        }
        accumulated = Math.Max(0, accumulated - steps * Step);
        return steps;
    }

    /// <summary>Forgets the time not yet run, for a pause: game time does not jump when play resumes.</summary>
    public void Reset() => accumulated = 0;
}
