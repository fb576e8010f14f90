using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.ZigZag;
using Tollo.Scenes.Kit;
using Tollo.Scenes.ZigZag;

namespace Tollo.Game.Tests.ZigZag;

[Collection("Scenes")]
public sealed class FallTests
{
    /// <summary>
    /// Track shapes with the taps given during each roll ('-' none, 'm' one tap mid-roll, 'M' two taps mid-roll, 'l'
    /// a tap in the roll's last frame), the score at the fall and the empty cell the cube fell from. Steps after the
    /// cube's cell: 'x' along +x, 'z' along +z; 'X' and 'Z' are pieces of a second style, for the seam.
    /// </summary>
    public static TheoryData<string, string, string, int, int, int> Shapes => new()
    {
        { "straight", "xx", "", 2, 3, 0 },
        { "missed corner", "xz", "", 1, 2, 0 },
        { "corner left", "xzz", "m", 3, 1, 3 },
        { "corner right", "xzx", "mm", 3, 3, 1 },
        { "two taps in one roll", "xxx", "M", 3, 4, 0 },
        { "tap on the last frame of a roll", "xzz", "l", 3, 1, 3 },
        { "seam between styles", "xxXZZ", "--m", 5, 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_cube_falls_exactly_where_its_next_cell_has_no_piece(string shape, string steps, string taps, int score, int fallX, int fallZ)
    {
        var world = ZigZagWorld.Boot(build: () => BuildTrack(steps));
        world.Start();
        var cube = world.Cube;
        for (int roll = 1; roll <= taps.Length; roll++)
        {
            Assert.True(world.Host.StepUntil(() => cube.rollsMade == roll - 1 && cube.isMoving, 200), $"{shape}: roll {roll} never began");
            switch (taps[roll - 1])
            {
                case 'm':
                    world.Host.Step(3);
                    world.Tap();
                    break;
                case 'M':
                    world.Host.Step(2);
                    world.Tap();
                    world.Tap();
                    break;
                case 'l':
                    world.Host.Step(TurningFrames(cube.rotateSpeed) - 1);
                    world.Tap();
                    Assert.Equal(roll, cube.rollsMade);
                    break;
            }
        }

        Assert.True(world.Host.StepUntil(() => cube.isGameOver, 600), $"{shape}: the cube never fell");
        Assert.Equal(score, world.Manager.Score);
        var p = cube.transform.position;
        Assert.Equal((fallX, fallZ), ((int)MathF.Round(p.X), (int)MathF.Round(p.Z)));
        Assert.False(ZigZagWorld.HasPiece(new Vector3(fallX, 0.5f, fallZ)));
        Assert.True(ZigZagWorld.HasPiece(cube.lastPlayerPos));
    }

    [Fact]
    public void A_cube_that_never_turns_falls_at_the_first_turn_of_the_real_track()
    {
        var world = ZigZagWorld.Boot(seed: 5).Start();
        Assert.True(world.Host.StepUntil(() => world.Cube.isGameOver, 600));

        // The starting track runs three cells along +x before it turns.
        Assert.Equal(3, world.Manager.Score);
        Assert.Equal(new Vector3(4, 0.5f, 0), world.Cube.transform.position with { Y = 0.5f }, new VectorClose(0.01f));
    }

    /// <summary>Frames a roll turns at <paramref name="speed"/> before the last, correcting frame.</summary>
    private static int TurningFrames(float speed)
    {
        float angle = 0f;
        int frames = 0;
        while (angle < 90f)
        {
            angle += speed + 1f / 60f;
            frames++;
        }

        return frames;
    }

    /// <summary>A runner scene with only the given track, no templates (so it never grows) and no interface.</summary>
    private static void BuildTrack(string steps)
    {
        StandaloneServices.Ensure(LevelNames.ZigZag, 1);
        var styles = TrackStyles.All;
        var tops = styles.Take(2).Select(TrackPieces.PatternTexture).ToArray();
        var ground = new GameObject("GroundPieces");
        var at = Vector3.Zero;
        TrackPieces.Piece(ground.transform, "Start", at, styles[0], tops[0], alongX: true);
        foreach (char step in steps)
        {
            bool alongX = char.ToLowerInvariant(step) == 'x';
            int style = char.IsUpper(step) ? 1 : 0;
            at += alongX ? Vector3.UnitX : Vector3.UnitZ;
            TrackPieces.Piece(ground.transform, $"Piece {at}", at, styles[style], tops[style], alongX);
        }

        var manager = new GameObject("RushGameManager").AddComponent<RushGameManager>();
        manager._RushPlayerController = TrackPieces.Cube(Vector3.Zero);
        manager.groundPieces = ground;
        manager.coinPieces = new GameObject("CoinPieces");
    }
}
