using Plumvale.Tools.Bench;

namespace Plumvale.Game.Tests;

public sealed class SwarmBenchTests
{
    /// <summary>
    /// On the loopback both ends of every connection are listed, so the server's queues are told from the clients' by the local
    /// port alone, whichever way the address is written.
    /// </summary>
    [Theory]
    [InlineData("ESTAB 0 1048576 127.0.0.1:5000 127.0.1.7:40001", 1048576)]
    [InlineData("ESTAB 0 2000 [::ffff:127.0.0.1]:5000 [::ffff:127.0.2.9]:40002", 2000)]
    [InlineData("FIN-WAIT-1 0 3000 127.0.0.1:5000 127.0.1.8:40003", 3000)]
    [InlineData("ESTAB 0 900 127.0.1.7:40001 127.0.0.1:5000", 0)]
    [InlineData("ESTAB 0 900 127.0.0.1:50001 127.0.1.7:5000", 0)]
    [InlineData("ESTAB 0 900 127.0.0.1:15000 127.0.1.7:40001", 0)]
    public void The_send_queues_are_those_whose_local_port_is_the_servers(string socket, long queued) =>
        Assert.Equal(queued, SwarmBench.SendQueues([socket], port: 5000));

    [Fact]
    public void The_send_queues_of_all_the_servers_sockets_are_added_up_and_the_sockets_counted()
    {
        string[] sockets =
        [
            "ESTAB 0 1000 127.0.0.1:5000 127.0.1.1:40001",
            "ESTAB 5 9 127.0.1.1:40001 127.0.0.1:5000",
            "ESTAB 0 5000 [::1]:5000 [::1]:40002",
        ];

        Assert.Equal(6000, SwarmBench.SendQueues(sockets, port: 5000));
        Assert.Equal(2, SwarmBench.ServerSockets(sockets, port: 5000));
    }
}
