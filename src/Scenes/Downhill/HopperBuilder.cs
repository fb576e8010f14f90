/*
 * Assembles the player object and keys its animations in code. Build creates a root that holds the
 * Animation, then hangs the cube and the shadow under it and returns the controller that sits on
 * the cube. The clip methods write curves addressed by child name, with values in the root's local
 * space, so a hop moves the children while the root stays where it is. Timing comes from
 * DownhillPace, and the heights are measured from the shared rest position.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Downhill;
using Tollo.Levels.Downhill;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Downhill;

/// <summary>
/// The hopper: a root with the hop clips, the cube (child 0) with the player behaviour, its trigger and death burst,
/// and the blob shadow (child 1). A hop arcs over to the next cell and lands with a small squash.
/// </summary>
internal static class HopperBuilder
{
    /// <summary>
    /// The hop and struggle curves start x and z at 0 and take only Y from here, so a rest position
    /// with another X or Z would make the cube jump sideways as a clip begins.
    /// </summary>
    private static readonly Vector3 Rest = DownhillPlayerController.RestPosition;

    public static DownhillPlayerController Build(Vector3 rootPosition)
    {
        var root = new GameObject("Hopper");
        root.transform.position = rootPosition;
        var clips = root.AddComponent<Animation>();
        clips.AddClip(RestClip());
        clips.AddClip(HopClip(DownhillClips.JumpRight, DownhillPlayerController.RightHop));
        clips.AddClip(HopClip(DownhillClips.JumpLeft, DownhillPlayerController.LeftHop));
        clips.AddClip(BumpClip());
        clips.AddClip(StruggleClip(DownhillClips.WebRight, new Vector3(0, 0, -1)));
        clips.AddClip(StruggleClip(DownhillClips.WebLeft, new Vector3(-1, 0, 0)));
        // The lookup is by name, so the rest clip has to be added before this line.
        clips.clip = clips.GetClip(DownhillClips.Rest);

        float size = DownhillPieces.CubeSize;
        // The name is the path the clip curves use; renaming the cube without them would leave the
        // curves without a target.
        var cube = new GameObject("Cube") { tag = DownhillTags.Player };
        cube.transform.SetParent(root.transform, false);
        cube.transform.localPosition = Rest;
        cube.transform.localScale = new Vector3(size, size, size);
        cube.transform.localRotation = VectorMath.Euler(0, 270f, 0);
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.RoundedCube;
        renderer.material = new Material("Hero", Palette.Hero);
        cube.AddComponent<BoxCollider>().isTrigger = true;
        var burst = cube.AddComponent<ParticleEffect>();
        burst.burstCount = 70;
        burst.startSpeed = 5f;
        burst.spreadAngle = 180f;
        burst.lifetime = 1.1f;
        burst.startSize = 0.16f;
        var player = cube.AddComponent<DownhillPlayerController>();
        // A material of its own, apart from the renderer's, though both begin in the hero colour.
        player.colorMaterial = new Material("DeathBurst", Palette.Hero);

        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(root.transform, false);
        // Placed at the height of the cube's centre, not on the ground: ShadowOnStep subtracts
        // half a cube from it to find the floor.
        shadow.transform.localPosition = Rest;
        WorldFactory.Shadow(shadow, 0.5f);
        shadow.AddComponent<ShadowOnStep>();
        return player;
    }

    /// <summary>
    /// Single-key steps hold constant values, which puts the cube's position and scale and the
    /// shadow's height back after a clip that left them elsewhere.
    /// </summary>
    private static AnimationClip RestClip() =>
        new AnimationClip(DownhillClips.Rest, 0.05f)
            .SetCurve("Cube", "localPosition.x", AnimationCurve.Step((0f, Rest.X)))
            .SetCurve("Cube", "localPosition.y", AnimationCurve.Step((0f, Rest.Y)))
            .SetCurve("Cube", "localPosition.z", AnimationCurve.Step((0f, Rest.Z)))
            .SetCurve("Cube", "localScale.x", AnimationCurve.Step((0f, DownhillPieces.CubeSize)))
            .SetCurve("Cube", "localScale.y", AnimationCurve.Step((0f, DownhillPieces.CubeSize)))
            .SetCurve("Cube", "localScale.z", AnimationCurve.Step((0f, DownhillPieces.CubeSize)))
            .SetCurve("Shadow", "localPosition.y", AnimationCurve.Step((0f, Rest.Y)));

    /// <summary>
    /// An arc to the next cell in the first 80% of the clip, then a squash on the landing cell: the cube flattens and
    /// widens a little and springs back, its bottom kept on the surface.
    /// </summary>
    private static AnimationClip HopClip(string name, Vector3 hop)
    {
        float l = DownhillPace.HopClipSeconds;
        // The flight takes 72% of the clip, with its top at 0.45 of that, about 32%. The squash is
        // deepest at 86% and gone at the end.
        float land = l * 0.72f;
        float s = DownhillPieces.CubeSize;
        float squash = 0.78f, widen = 1.1f;
        float landY = Rest.Y + hop.Y;
        // Scaling works about the cube's centre, so the centre must drop by half the lost height.
        // At 0.78 the cube loses 0.22 of its size and sinks 0.11; its bottom is then 0.11 + 0.39 =
        // 0.5 sizes below landY, as when unsquashed.
        float sunk = landY - s * (1f - squash) * 0.5f;
        // The shadow's height runs straight from step to step without the cube's arc, so the floor
        // derived from it does not rise with the jump. Both children end at the hop's offset from
        // the root.
        var clip = new AnimationClip(name, l)
            .SetCurve("Cube", "localPosition.x", AnimationCurve.Smooth((0f, 0f), (land, hop.X), (l, hop.X)))
            .SetCurve("Cube", "localPosition.z", AnimationCurve.Smooth((0f, 0f), (land, hop.Z), (l, hop.Z)))
            .SetCurve("Cube", "localPosition.y", AnimationCurve.Smooth((0f, Rest.Y), (land * 0.45f, Rest.Y + 0.6f), (land, landY), (l * 0.86f, sunk), (l, landY)))
            .SetCurve("Cube", "localScale.y", AnimationCurve.Smooth((0f, s), (land * 0.3f, s * 1.06f), (land, s), (l * 0.86f, s * squash), (l, s)))
            .SetCurve("Cube", "localScale.x", AnimationCurve.Smooth((0f, s), (land, s), (l * 0.86f, s * widen), (l, s)))
            .SetCurve("Cube", "localScale.z", AnimationCurve.Smooth((0f, s), (land, s), (l * 0.86f, s * widen), (l, s)))
            .SetCurve("Shadow", "localPosition.x", AnimationCurve.Linear((0f, 0f), (land, hop.X), (l, hop.X)))
            .SetCurve("Shadow", "localPosition.z", AnimationCurve.Linear((0f, 0f), (land, hop.Z), (l, hop.Z)))
            .SetCurve("Shadow", "localPosition.y", AnimationCurve.Linear((0f, Rest.Y), (land, landY), (l, landY)));
        return clip;
    }

    /// <summary>A refused hop: a nudge towards the tree and back.</summary>
    private static AnimationClip BumpClip()
    {
        const float l = 0.22f;
        // Only height and width are keyed: the cube lifts 0.18 and narrows to 92% at 0.088 s, then
        // returns, without leaving its cell.
        return new AnimationClip(DownhillClips.CantMove, l)
            .SetCurve("Cube", "localPosition.y", AnimationCurve.Smooth((0f, Rest.Y), (l * 0.4f, Rest.Y + 0.18f), (l, Rest.Y)))
            .SetCurve("Cube", "localScale.x", AnimationCurve.Smooth((0f, DownhillPieces.CubeSize), (l * 0.4f, DownhillPieces.CubeSize * 0.92f), (l, DownhillPieces.CubeSize)));
    }

    /// <summary>A struggle in a web: a tug to the tapped side that the threads pull back.</summary>
    private static AnimationClip StruggleClip(string name, Vector3 side)
    {
        float l = DownhillPace.StruggleClipSeconds;
        float s = DownhillPieces.CubeSize;
        // The tug peaks at 40% of the clip, 0.22 towards the given side, and every curve ends on
        // its starting value, so the cube is still on the web's cell afterwards.
        return new AnimationClip(name, l)
            .SetCurve("Cube", "localPosition.x", AnimationCurve.Smooth((0f, 0f), (l * 0.4f, side.X * 0.22f), (l, 0f)))
            .SetCurve("Cube", "localPosition.z", AnimationCurve.Smooth((0f, 0f), (l * 0.4f, side.Z * 0.22f), (l, 0f)))
            .SetCurve("Cube", "localPosition.y", AnimationCurve.Smooth((0f, Rest.Y), (l * 0.4f, Rest.Y + 0.12f), (l, Rest.Y)))
            .SetCurve("Cube", "localScale.y", AnimationCurve.Smooth((0f, s), (l * 0.4f, s * 1.12f), (l, s)));
    }
}
