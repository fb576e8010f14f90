using Tollo.Engine;

namespace Tollo.Game.Puzzle;

public sealed partial class GameManager
{
    /// <summary>True from the moment every box stood on a spot.</summary>
    public bool isLevelSolved { get; private set; }

    /// <summary>Raised once when the level is solved, after the sound and the confetti.</summary>
    public event Action? LevelSolved;

    /// <summary>Called by a box at the end of each change to green: the level is solved when every box is on a spot.</summary>
    public void CheckLevelComplete()
    {
        foreach (var box in allBoxes)
            if (!box.IsActivated)
                return;
        // A skip or a restart already under way has the level; a box reaching its spot on the way out changes nothing.
        if (isLevelSolved || isFadingOut)
            return;
        isLevelSolved = true;
        isFadingOut = true;
        SoundEffects.Play("levelComplete");
        if (confetti.IsAlive())
            confetti!.Play();
        OnLevelSolved();
        LevelSolved?.Invoke();
    }

    /// <summary>The rest of the level's end (mission progress, coin panel) hooks in here.</summary>
    partial void OnLevelSolved();
}
