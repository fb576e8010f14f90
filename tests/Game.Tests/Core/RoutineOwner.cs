using Tollo.Engine;

namespace Tollo.Game.Tests.Core;

/// <summary>A plain behaviour for tests to start routines on.</summary>
public sealed class RoutineOwner : Behaviour
{
}
