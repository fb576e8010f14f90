using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Downhill;

/// <summary>Keeps a blob shadow on the step under its object as the object travels down (or up) the staircase.</summary>
internal sealed class ShadowOnStep : Behaviour
{
    protected override void Update() => Place();

    protected override void Start() => Place();

    private void Place()
    {
        if (GetComponent<Projector>() is { } p)
            p.floorHeight = transform.position.Y - DownhillPieces.CubeSize * 0.5f;
    }
}
