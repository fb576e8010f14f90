using System.Collections;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using static Tollo.Game.Core.FloatRounding;

namespace Tollo.Game.Core.Transitions;

/// <summary>
/// The steps of the show every play scene opens and closes with. A manager runs them in order from its own routine
/// (each step is a nested routine), passing what its game moves and its <see cref="TransitionProfile"/>.
/// </summary>
public static class SceneTransition
{
    /// <summary>Seconds between the starts of two tiles of a wave.</summary>
    public const float TileStagger = 0.03f;

    /// <summary>
    /// The longest a wave takes to start all its tiles: far above any shipped board (about 120 tiles, 4 s), so only a
    /// large board of a player's own starts several tiles a step and keeps its wave this short.
    /// </summary>
    public const float MaxWaveSeconds = 4f;

    /// <summary>Tiles started together at each step of a wave of <paramref name="count"/> tiles.</summary>
    public static int TilesPerStep(int count) => Math.Max(1, (int)MathF.Ceiling(count * TileStagger / MaxWaveSeconds));

    /// <summary>The name of the sound of a tile wave.</summary>
    public const string WaveSound = "groundFadeAway";

    /// <summary>Starts each tile's rise in list order, then waits until the first tile is nearly in place.</summary>
    public static IEnumerator DropTiles<T>(IReadOnlyList<T> tiles, TransitionProfile profile)
        where T : Behaviour, IGroundPiece
    {
        if (tiles.Count == 0)
            yield break;
        PlayWaveSound();
        int perStep = TilesPerStep(tiles.Count);
        for (int i = 0; i < tiles.Count; i++)
        {
            if (tiles[i].IsAlive())
                tiles[i].StartCoroutine(tiles[i].FadeObjectsIn());
            if ((i + 1) % perStep == 0 || i == tiles.Count - 1)
                yield return new WaitForSeconds(TileStagger);
        }
        var first = tiles[0];
        // Later tiles may still be rising while the cube falls; only the first one is waited for.
        yield return new WaitUntil(() => !first.IsAlive() ||
            RoundFloat(first.transform.position.Y + profile.FirstTileMargin) >= RoundFloat(first.RestPosition.Y));
    }

    /// <summary>Lowers the lead (the cube) and its companions with one shared frame counter until the lead has landed.</summary>
    public static IEnumerator DropActors(TransitionActor lead, IReadOnlyList<TransitionActor> companions)
    {
        int frame = 0;
        while (RoundFloat(lead.transform.position.Y) > RoundFloat(lead.rest.Y))
        {
            frame++;
            foreach (var a in companions)
                a.transform.position = Approach.Step(a.transform.position, a.rest, frame);
            lead.transform.position = Approach.Step(lead.transform.position, lead.rest, frame);
            yield return null;
        }
    }

    /// <summary>Floats the lead and its companions straight up to the profile's lift height.</summary>
    public static IEnumerator LiftActors(TransitionActor lead, IReadOnlyList<TransitionActor> companions, TransitionProfile profile)
    {
        float top = RoundFloat(profile.LiftHeight);
        int frame = 0;
        while (RoundFloat(lead.transform.position.Y) < top)
        {
            frame++;
            foreach (var a in companions)
                a.transform.position = Approach.Step(a.transform.position, Above(a.transform), frame);
            lead.transform.position = Approach.Step(lead.transform.position, Above(lead.transform), frame);
            // Near the top the rest of the climb happens at once, so the scene does not linger on empty frames.
            if (RoundFloat(lead.transform.position.Y) < RoundFloat(profile.LiftHurryHeight))
                yield return null;
        }

        System.Numerics.Vector3 Above(Transform t) =>
            new(RoundFloat(t.position.X), top, RoundFloat(t.position.Z));
    }

    /// <summary>Starts each tile's fall in list order (the wait comes first), then waits until the last tile is down.</summary>
    public static IEnumerator SinkTiles<T>(IReadOnlyList<T> tiles)
        where T : Behaviour, IGroundPiece
    {
        if (tiles.Count == 0)
            yield break;
        PlayWaveSound();
        int perStep = TilesPerStep(tiles.Count);
        for (int i = 0; i < tiles.Count; i++)
        {
            if (i % perStep == 0)
                yield return new WaitForSeconds(TileStagger);
            if (tiles[i].IsAlive())
                tiles[i].StartCoroutine(tiles[i].FadeObjectsOut());
        }
        var last = tiles[^1];
        yield return new WaitUntil(() => !last.IsAlive() ||
            RoundFloat(last.transform.position.Y) <= RoundFloat(last.HiddenPosition.Y + 2));
    }

    /// <summary>Blends the background towards <paramref name="texture"/> the way every scene does, keeping it as the main picture if the game wants that.</summary>
    public static IEnumerator Blend(Material material, Texture? texture, TransitionProfile profile) =>
        BackgroundBlend.BlendTo(material, texture, profile.SetMainTextureAfterBlend);

    private static void PlayWaveSound()
    {
        if (AudioManager.singleton.IsLive())
            AudioManager.singleton!.PlaySound(WaveSound);
    }
}
