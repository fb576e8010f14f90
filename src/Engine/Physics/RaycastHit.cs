/*
 * Carries a hit by value; transform and gameObject are looked up through the collider at each
 * read.
 */
using System.Numerics;

namespace Tollo.Engine;

/// <summary>What a ray cast hit.</summary>
public readonly record struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Transform transform => collider.transform;

    public GameObject gameObject => collider.gameObject;
}
