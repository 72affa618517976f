using System.Net;
using System.Net.Sockets;
using System.Reflection;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Options;

namespace Plumvale.Server;

/// <summary>
/// Listens on the network and closes, as soon as it is accepted, a connection that <see cref="AddressGate"/> would refuse at once;
/// only the rest are made into connections for the server. Under a crowd that comes again and again, most new connections are such,
/// thousands a second, and each made whole would have cost its pipes, buffers and bookkeeping before the gate turned it away.
/// </summary>
internal sealed class GatedListener : IConnectionListener
{
    private readonly Socket _listening;
    private readonly SocketConnectionContextFactory _connections;
    private readonly AddressGate _gate;
    private readonly bool _noDelay;

    private GatedListener(Socket listening, SocketConnectionContextFactory connections, AddressGate gate, bool noDelay)
    {
        _listening = listening;
        _connections = connections;
        _gate = gate;
        _noDelay = noDelay;
    }

    public EndPoint EndPoint => _listening.LocalEndPoint!;

    public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
    {
        while (true)
        {
            Socket accepted;
            try
            {
                accepted = await _listening.AcceptAsync(cancellationToken);
            }
            catch (ObjectDisposedException)
            {
                return null;
            }
            catch (SocketException problem) when (problem.SocketErrorCode == SocketError.OperationAborted)
            {
                return null;
            }
            catch (SocketException)
            {
                // A client that gave up while it waited to be accepted: the next one is not its fault.
                continue;
            }

            if (_gate.RefusesAtOnce((accepted.RemoteEndPoint as IPEndPoint)?.Address))
            {
                accepted.Dispose();
                continue;
            }

            accepted.NoDelay = _noDelay;
            return _connections.Create(accepted);
        }
    }

    public ValueTask UnbindAsync(CancellationToken cancellationToken = default)
    {
        _listening.Dispose();
        return ValueTask.CompletedTask;
    }

    public ValueTask DisposeAsync()
    {
        _listening.Dispose();
        _connections.Dispose();
        return ValueTask.CompletedTask;
    }

    /// <summary>Binds addresses of the network with the gate; any other kind of endpoint as Kestrel's sockets would.</summary>
    /// <param name="options">The sockets' settings.</param>
    /// <param name="gate">Which connections to close at once.</param>
    /// <param name="logs">Where the sockets tell their troubles.</param>
    internal sealed class Factory(IOptions<SocketTransportOptions> options, AddressGate gate, ILoggerFactory logs)
        : IConnectionListenerFactory, IConnectionListenerFactorySelector
    {
        private readonly SocketTransportFactory _others = new(options, logs);

        public bool CanBind(EndPoint endpoint) => _others.CanBind(endpoint);

        public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default)
        {
            if (endpoint is not IPEndPoint)
                return await _others.BindAsync(endpoint, cancellationToken);

            SocketTransportOptions settings = options.Value;
            Socket listening = settings.CreateBoundListenSocket(endpoint);
            try
            {
                listening.Listen(settings.Backlog);
            }
            catch
            {
                listening.Dispose();
                throw;
            }

            var connections = new SocketConnectionContextFactory(
                SettingsOf(settings), logs.CreateLogger("Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets"));
            return new GatedListener(listening, connections, gate, settings.NoDelay);
        }

        /// <summary>
        /// The settings of the connections as Kestrel's own listener takes them from its sockets' settings, with the pool of pinned
        /// buffers that Kestrel keeps for them. The settings that can be set by name leave that pool out, and without it each read of
        /// each connection took its buffer from the runtime's shared arrays, which under a crowd handed out new ones for most: a
        /// sixth of all that the server allocated. Where Kestrel has no such constructor, the named settings are copied.
        /// </summary>
        private static SocketConnectionFactoryOptions SettingsOf(SocketTransportOptions settings) =>
            typeof(SocketConnectionFactoryOptions)
                .GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, [typeof(SocketTransportOptions)])
                ?.Invoke([settings]) as SocketConnectionFactoryOptions
            ?? new SocketConnectionFactoryOptions
            {
                IOQueueCount = settings.IOQueueCount,
                WaitForDataBeforeAllocatingBuffer = settings.WaitForDataBeforeAllocatingBuffer,
                MaxReadBufferSize = settings.MaxReadBufferSize,
                MaxWriteBufferSize = settings.MaxWriteBufferSize,
                UnsafePreferInlineScheduling = settings.UnsafePreferInlineScheduling,
            };
    }
}
