namespace Tollo.Engine.Hosting;

/// <summary>
/// Runs the game steps of one drawn frame on a runtime. The input read for the drawn frame goes to the first step; the
/// steps after it see the pointer and keys held as they are, with no new presses; the frame is drawn once, in the last
/// step's drawing slot, or on its own when no step is due. A press read in a frame that runs no step waits for the
/// next step, so no click or key is lost at a high drawing rate.
/// </summary>
public sealed class FixedStepLoop(Runtime runtime, FixedStepClock clock)
{
    /// <summary>Presses kept for later steps; beyond this many the oldest are dropped (only after a long stall).</summary>
    private const int MaxWaiting = 8;

    private readonly Queue<InputState> waiting = new();
    private readonly InputState held = new();

    public FixedStepClock Clock => clock;

    /// <summary>Game steps run since the loop was made.</summary>
    public long StepsRun { get; private set; }

    /// <summary>One drawn frame that took <paramref name="realSeconds"/>: runs the steps real time allows, then draws.</summary>
    public int RunDrawnFrame(double realSeconds, InputState input, Action draw) => RunSteps(clock.Advance(realSeconds), input, draw);

    /// <summary>One drawn frame that runs exactly <paramref name="steps"/> steps (a repeatable run asks for one each time).</summary>
    public int RunSteps(int steps, InputState input, Action draw)
    {
        bool edges = HasEdges(input);
        if (edges)
        {
            if (waiting.Count == MaxWaiting)
                waiting.Dequeue();
            // A copy: the host may refill its input object for the next drawn frame.
            waiting.Enqueue(input.Clone());
        }
        if (steps <= 0)
        {
            draw();
            return 0;
        }
        float dt = (float)clock.Step;
        for (int i = 0; i < steps; i++)
        {
            var stepInput = waiting.Count > 0 ? waiting.Dequeue() : i == 0 && !edges ? input : HeldOnly(input);
            runtime.RunFrame(dt, stepInput, i == steps - 1 ? draw : null);
            StepsRun++;
        }
        return steps;
    }

    private static bool HasEdges(InputState s) =>
        s.pointerDown || s.pointerUp || s.scrollDelta != 0 || s.keysDown.Count > 0 || s.keysUp.Count > 0;

    // The same instance each time: the runtime reads a step's input during that step only.
    private InputState HeldOnly(InputState s)
    {
        held.pointerDown = held.pointerUp = false;
        held.scrollDelta = 0;
        held.pointerHeld = s.pointerHeld;
        held.panHeld = s.panHeld;
        held.pointerPosition = s.pointerPosition;
        held.keysDown.Clear();
        held.keysUp.Clear();
        held.keysHeld.Clear();
        held.keysHeld.UnionWith(s.keysHeld);
        return held;
    }
}
