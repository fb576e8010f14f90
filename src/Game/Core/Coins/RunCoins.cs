namespace Tollo.Game.Core.Coins;

/// <summary>
/// The coins a runner's run has taken and how many of them have reached the balance. The flying coins of the coin
/// panel land one by one, each once; whatever is still in the air (or was never sent) when the run is left, by a
/// button, Escape, the scene going away or the program quitting, is credited in one step, so a run's coins are never
/// lost and never counted twice.
/// </summary>
public sealed class RunCoins
{
    private int credited;

    /// <summary>Coins of the run already added to the balance.</summary>
    public int Credited => credited;

    /// <summary>A flying coin has landed: true when it is one of the run's coins not yet credited.</summary>
    public bool Land(int taken)
    {
        if (credited >= taken)
            return false;
        credited++;
        return true;
    }

    /// <summary>The coins of the run not yet credited, which from now on count as credited.</summary>
    public int TakeRemaining(int taken)
    {
        int missing = taken - credited;
        if (missing <= 0)
            return 0;
        credited = taken;
        return missing;
    }
}
