using Tollo.Engine;

namespace Tollo.Game.Core.Levels;

/// <summary>Set-up steps every level game's manager takes the same way.</summary>
public static class LevelScene
{
    /// <summary>
    /// The scene's manager after <paramref name="candidate"/> has woken: it takes the place of one left over from an
    /// earlier scene (which counts as empty); a second one in the same scene removes itself.
    /// </summary>
    public static T Claim<T>(T? current, T candidate) where T : Behaviour
    {
        if (!current.IsLive())
            return candidate;
        if (current != candidate)
            EngineObject.Destroy(candidate.gameObject);
        return current!;
    }

    /// <summary>
    /// Every tile under <paramref name="groundPieces"/>, sorted by keys from a freshly seeded generator, so that each
    /// load drops them in an order of its own.
    /// </summary>
    public static T[] ShuffledTiles<T>(GameObject? groundPieces) where T : class
    {
        if (!groundPieces.IsAlive())
            return [];
        var keys = new SeededRandom(Services.Random.Range(0, int.MaxValue));
        return groundPieces!.GetComponentsInChildren<T>()
            .Select(tile => (tile, key: keys.Range(0, int.MaxValue)))
            .OrderBy(pair => pair.key)
            .Select(pair => pair.tile)
            .ToArray();
    }
}
