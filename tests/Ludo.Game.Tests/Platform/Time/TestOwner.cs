using Ludo.Platform.Time;

namespace Ludo.Tests.Platform.Time;

/// <summary>An owner of scheduled work or tweens whose life a test switches off by hand.</summary>
public sealed class TestOwner : ILifetime
{
    public bool IsAlive { get; set; } = true;
}
