/*
 * Drives a booted world through FixedStepLoop and watches the effect on a Runner behaviour. A test
 * gives RunDrawnFrame a frame length, an InputState and a draw callback; the loop runs as many
 * game steps as its clock allows, and the Runner's counters show how many updates and presses
 * arrived. Start builds a new world, loop and Runner for each call, so the counts begin at zero.
 */
using System.Numerics;
using Tollo.Engine.Hosting;

namespace Tollo.Engine.Tests;

public class FixedStepLoopTests
{
    /// <summary>Moves a fixed distance per game frame, as the runners count their motion in frames.</summary>
    private sealed class Runner : Behaviour
    {
        public int presses;
        public int frames;

        protected internal override void Update()
        {
            frames++;
            transform.position += new Vector3(0.1f, 0, 0);
            if (Input.GetMouseButtonDown(0))
                presses++;
        }
    }

    /// <summary>
    /// The Runner is created inside the boot callback, so the null-forgiving return relies on Boot
    /// having run that callback before it returns.
    /// </summary>
    private static (FixedStepLoop loop, Runner runner) Start()
    {
        Runner? runner = null;
        var host = World.Boot(() => runner = new GameObject("Runner").AddComponent<Runner>());
        return (new FixedStepLoop(host.Runtime, new FixedStepClock()), runner!);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void The_runner_covers_the_same_ground_in_two_seconds_at_any_drawing_rate(int hz)
    {
        var (loop, runner) = Start();
        int drawn = 0;
        for (int i = 0; i < 2 * hz; i++)
            loop.RunDrawnFrame(1.0 / hz, new InputState(), () => drawn++);

        Assert.Equal(2 * hz, drawn);
        Assert.InRange(runner.frames, 119, 120);
        // Compared with the steps really run, so 119 steps at 11.9 pass as well as 120 at 12.
        Assert.Equal(runner.frames * 0.1f, runner.transform.position.X, 3);
    }

    [Fact]
    public void A_press_goes_to_the_first_step_only_and_one_read_between_steps_waits_for_the_next()
    {
        var (loop, runner) = Start();
        var press = new InputState { pointerDown = true, pointerHeld = true };

        // 0.05 s is three steps, so a press handed to each of them would count 3.
        Assert.Equal(3, loop.RunDrawnFrame(0.05, press, () => { }));
        Assert.Equal(1, runner.presses);

        var second = new InputState { pointerDown = true, pointerHeld = true };
        // A quarter of a step runs nothing, so the press has to be held over. The next call brings
        // an empty InputState, yet the count rises to 2.
        Assert.Equal(0, loop.RunDrawnFrame(1.0 / 240.0, second, () => { }));
        Assert.Equal(1, runner.presses);
        loop.RunDrawnFrame(1.0 / 60.0, new InputState(), () => { });
        Assert.Equal(2, runner.presses);
    }

    [Fact]
    public void After_a_two_second_stall_the_game_runs_the_cap_and_goes_on()
    {
        var (loop, runner) = Start();
        loop.RunDrawnFrame(1.0 / 60.0, new InputState(), () => { });
        loop.RunDrawnFrame(2.0, new InputState(), () => { });
        loop.RunDrawnFrame(1.0 / 60.0, new InputState(), () => { });

        Assert.Equal(1 + loop.Clock.MaxStepsPerFrame + 1, runner.frames);
    }
}
