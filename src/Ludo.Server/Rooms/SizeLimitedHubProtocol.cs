using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Protocol;

namespace Ludo.Server.Rooms;

/// <summary>
/// A hub protocol that measures each message a client sends. An invocation over the limit is
/// replaced by a call of <see cref="TooLargeTarget"/>, which refuses it in words and disconnects;
/// SignalR's own limit (set higher) only stops what would otherwise fill memory.
/// </summary>
public sealed class SizeLimitedHubProtocol(IHubProtocol inner, int maxBytes) : IHubProtocol
{
    /// <summary>No client method has this name; "$" cannot start a C# method's name.</summary>
    public const string TooLargeTarget = "$TooLarge";

    public string Name => inner.Name;

    public int Version => inner.Version;

    public TransferFormat TransferFormat => inner.TransferFormat;

    public bool IsVersionSupported(int version) => inner.IsVersionSupported(version);

    public ReadOnlyMemory<byte> GetMessageBytes(HubMessage message) => inner.GetMessageBytes(message);

    public void WriteMessage(HubMessage message, IBufferWriter<byte> output) => inner.WriteMessage(message, output);

    public bool TryParseMessage(ref ReadOnlySequence<byte> input, IInvocationBinder binder, [NotNullWhen(true)] out HubMessage? message)
    {
        var before = input.Length;
        if (!inner.TryParseMessage(ref input, binder, out message))
        {
            return false;
        }
        if (before - input.Length > maxBytes)
        {
            message = message switch
            {
                HubMethodInvocationMessage invocation => new InvocationMessage(invocation.InvocationId, TooLargeTarget, []),
                InvocationBindingFailureMessage failure => new InvocationMessage(failure.InvocationId, TooLargeTarget, []),
                _ => message,
            };
        }
        return true;
    }
}
