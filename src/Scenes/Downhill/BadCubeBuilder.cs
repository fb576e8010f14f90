using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Downhill;
using Tollo.Levels.Downhill;
using Tollo.Scenes.Kit;
using static Tollo.Scenes.Downhill.DownhillLook;

namespace Tollo.Scenes.Downhill;

/// <summary>
/// A bad cube: a root tagged "badCube" with its four step clips, the body (child 0, with the walking behaviour and
/// the trigger that kills) wearing an angry face, and its shadow (child 1).
/// </summary>
internal static class BadCubeBuilder
{
    private static readonly Vector3 Rest = new(0, 0.5f, 0);

    public static GameObject Build(Transform chunk, Vector3 localPosition, Quaternion upright)
    {
        var root = Child("BadCube", chunk, DownhillTags.BadCube);
        root.transform.SetParent(chunk, false);
        root.transform.localPosition = localPosition;
        root.transform.localRotation = upright;
        var clips = root.AddComponent<Animation>();
        foreach (var direction in new[] { DownHillBadCube.Back, DownHillBadCube.Left, DownHillBadCube.Right, DownHillBadCube.Forward })
            clips.AddClip(StepClip(DownHillBadCube.ClipOf(direction), DownHillBadCube.StepOf(direction)));

        float size = DownhillPieces.CubeSize;
        var body = Shape("BadBody", root.transform, Mesh.RoundedCube, Rest, new Vector3(size, size, size), BadBody);
        body.tag = DownhillTags.BadCube;
        // Facing down the staircase, towards the player's view.
        body.transform.localRotation = Yaw(45f);
        var c = body.AddComponent<BoxCollider>();
        c.isTrigger = true;
        body.AddComponent<DownHillBadCube>();
        Face(body.transform);

        var shadow = Child("BadShadow", root.transform);
        shadow.transform.SetParent(root.transform, false);
        shadow.transform.localPosition = Rest;
        WorldFactory.Shadow(shadow, 0.5f);
        shadow.AddComponent<ShadowOnStep>();
        return root;
    }

    /// <summary>Two white eyes with dark pupils under slanted brows, on the face that looks down the slope.</summary>
    private static void Face(Transform body)
    {
        const float front = -0.51f;
        foreach (float side in new[] { -1f, 1f })
        {
            Shape("Eye", body, Mesh.Cube, new Vector3(0.2f * side, 0.08f, front), new Vector3(0.2f, 0.2f, 0.04f), Eye);
            Shape("Pupil", body, Mesh.Cube, new Vector3(0.17f * side, 0.05f, front - 0.02f), new Vector3(0.09f, 0.1f, 0.03f), Pupil);
            Shape("Brow", body, Mesh.Cube, new Vector3(0.2f * side, 0.26f, front - 0.01f), new Vector3(0.26f, 0.06f, 0.03f), Pupil,
                VectorMath.Euler(0, 0, 20f * side));
        }

        Shape("Mouth", body, Mesh.Cube, new Vector3(0, -0.2f, front), new Vector3(0.3f, 0.06f, 0.03f), Pupil);
    }

    /// <summary>One step: the body and shadow hop to the neighbour cell in an arc; the code then moves the root there.</summary>
    private static AnimationClip StepClip(string name, Vector3 step)
    {
        float length = DownhillPace.BadCubeStepSeconds;
        float rise = Math.Max(0.4f, step.Y + 0.5f);
        var clip = new AnimationClip(name, length);
        foreach (var part in new[] { "BadBody", "BadShadow" })
        {
            bool isBody = part == "BadBody";
            clip.SetCurve(part, "localPosition.x", AnimationCurve.Smooth((0f, 0f), (length * 0.3f, 0f), (length * 0.85f, step.X), (length, step.X)));
            clip.SetCurve(part, "localPosition.z", AnimationCurve.Smooth((0f, 0f), (length * 0.3f, 0f), (length * 0.85f, step.Z), (length, step.Z)));
            clip.SetCurve(part, "localPosition.y", isBody
                ? AnimationCurve.Smooth((0f, 0.5f), (length * 0.3f, 0.45f), (length * 0.6f, 0.5f + rise), (length * 0.85f, 0.5f + step.Y), (length, 0.5f + step.Y))
                : AnimationCurve.Linear((0f, 0.5f), (length * 0.3f, 0.5f), (length * 0.85f, 0.5f + step.Y), (length, 0.5f + step.Y)));
        }

        return clip;
    }
}
