/*
 * Checks how FixedStepClock turns the seconds passed to Advance into a number of whole steps of
 * 1/60 s. The table cases each use a fresh clock, while the other tests keep one clock across
 * calls, because the time left in Pending counts towards what the next call returns.
 */
using Tollo.Engine.Hosting;

namespace Tollo.Engine.Tests;

public class FixedStepClockTests
{
    private const double Step = 1.0 / 60.0;

    /// <summary>
    /// 0.0165 is shorter than Step (about 0.01667) yet must give 1, so a plain floor of seconds /
    /// Step would fail here.
    /// </summary>
    [Theory]
    [InlineData(0.050, 3)]           // a 20 Hz drawing rate
    [InlineData(Step, 1)]
    [InlineData(Step * 2, 2)]
    [InlineData(0.0165, 1)]          // a 60 Hz frame that came a little early
    [InlineData(0.0169, 1)]          // ... or a little late
    [InlineData(1.0 / 144.0, 0)]     // a fast display: no step yet
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(double.NaN, 0)]
    public void A_drawn_frame_runs_the_whole_steps_of_its_length(double seconds, int steps)
    {
        Assert.Equal(steps, new FixedStepClock().Advance(seconds));
    }

    [Fact]
    public void A_stall_runs_the_cap_drops_the_rest_and_then_goes_on_at_one_step_a_frame()
    {
        var clock = new FixedStepClock(maxStepsPerFrame: 4);

        // Two seconds hold 120 steps; the cap lets 4 run and Pending must then be 0, or the next
        // frames would catch up.
        Assert.Equal(4, clock.Advance(2.0));
        Assert.Equal(0, clock.Pending);
        Assert.Equal(1, clock.Advance(Step));
        Assert.Equal(1, clock.Advance(Step));
    }

    [Fact]
    public void Short_frames_add_up_to_steps_and_the_remainder_carries_over()
    {
        var clock = new FixedStepClock();
        int steps = 0;
        for (int i = 0; i < 144; i++)
            steps += clock.Advance(1.0 / 144.0);

        // Rounding in the sum may leave the sixtieth step pending.
        Assert.InRange(steps, 59, 60);
        Assert.InRange(clock.Pending, 0, Step);
    }

    [Fact]
    public void A_reset_forgets_the_time_not_yet_run()
    {
        var clock = new FixedStepClock();
        clock.Advance(Step * 0.9);
        clock.Reset();

        // Without the reset, 0.9 + 0.5 steps would make one.
        Assert.Equal(0, clock.Advance(Step * 0.5));
    }
}
