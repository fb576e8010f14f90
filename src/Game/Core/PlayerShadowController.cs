using Tollo.Engine;

namespace Tollo.Game.Core;

/// <summary>Keeps a shadow object exactly on the player, so it follows without being the player's child (and never turns with its rolls).</summary>
public sealed class PlayerShadowController : Behaviour
{
    /// <summary>The object whose position the shadow copies; with none the shadow stays put.</summary>
    public GameObject? player;

    protected override void Update()
    {
        if (player.IsAlive())
            transform.position = player!.transform.position;
    }
}
