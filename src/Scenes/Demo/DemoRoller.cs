/*
 * Update starts a roll when the mouse button is released over this cube, and the Roll coroutine
 * turns it a little each frame, with the rolling flag ignoring clicks until it lands.
 */
using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;

namespace Tollo.Scenes.Demo;

/// <summary>Rolls the cube the player clicks one cell over its bottom edge, turning clockwise around the board.</summary>
public sealed class DemoRoller : Behaviour
{
    private static readonly Vector3[] Directions = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];
    private int next;
    private bool rolling;

    /// <summary>Degrees a frame.</summary>
    public float degreesPerFrame = 9f;

    protected override void Update()
    {
        if (rolling || !Input.GetMouseButtonUp(0) || Camera.main is not { } cam)
            return;
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
        if (Physics.Raycast(origin, dir, 100f, out var hit) && hit.collider.gameObject == gameObject)
            StartCoroutine(Roll(Directions[next++ % Directions.Length]));
    }

    private IEnumerator Roll(Vector3 direction)
    {
        rolling = true;
        AudioManager.singleton?.PlaySound("playerMove");
        // The pivot is the middle of the bottom edge on the side it rolls to: from (0, 0.5, 0)
        // towards +X that is (0.5, 0, 0), and the axis is -Z.
        var pivot = transform.position + direction * 0.5f - Vector3.UnitY * 0.5f;
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        float turned = 0;
        while (turned < 90f)
        {
            // Clamping the last step makes the turn exactly 90 degrees even when the speed does
            // not divide it.
            float step = MathF.Min(degreesPerFrame, 90f - turned);
            transform.RotateAround(pivot, axis, step);
            turned += step;
            yield return null;
        }
        rolling = false;
    }
}
