/*
 * Checks how CameraFollow moves a camera towards its target plus an offset, covering a share of
 * the remaining way each frame. Every test builds its cameras and targets in a one-scene world,
 * steps the host and compares positions. Boot already runs one frame, in which a camera with a
 * target may move, so tests that need an exact start set the position again afterwards.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Game.Tests.Core;

[Collection("Scenes")]
public sealed class CameraFollowTests
{
    // Frames of 1/64 s keep speed × frame time exact: a speed of 32 covers half the way each frame.
    private const float FrameTime = 1f / 64f;

    /// <summary>
    /// The share is smoothSpeed times frame time, held between 0 and 1. Speed 16 gives a quarter:
    /// from x 0 towards 8 the camera goes to 2, then 2 + 6 / 4 = 3.5. Speed 500 would give about
    /// 7.8 and is cut to 1, and a negative speed is cut to 0. The goal takes x and z from the
    /// target, but its height is the camera's own plus the offset, so an offset of 2 adds 2 on each
    /// full-share frame: 10, 12, 14, 16.
    /// </summary>
    public static TheoryData<string, float, Vector3, Vector3, Vector3, int, Vector3> Cases => new()
    {
        // name, smoothSpeed, camera start, target, offset, frames, camera after
        { "half the way in one frame", 32f, new(0, 10, -10), new(4, 0, 6), new(0, 0, -10), 1, new(2, 10, -7) },
        { "a quarter, then a quarter of the rest", 16f, new(0, 10, 0), new(8, 0, 0), Vector3.Zero, 2, new(3.5f, 10, 0) },
        { "speed x frame of exactly one lands on the spot", 64f, new(0, 10, -10), new(5, 0, 5), new(1, 0, -10), 1, new(6, 10, -5) },
        { "speed x frame above one still only lands on the spot", 500f, new(0, 10, -10), new(5, 0, 5), new(1, 0, -10), 3, new(6, 10, -5) },
        { "a target moving only in height leaves the camera be", 64f, new(1, 10, -9), new(1, 7, 1), new(0, 0, -10), 2, new(1, 10, -9) },
        { "a height offset climbs on every frame", 64f, new(0, 10, 0), Vector3.Zero, new(0, 2, 0), 3, new(0, 16, 0) },
        { "a negative speed never moves it", -8f, new(0, 10, 0), new(8, 0, 8), Vector3.Zero, 5, new(0, 10, 0) },
        { "a speed of zero never moves it", 0f, new(0, 10, 0), new(8, 0, 8), Vector3.Zero, 5, new(0, 10, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_camera_covers_its_share_of_the_way_each_frame(
        string name, float smoothSpeed, Vector3 start, Vector3 target, Vector3 offset, int frames, Vector3 expected)
    {
        CameraFollow? follow = null;
        // Target, speed and offset are set while the scene is built, so they are in place before
        // the first frame runs.
        var host = OneSceneWorld.Boot(() =>
        {
            var followed = new GameObject("player");
            followed.transform.position = target;
            follow = new GameObject("Main Camera").AddComponent<CameraFollow>();
            follow.transform.position = start;
            follow.target = followed.transform;
            follow.smoothSpeed = smoothSpeed;
            follow.offset = offset;
        }, FrameTime);
        // Boot ran a first frame; put the camera back so the table counts only its own frames.
        follow!.transform.position = start;

        host.Step(frames);

        var at = follow.transform.position;
        Assert.True(Vector3.Distance(expected, at) < 1e-4f, $"{name}: expected {expected}, got {at}");
    }

    [Fact]
    public void The_camera_trails_a_moving_target_and_settles_on_it()
    {
        CameraFollow? follow = null;
        GameObject? player = null;
        var host = OneSceneWorld.Boot(() =>
        {
            player = new GameObject("player");
            follow = new GameObject("Main Camera").AddComponent<CameraFollow>();
            follow.transform.position = new Vector3(0, 10, -10);
            follow.target = player.transform;
            follow.smoothSpeed = 5f;
            follow.offset = new Vector3(0, 0, -10);
        });

        // The target gains one unit a frame while the camera closes 5 / 60, a twelfth, of the gap,
        // so it lags behind. Its goal in z is roll - 10, the upper bound checked below.
        for (int roll = 1; roll <= 30; roll++)
        {
            player!.transform.position = new Vector3(0, 0, roll);
            host.Step();
            // Behind the target, never past it, whatever the frame.
            Assert.InRange(follow!.transform.position.Z, -10f, roll - 10f);
        }
        // Each frame leaves eleven twelfths of the gap, so after 600 frames nothing measurable
        // remains. The goal is z 30 - 10 = 20, and the height stays 10 because the offset has
        // none.
        host.Step(600);

        Assert.True(Vector3.Distance(new Vector3(0, 10, 20), follow!.transform.position) < 1e-3f);
    }

    [Fact]
    public void Without_a_live_target_the_camera_stays_where_it_is()
    {
        CameraFollow? unset = null, orphaned = null;
        GameObject? player = null;
        var host = OneSceneWorld.Boot(() =>
        {
            player = new GameObject("player");
            player.transform.position = new Vector3(5, 0, 5);
            unset = new GameObject("camera A").AddComponent<CameraFollow>();
            unset.smoothSpeed = 60f;
            orphaned = new GameObject("camera B").AddComponent<CameraFollow>();
            orphaned.target = player.transform;
            orphaned.smoothSpeed = 60f;
        });
        EngineObject.Destroy(player!);
        // This step lets the destruction take effect before the frames that are measured.
        host.Step();
        // In the boot frame a speed of 60 at 1/60 s took this camera all the way to the player at
        // (5, 0, 5). Moved back to zero, it would jump there again at once if it still followed.
        orphaned!.transform.position = Vector3.Zero;

        host.Step(3);

        Assert.Equal(Vector3.Zero, unset!.transform.position);
        Assert.Equal(Vector3.Zero, orphaned.transform.position);
    }
}
