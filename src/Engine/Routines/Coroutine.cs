using System.Collections;

namespace Tollo.Engine;

/// <summary>A running timed routine, owned by the behaviour that started it.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal double resumeAt;
    internal int issuedFrame;
    internal Func<bool>? condition;
    internal Coroutine? awaited;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; private set; }

    internal void Finish()
    {
        isDone = true;
        stack.Clear();
        condition = null;
        awaited = null;
    }

    internal enum WaitKind
    {
        None,
        NextFrame,
        Seconds,
        EndOfFrame,
        Until,
        Routine,
    }
}

/// <summary>Yield this to resume after the given number of seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Yield this to resume after the frame has been drawn, before destroys take effect.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Yield this to resume in the first later frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    public Func<bool> predicate { get; } = predicate ?? throw new ArgumentNullException(nameof(predicate));
}
