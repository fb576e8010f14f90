using System.Collections;

namespace Tollo.Engine;

/// <summary>
/// Resumes routines at their points of the frame. Routines started while the list is walked are parked
/// and joined afterwards, so a walk never sees its own list change.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> parked = new();
    private bool walking;

    public int Count => running.Count + parked.Count;

    public void Start(Coroutine co)
    {
        Advance(co);
        if (co.isDone)
            return;
        if (walking)
            parked.Add(co);
        else
            running.Add(co);
    }

    /// <summary>Resumes routines waiting for the next frame, for seconds, for a condition or for another routine.</summary>
    public void ResumeFrameWaits() => Walk(co => co.wait switch
    {
        Coroutine.WaitKind.NextFrame => Time.frameCount > co.issuedFrame,
        Coroutine.WaitKind.Seconds => Time.frameCount > co.issuedFrame && Time.timeAsDouble + 1e-9 >= co.resumeAt,
        Coroutine.WaitKind.Until => Time.frameCount > co.issuedFrame && co.condition!(),
        Coroutine.WaitKind.Routine => co.awaited!.isDone,
        _ => false,
    });

    /// <summary>Resumes routines that waited for the end of this frame.</summary>
    public void ResumeEndOfFrame() => Walk(co => co.wait == Coroutine.WaitKind.EndOfFrame && Time.frameCount >= co.issuedFrame);

    public void StopOwnedBy(Behaviour owner)
    {
        foreach (var co in running)
            if (co.owner == owner)
                co.Finish();
        foreach (var co in parked)
            if (co.owner == owner)
                co.Finish();
    }

    public void StopAll()
    {
        foreach (var co in running)
            co.Finish();
        foreach (var co in parked)
            co.Finish();
        running.Clear();
        parked.Clear();
    }

    /// <summary>
    /// Resumes the ready routines. A routine that throws ends there; the others still resume in this frame so that
    /// one faulty routine does not shift everyone else's timing, and the first error is rethrown after the walk.
    /// </summary>
    private void Walk(Func<Coroutine, bool> ready)
    {
        walking = true;
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failure = null;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var co = running[i];
                try
                {
                    if (co.isDone || !ready(co))
                        continue;
                    Advance(co);
                }
                catch (Exception e)
                {
                    co.Finish();
                    failure ??= System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
                }
            }
        }
        finally
        {
            walking = false;
            running.RemoveAll(c => c.isDone);
            // A plain loop: a filtering iterator here would be garbage at both walks of every frame.
            foreach (var c in parked)
                if (!c.isDone)
                    running.Add(c);
            parked.Clear();
        }
        failure?.Throw();
    }

    /// <summary>Runs a routine until it yields a wait or ends; nested iterators run inline. A routine that throws is over.</summary>
    private static void Advance(Coroutine co)
    {
        try
        {
            Step(co);
        }
        catch
        {
            co.Finish();
            throw;
        }
    }

    private static void Step(Coroutine co)
    {
        co.wait = Coroutine.WaitKind.None;
        co.condition = null;
        co.awaited = null;
        while (!co.isDone && co.stack.Count > 0)
        {
            if (co.owner.isDestroyed || !co.owner.gameObject.activeInHierarchy)
            {
                co.Finish();
                return;
            }
            var top = co.stack.Peek();
            if (!top.MoveNext())
            {
                // Its last step may have hidden its own object, which has already ended the routine.
                if (co.isDone)
                    return;
                co.stack.Pop();
                continue;
            }
            if (co.isDone)
                return;
            if (Classify(co, top.Current))
                return;
        }
        co.Finish();
    }

    /// <summary>True when the routine must now wait; false when it continues at once (a nested iterator).</summary>
    private static bool Classify(Coroutine co, object? yielded)
    {
        co.issuedFrame = Time.frameCount;
        switch (yielded)
        {
            case null:
                co.wait = Coroutine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                co.wait = Coroutine.WaitKind.Seconds;
                co.resumeAt = Time.timeAsDouble + w.seconds;
                return true;
            case WaitForEndOfFrame:
                co.wait = Coroutine.WaitKind.EndOfFrame;
                return true;
            case WaitUntil u:
                co.wait = Coroutine.WaitKind.Until;
                co.condition = u.predicate;
                return true;
            case Coroutine other:
                if (other.isDone)
                    return false;
                co.wait = Coroutine.WaitKind.Routine;
                co.awaited = other;
                return true;
            case IEnumerator nested:
                co.stack.Push(nested);
                return false;
            default:
                throw new InvalidOperationException(
                    $"A routine of {co.owner.GetType().Name} yielded {yielded.GetType().Name}; only null, WaitForSeconds, " +
                    "WaitForEndOfFrame, WaitUntil, an IEnumerator or a Coroutine may be yielded.");
        }
    }
}
