namespace Ludo.Config;

/// <summary>One configuration's value of one key; typed in <see cref="RemoteSlot{T}"/>, so reading never unboxes.</summary>
internal abstract class RemoteSlot
{
}
