using Tollo.Game.Core;

namespace Tollo.Game.Tests.Core;

/// <summary>An app-wide service built on the generic single-instance base.</summary>
public sealed class TestService : Singleton<TestService>
{
    public int value;
}
