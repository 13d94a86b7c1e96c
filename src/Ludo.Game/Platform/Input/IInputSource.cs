namespace Ludo.Platform.Input;

/// <summary>Feeds one frame of input: the window's devices, or a test's script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's events into <paramref name="state"/> (already cleared of the last frame's).</summary>
    void Poll(InputState state);
}
