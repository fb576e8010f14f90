/*
 * Checks the cube's motion frame by frame and its speed over a long run. The first test drives a
 * single roll by hand; the second lets the bot play and reads rotateSpeed at chosen roll counts.
 * VectorClose supplies the tolerance that float positions need.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Game.ZigZag;

namespace Tollo.Game.Tests.ZigZag;

[Collection("Scenes")]
public sealed class RollTests
{
    [Fact]
    public void The_first_roll_turns_13_frames_and_corrects_once_landing_one_cell_along_x_square_to_the_grid()
    {
        var world = ZigZagWorld.Boot().WaitForStart();
        var cube = world.Cube;
        var start = cube.transform.position;
        Assert.Equal(cube.groundPos, start, new VectorClose(0.01f));

        world.Tap();
        // Starts at 1 because the tap itself runs the first frame of the roll. The limit of 100
        // ends the loop if the cube never stops.
        int frames = 1;
        while (cube.isMoving && frames < 100)
        {
            world.Host.Step();
            frames++;
        }

        // 13 frames of 7 + 1/60 degrees pass 90, and a 14th turns the overshoot back.
        Assert.Equal(14, frames);
        Assert.Equal(cube.groundPos + Vector3.UnitX, cube.transform.position, new VectorClose(1e-4f));
        Assert.Equal(cube.transform.position, cube.lastPlayerPos);
        Assert.Equal(1, world.Manager.Score);
        Assert.Equal(7.03f, cube.rotateSpeed, 4);
        // A quarter turn about -z: the cube's own up axis now points along +x.
        var upAxis = Vector3.Transform(Vector3.UnitY, cube.transform.rotation);
        Assert.Equal(Vector3.UnitX, upAxis, new VectorClose(1e-5f));
    }

    [Fact]
    public void The_speed_grows_by_003_a_roll_until_it_passes_17_and_stays_at_1702()
    {
        var world = ZigZagWorld.Boot(seed: 3).Start();
        // Each roll adds 0.03 to 7: after 333 rolls that is 7 + 9.99 = 16.99, still below 17, so
        // roll 334 adds once more and reaches 17.02, where it stays.
        var checkpoints = new[] { (1, 7.03f), (100, 10f), (333, 16.99f), (334, 17.02f), (420, 17.02f) };
        foreach (var (rolls, speed) in checkpoints)
        {
            world.Bot(rolls);
            Assert.Equal(rolls, world.Cube.rollsMade);
            Assert.Equal(speed, world.Cube.rotateSpeed, 3);
        }
    }
}

/// <summary>Compares vectors within a distance.</summary>
internal sealed class VectorClose(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Closeness cannot be expressed in a hash, so a constant keeps the rule that equal values
    /// share one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
