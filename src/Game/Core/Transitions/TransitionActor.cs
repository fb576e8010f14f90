using System.Numerics;
using Tollo.Engine;

namespace Tollo.Game.Core.Transitions;

/// <summary>Something that drops onto the floor when a scene opens and floats away when it closes, with its rest place.</summary>
public readonly record struct TransitionActor(Transform transform, Vector3 rest);
