using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;

namespace Plumvale.Server;

/// <summary>
/// Listens on a socket as Kestrel's own transport does, but waits a moment after an accept fails. When the process has no file
/// handle left, every accept fails at once while the connection that asks for one stays queued; retried without a pause, each
/// failed asynchronous accept leaves some native memory behind, and the process grows until it dies.
/// </summary>
internal sealed class PatientListenerFactory(ILoggerFactory logs) : IConnectionListenerFactory
{
    public ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default)
    {
        Socket socket = SocketTransportOptions.CreateDefaultBoundListenSocket(endpoint);
        socket.Listen(512);
        ILogger log = logs.CreateLogger<PatientListenerFactory>();
        return ValueTask.FromResult<IConnectionListener>(new PatientListener(socket, new SocketConnectionContextFactory(new(), log), log));
    }
}

internal sealed class PatientListener(Socket socket, SocketConnectionContextFactory connections, ILogger log) : IConnectionListener
{
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(500);

    private int _warned;

    public EndPoint EndPoint { get; } = socket.LocalEndPoint!;

    public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
    {
        while (true)
        {
            try
            {
                Socket accepted = await socket.AcceptAsync(cancellationToken);
                if (accepted.LocalEndPoint is IPEndPoint)
                    accepted.NoDelay = true;
                return connections.Create(accepted);
            }
            catch (Exception problem) when (problem is ObjectDisposedException or OperationCanceledException
                or SocketException { SocketErrorCode: SocketError.OperationAborted })
            {
                return null;
            }
            catch (SocketException problem) when (problem.SocketErrorCode == SocketError.ConnectionReset)
            {
                // The client gave up while it waited in the queue.
            }
            catch (SocketException problem)
            {
                if (Interlocked.Exchange(ref _warned, 1) == 0)
                {
                    log.LogWarning("A connection could not be accepted ({Problem}); the server waits a moment between tries. Lower "
                        + "--connections or raise the limit of open files.", problem.Message);
                }

                await Task.Delay(Pause, cancellationToken).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
                if (cancellationToken.IsCancellationRequested)
                    return null;
            }
        }
    }

    public ValueTask UnbindAsync(CancellationToken cancellationToken = default)
    {
        socket.Dispose();
        return ValueTask.CompletedTask;
    }

    public ValueTask DisposeAsync()
    {
        socket.Dispose();
        connections.Dispose();
        return ValueTask.CompletedTask;
    }
}
