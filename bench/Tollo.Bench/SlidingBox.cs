using System.Numerics;
using Tollo.Engine;

namespace Tollo.Bench;

/// <summary>A trigger box that slides back and forth across the floor grid, entering and leaving cells.</summary>
internal sealed class SlidingBox : Behaviour
{
    public Vector3 origin;
    public float speed = 3f;
    private float t;

    protected override void Update()
    {
        t += Time.deltaTime * speed;
        transform.position = origin + new Vector3(MathF.Sin(t) * 5f, 0, 0);
    }
}
