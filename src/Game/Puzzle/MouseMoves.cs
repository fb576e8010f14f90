using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Game.Puzzle;

/// <summary>
/// The mouse as well as the swipe: a click on a floor cell walks the cube there by the shortest way, and a box picked
/// up (held still for a moment) and dragged onto a cell is pushed there when a series of pushes can. Either way the
/// cube makes ordinary rolls, one after another, so each is recorded for undo like a swipe.
/// </summary>
/// <remarks>
/// Swipes keep their meaning: a click moves less than any swipe the cube accepts, and a quick swipe that happens to
/// start on a box is still a swipe, because only a box held still first is picked up.
/// </remarks>
public sealed class MouseMoves : Behaviour
{
    /// <summary>Screen pixels a click may move; far below the shortest swipe.</summary>
    public const float ClickSlop = 12f;

    /// <summary>Seconds a press must rest on a box before the box is picked up for a drag.</summary>
    public const float PickUpSeconds = 0.25f;

    private readonly Queue<GridCell> planned = new();
    private float heldStill;
    private bool pickedUp;
    private Vector2 pressedAt;
    private GridCell? draggedBox;
    private GridCell expectedCube;
    private bool pressed;

    /// <summary>The rolls still to make of the last plan.</summary>
    public int PlannedSteps => planned.Count;

    protected override void Update()
    {
        var manager = GameManager.singleton;
        if (manager is null || manager != GetComponent<GameManager>() || manager._PlayerController is not { } cube)
            return;
        if (!manager.isFadeCompleted || manager.isFadingOut)
        {
            planned.Clear();
            return;
        }

        ReadPointer(cube);
        Advance(cube);
    }

    private void ReadPointer(PlayerController cube)
    {
        var pointer = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (Input.GetMouseButtonDown(0))
        {
            pressed = true;
            pickedUp = false;
            heldStill = 0f;
            pressedAt = pointer;
            draggedBox = BoxAt(pointer);
        }
        else if (pressed && Input.GetMouseButton(0) && draggedBox is not null && !pickedUp)
        {
            heldStill = (pointer - pressedAt).Length() <= ClickSlop ? heldStill + Time.deltaTime : -1f;
            pickedUp = heldStill >= PickUpSeconds;
            if (heldStill < 0)
                draggedBox = null;
        }

        // A picked-up box belongs to the drag, so the cube does not also take its release as a swipe.
        if (pressed && pickedUp)
            cube.swipePosCurrentFrame = Vector2.Zero;
        if (!Input.GetMouseButtonUp(0) || !pressed)
            return;
        pressed = false;
        var box = pickedUp ? draggedBox : null;
        bool click = !pickedUp && (pointer - pressedAt).Length() <= ClickSlop && draggedBox is null;
        draggedBox = null;
        pickedUp = false;
        if (cube.isTraveling || Camera.main is not { } camera || BoardProbe.CellAt(camera, pointer) is not { } cell)
            return;
        if (box is { } from)
            PlanPush(cube, from, cell);
        else if (click)
            PlanWalk(cube, cell);
    }

    /// <summary>Walks the cube to a floor cell by a shortest way round walls and boxes.</summary>
    public bool PlanWalk(PlayerController cube, GridCell target)
    {
        var (floor, boxes) = BoardProbe.Read(cube);
        return Follow(cube, new PathPlanner(floor, boxes).Walk(GridCell.Of(cube.transform.position), target));
    }

    /// <summary>Brings the box at <paramref name="box"/> to <paramref name="target"/> when pushes can.</summary>
    public bool PlanPush(PlayerController cube, GridCell box, GridCell target)
    {
        var (floor, boxes) = BoardProbe.Read(cube);
        return Follow(cube, new PathPlanner(floor, boxes).Push(GridCell.Of(cube.transform.position), box, target));
    }

    private bool Follow(PlayerController cube, List<GridCell>? steps)
    {
        planned.Clear();
        if (steps is null || steps.Count == 0)
            return false;
        foreach (var step in steps)
            planned.Enqueue(step);
        expectedCube = GridCell.Of(cube.transform.position);
        return true;
    }

    /// <summary>Makes the next roll once the last has ended where it should; anything unexpected ends the plan.</summary>
    private void Advance(PlayerController cube)
    {
        if (planned.Count == 0 || cube.isTraveling)
            return;
        if (GridCell.Of(cube.transform.position) != expectedCube)
        {
            planned.Clear();
            return;
        }

        var step = planned.Dequeue();
        expectedCube = expectedCube.Step(step);
        cube.RollToward(step.ToDirection());
    }

    private static GridCell? BoxAt(Vector2 screen)
    {
        if (Camera.main is not { } camera)
            return null;
        var (origin, direction) = camera.ScreenPointToRay(screen);
        if (Physics.Raycast(origin, direction, camera.farClipPlane, out var hit) && hit.gameObject.CompareTag("box"))
            return GridCell.Of(hit.transform.position);
        return null;
    }
}
