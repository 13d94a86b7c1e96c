using Ludo.Platform.Scene;

namespace Ludo.Tests.Platform.Time;

/// <summary>A component that does nothing; it only owns work.</summary>
public sealed class TestComponent : Component
{
}
