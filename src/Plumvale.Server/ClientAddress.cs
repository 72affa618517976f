using System.Net;
using System.Net.Sockets;

namespace Plumvale.Server;

/// <summary>What the limits by address count.</summary>
internal static class ClientAddress
{
    /// <summary>
    /// An IPv6 network gives each of its machines as many addresses as it likes, so its first 64 bits stand for all of them.
    /// </summary>
    public static string KeyOf(IPAddress? address)
    {
        if (address is null)
            return "";
        if (address.IsIPv4MappedToIPv6)
            return address.MapToIPv4().ToString();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();

        byte[] network = address.GetAddressBytes();
        network.AsSpan(8).Clear();
        return $"{new IPAddress(network)}/64";
    }
}
