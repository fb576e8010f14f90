using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Game.Core;

/// <summary>
/// The cross-scene carrier: what one scene hands to the next during an app run (hero look, chosen
/// level, active mission). Nothing here is saved.
/// </summary>
public sealed class SkinHolder : Behaviour
{
    /// <summary>The one live carrier.</summary>
    public static SkinHolder? singleton;

    /// <summary>The hero cube's material; the skin shop puts the selected skin's texture into "_MainTex".</summary>
    public Material? material;

    /// <summary>The level set or game being played; null until the menu sets it.</summary>
    public string? levelName;

    /// <summary>The selected skin's colour.</summary>
    public Color color = Color.white;

    /// <summary>Level within the set; for the color maze, the build index of the maze scene.</summary>
    public int levelNumber;

    /// <summary>The active daily mission row, set by the menu at every start.</summary>
    public DailyMission? mission;

    /// <summary>True once the menu has been shown in this app run.</summary>
    public bool mainMenuLoaded;

    protected override void Awake()
    {
        if (!singleton.IsLive())
            singleton = this;
        else if (singleton != this)
            Destroy(gameObject);
        DontDestroyOnLoad(gameObject);
    }
}
