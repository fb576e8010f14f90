using System.Collections;
using System.Numerics;

namespace Tollo.Game.Core.Transitions;

/// <summary>A piece of a level's ground that rises into place when its scene opens and sinks away when it closes.</summary>
public interface IGroundPiece
{
    /// <summary>Where the piece rests while the level is played.</summary>
    Vector3 RestPosition { get; }

    /// <summary>Where the piece waits out of sight.</summary>
    Vector3 HiddenPosition { get; }

    IEnumerator FadeObjectsIn();

    IEnumerator FadeObjectsOut();
}
