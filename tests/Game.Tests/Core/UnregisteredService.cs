using Tollo.Game.Core;

namespace Tollo.Game.Tests.Core;

/// <summary>A service whose creation step skips the base one, so it is only ever found, never registered.</summary>
public sealed class UnregisteredService : Singleton<UnregisteredService>
{
    protected override void Awake()
    {
    }
}
