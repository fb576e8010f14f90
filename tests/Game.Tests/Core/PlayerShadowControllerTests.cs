/*
 * Checks that PlayerShadowController copies its player's position onto itself each frame, with no
 * smoothing or offset, and does nothing without a live player. Both tests build a one-scene world,
 * move objects between steps and compare positions after them.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Game.Tests.Core;

[Collection("Scenes")]
public sealed class PlayerShadowControllerTests
{
    [Fact]
    public void The_shadow_sits_exactly_on_the_player_every_frame_height_included()
    {
        GameObject? player = null;
        PlayerShadowController? shadow = null;
        var host = OneSceneWorld.Boot(() =>
        {
            player = new GameObject("player");
            shadow = new GameObject("shadow").AddComponent<PlayerShadowController>();
            // The shadow starts away from the player, so it can match only by being moved.
            shadow.transform.position = new Vector3(9, 9, 9);
            shadow.player = player;
        });

        // The second position differs from the first in height alone, which catches a shadow that
        // follows only x and z.
        foreach (var at in new Vector3[] { new(1.25f, 0.5f, -3), new(1.25f, -7.5f, -3), new(-40, 25, 0.01f) })
        {
            player!.transform.position = at;
            host.Step();
            Assert.Equal(at, shadow!.transform.position);
        }
    }

    [Fact]
    public void A_shadow_with_no_player_or_a_destroyed_one_stays_put()
    {
        GameObject? player = null;
        PlayerShadowController? unset = null, orphaned = null;
        var host = OneSceneWorld.Boot(() =>
        {
            player = new GameObject("player");
            player.transform.position = new Vector3(3, 0, 3);
            unset = new GameObject("shadow A").AddComponent<PlayerShadowController>();
            orphaned = new GameObject("shadow B").AddComponent<PlayerShadowController>();
            orphaned.player = player;
        });
        EngineObject.Destroy(player!);
        host.Step();
        // The boot frame had already put this shadow on the player at (3, 0, 3); a new position
        // shows whether later frames still move it.
        orphaned!.transform.position = Vector3.One;

        host.Step(2);

        Assert.Equal(Vector3.Zero, unset!.transform.position);
        Assert.Equal(Vector3.One, orphaned.transform.position);
    }
}
