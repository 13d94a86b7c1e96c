namespace Ludo.Config;

/// <summary>One configuration's value of a key of type <typeparamref name="T"/>.</summary>
internal sealed class RemoteSlot<T>(T value) : RemoteSlot
{
    public T Value { get; set; } = value;
}
