using System.Diagnostics.CodeAnalysis;

namespace Plumvale.Services;

public enum ServiceError
{
    None,

    /// <summary>The server or its database did not answer; a write may or may not have been made.</summary>
    Unavailable,

    /// <summary>The token, or the name and password, prove nobody.</summary>
    Unauthenticated,
    Denied,
    Invalid,
    NotFound,

    /// <summary>Somebody else was first: the name is taken, the coupon claimed, the value changed.</summary>
    Conflict,
    Throttled,
}

/// <summary>A request that the services refused or could not answer. Every failure of the layer takes this form.</summary>
public sealed class ServiceException(ServiceError error, string message, Exception? cause = null) : Exception(message, cause)
{
    public ServiceError Error { get; } = error;

    internal static void ThrowUnless([DoesNotReturnIf(false)] bool fine, ServiceError error, string message)
    {
        if (!fine)
            throw new ServiceException(error, message);
    }
}

/// <summary>The reasons of refusals that a game tells its player apart from others of their kind.</summary>
public static class Refusals
{
    /// <summary>A message to a player who has been sent as many as one day allows.</summary>
    public const string InboxFull = "The player's inbox is full for today.";

    /// <summary>A message to a player who has been sent as many as one day allows from this sender, or from this address.</summary>
    public const string InboxShareSpent = "Enough messages went to this player from here today. More are taken from midnight UTC.";

    /// <summary>A sign-in or a new name while the server is checking as many passwords as it checks at once.</summary>
    public const string Busy = "The server is busy. Try again in a moment.";

    /// <summary>A read by an account, or an address, that has read as much as a minute allows.</summary>
    public const string ReadsSpent = "Too much was read. Try again in a minute.";
}
