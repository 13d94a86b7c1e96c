namespace Ludo.Platform.Time;

/// <summary>
/// Something that owns scheduled work or tweens. Work whose owner is no longer alive is dropped
/// without calling any of its callbacks.
/// </summary>
public interface ILifetime
{
    bool IsAlive { get; }
}
