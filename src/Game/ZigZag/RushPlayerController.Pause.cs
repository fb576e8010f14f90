using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Game.ZigZag;

/// <summary>
/// A run never ends because the window lost focus: while it is away the run stands still, and when it comes back a
/// short hint waits for a tap before the cube rolls on. That tap does not turn the cube.
/// </summary>
public sealed partial class RushPlayerController
{
    /// <summary>True from a focus loss during a run until the tap that resumes it.</summary>
    public bool isPaused { get; private set; }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            if (gameStarted && !isGameOver)
                isPaused = true;
            return;
        }

        if (isPaused && RushGameManager.singleton.IsLive())
            RushGameManager.singleton!.tapToContinueText?.SetActive(true);
    }

    private void Resume()
    {
        isPaused = false;
        if (RushGameManager.singleton.IsLive())
            RushGameManager.singleton!.tapToContinueText?.SetActive(false);
    }
}
