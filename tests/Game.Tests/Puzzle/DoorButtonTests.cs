/*
 * Checks the link between a button, the box standing on it and the door it drives, all in one
 * corridor level. A box on the button turns red and lowers the door over forty steps; its leaving
 * raises the door again unless something stands in the doorway. Some tests swipe through the
 * moves, others set the positions of cube and box directly to reach a state quickly, then step
 * frames and compare the door's height with the controller's two constants.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Puzzle;
using static Tollo.Game.Tests.Puzzle.PuzzleWorld;

namespace Tollo.Game.Tests.Puzzle;

[Collection("Scenes")]
public sealed class DoorButtonTests
{
    // The cube pushes the box onto button a (column 3) and on along the corridor; door A stands at column 6.
    private const string Corridor = """
        #########
        #@$a  A.#
        #########
        """;

    /// <summary>
    /// Looked up on each use, so it finds the button of the level just started and not one kept
    /// from an earlier scene.
    /// </summary>
    private static DoorButtonController Button => EngineObject.FindObjectOfType<DoorButtonController>()!;

    private static float DoorHeight => Button.door!.transform.position.Y;

    [Fact]
    public void A_box_on_the_button_turns_red_and_sinks_the_door_in_forty_steps_and_leaving_raises_it()
    {
        var host = Start(Corridor);
        var box = Assert.Single(Boxes);
        var body = box.GetComponent<MeshRenderer>()!.material!;
        var band = box.transform.GetChild(0).GetComponent<MeshRenderer>()!;
        var bandBefore = band.materials[0].color;
        Assert.Equal(DoorButtonController.ClosedHeight, DoorHeight, 3);

        host.SwipeToward(Vector3.UnitX);
        Assert.True(host.StepUntil(() => Button.IsActivated, 5));
        // The opening writes 0.75 in the frame of the contact, then one step lower every frame.
        Assert.Equal(DoorButtonController.ClosedHeight, DoorHeight, 3);
        // After 39 steps one step of 0.025 is left, and the fortieth reaches OpenHeight; the five
        // further frames below show that the door stops there.
        host.Step(39);
        Assert.Equal(DoorButtonController.OpenHeight + 0.025f, DoorHeight, 3);
        host.Step();
        Assert.Equal(DoorButtonController.OpenHeight, DoorHeight, 3);
        host.Step(5);
        Assert.Equal(DoorButtonController.OpenHeight, DoorHeight, 3);
        Assert.Equal(Button.red, body.color);
        // The button's colour and the spot colours live on different renderers.
        Assert.Equal(bandBefore, band.materials[0].color);

        // The cube stands in column 2 after the first roll, so this second push takes the box from
        // column 3 to column 4, off the button.
        host.SwipeToward(Vector3.UnitX);
        Assert.True(host.StepUntil(() => !Button.IsActivated, 10));
        host.Step(41);
        Assert.Equal(DoorButtonController.ClosedHeight, DoorHeight, 2);
        Assert.Equal(Button.brown, body.color);
    }

    /// <summary>
    /// Reverses the door in mid-movement. The closing has to replace the opening that is still
    /// running, or the two would go on writing different heights.
    /// </summary>
    [Fact]
    public void A_box_leaving_while_the_door_still_opens_leaves_the_door_closed()
    {
        var host = Start(Corridor);
        host.SwipeToward(Vector3.UnitX);
        Assert.True(host.StepUntil(() => !Cube.isTraveling, 20));
        // A roll lasts about ten frames, so the door has dropped by roughly a quarter (10 x 0.025)
        // from 0.75 and is still above 0.4.
        Assert.True(DoorHeight > 0.4f, "the door should still be on its way down");
        host.SwipeToward(Vector3.UnitX);
        Assert.True(host.StepUntil(() => !Button.IsActivated, 10));
        // Sixty frames exceed the forty of a full movement, so a leftover opening would have shown
        // its effect by now.
        host.Step(60);
        Assert.Equal(DoorButtonController.ClosedHeight, DoorHeight, 2);
    }

    [Fact]
    public void The_door_waits_down_while_its_doorway_is_taken_and_rises_once_it_is_free()
    {
        var host = Start(Corridor);
        host.SwipeToward(Vector3.UnitX);
        host.Settle();
        var box = Assert.Single(Boxes);
        // The cube rolls into the open doorway; then the box is taken off the button, as an undo would.
        Cube.transform.position = new Vector3(6, 0.5f, 1);
        box.transform.position = new Vector3(4, 0.5f, 1);
        host.Step(60);
        Assert.False(Button.IsActivated);
        // The margin of 0.03 allows the door a single step of 0.025 above OpenHeight, but not two.
        Assert.True(DoorHeight <= DoorButtonController.OpenHeight + 0.03f, $"the door rose into the cube: {DoorHeight}");
        Cube.transform.position = new Vector3(5, 0.5f, 1);
        host.Step(45);
        Assert.Equal(DoorButtonController.ClosedHeight, DoorHeight, 2);
    }

    /// <summary>
    /// The box leaves the button and returns while the cube blocks the doorway. The pending closing
    /// must be given up by then, or the door would rise as soon as the cube moves away.
    /// </summary>
    [Fact]
    public void A_door_being_held_down_gives_way_to_its_button_pressed_again()
    {
        var host = Start(Corridor);
        host.SwipeToward(Vector3.UnitX);
        host.Settle();
        var box = Assert.Single(Boxes);
        Cube.transform.position = new Vector3(6, 0.5f, 1);
        box.transform.position = new Vector3(4, 0.5f, 1);
        // These frames let the button notice that the box has gone and the closing begin its wait.
        host.Step(10);
        box.transform.position = new Vector3(3, 0.5f, 1);
        host.Step(5);
        Cube.transform.position = new Vector3(5, 0.5f, 1);
        host.Step(60);
        Assert.True(Button.IsActivated);
        Assert.Equal(DoorButtonController.OpenHeight, DoorHeight, 2);
    }

    [Fact]
    public void A_closed_door_bumps_the_cube_and_an_open_one_lets_it_through()
    {
        var host = Start(Corridor);
        // Column 5 is right in front of the door, which is closed because the box still waits in
        // column 2.
        Cube.transform.position = new Vector3(5, 0.5f, 1);
        host.Audio.Clear();
        host.SwipeToward(Vector3.UnitX);
        Assert.Equal(["playerCantMove"], host.Audio.Played.ToArray());
        Assert.True(Cube.GetComponent<Animation>()!.isPlaying);

        // Back behind the box, the cube pushes it onto the button and so opens the door.
        Cube.transform.position = new Vector3(1, 0.5f, 1);
        host.SwipeToward(Vector3.UnitX);
        host.Settle();
        // The cube is set past the box instead of rolled there, since rolling on would push the
        // box off the button and close the door.
        Cube.transform.position = new Vector3(5, 0.5f, 1);
        host.SwipeToward(Vector3.UnitX);
        host.Settle();
        Assert.Equal(6f, Cube.transform.position.X, 3);
    }
}
