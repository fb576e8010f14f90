using System.Collections;
using System.Numerics;
using Tollo.Engine;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.Core.Transitions;

/// <summary>The rise into place and the sink out of sight that every kind of ground piece shares.</summary>
public static class GroundMotion
{
    /// <summary>Rises towards <paramref name="rest"/> until it has reached its rest height; it is not snapped.</summary>
    public static IEnumerator Rise(Transform transform, Vector3 rest)
    {
        int frame = 0;
        while (RoundFloat(transform.position.Y) < RoundFloat(rest.Y))
        {
            transform.position = Approach.Step(transform.position, rest, ++frame);
            if (RoundFloat(transform.position.Y) >= RoundFloat(rest.Y))
                yield break;
            yield return null;
        }
    }

    /// <summary>Sinks towards <paramref name="hidden"/> and stops two units above it.</summary>
    public static IEnumerator Sink(Transform transform, Vector3 hidden)
    {
        int frame = 0;
        while (RoundFloat(transform.position.Y) > RoundFloat(hidden.Y))
        {
            transform.position = Approach.Step(transform.position, hidden, ++frame);
            if (RoundFloat(transform.position.Y) <= RoundFloat(hidden.Y + 2))
                yield break;
            yield return null;
        }
    }
}
