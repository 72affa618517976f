using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Plumvale.Services;

/// <summary>What a client and a server agree on besides the messages.</summary>
public static class Protocol
{
    public const string Route = "services";
    public const string SendMethod = "Send";
    public const string DeliverMethod = "Deliver";

    public static JsonSerializerOptions CreateJsonOptions() => new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        RespectNullableAnnotations = true,
    };
}

/// <summary>One thing asked of the services. Each carries its own proof, so a connection holds no rights.</summary>
[JsonDerivedType(typeof(Ping), "ping")]
[JsonDerivedType(typeof(CreateAnonymous), "anonymous")]
[JsonDerivedType(typeof(Register), "register")]
[JsonDerivedType(typeof(SignIn), "signIn")]
[JsonDerivedType(typeof(Resume), "resume")]
[JsonDerivedType(typeof(Rename), "rename")]
[JsonDerivedType(typeof(Unlink), "unlink")]
[JsonDerivedType(typeof(SignOut), "signOut")]
[JsonDerivedType(typeof(Read), "read")]
[JsonDerivedType(typeof(Query), "query")]
[JsonDerivedType(typeof(Write), "write")]
[JsonDerivedType(typeof(Push), "push")]
[JsonDerivedType(typeof(Listen), "listen")]
[JsonDerivedType(typeof(Unlisten), "unlisten")]
[JsonDerivedType(typeof(Download), "download")]
[JsonDerivedType(typeof(Upload), "upload")]
public abstract record Request
{
    public string? Token { get; init; }

    // A record would print its secrets.
    public sealed override string ToString() => GetType().Name;

    internal sealed record Ping : Request;

    internal sealed record CreateAnonymous : Request;

    /// <summary>Gives a new identity to a new account or, when linking, to the caller's.</summary>
    internal sealed record Register(Credential Credential, bool Link) : Request;

    internal sealed record SignIn(Credential Credential) : Request;

    internal sealed record Resume : Request;

    internal sealed record Rename(string DisplayName) : Request;

    internal sealed record Unlink(string Provider) : Request;

    internal sealed record SignOut(bool DeleteAccount) : Request;

    internal sealed record Read(string Path) : Request;

    internal sealed record Query(string Path, string OrderBy, int Limit) : Request;

    /// <summary>Sets a value, or removes it; with a revision, only if the record is still that one.</summary>
    internal sealed record Write(string Path, string? Json, long? IfRevision = null) : Request;

    internal sealed record Push(string Path, string Json) : Request;

    internal sealed record Listen(int Listener, string Path, bool Children) : Request;

    internal sealed record Unlisten(int Listener) : Request;

    internal sealed record Download(string Path) : Request;

    internal sealed record Upload(string Path, byte[] Bytes) : Request;
}

/// <summary>The answer to a request: an error, or whichever results the request has.</summary>
public sealed record Reply
{
    internal static readonly Reply Done = new();

    public ServiceError Error { get; init; }

    public string? Message { get; init; }

    public Login? Login { get; init; }

    public Snapshot[]? Values { get; init; }

    public byte[]? Bytes { get; init; }
}

/// <summary>News for one of a client's listeners.</summary>
public sealed record Delivery(int Listener, Snapshot Value);

/// <summary>Carries a request under its base type, so that its kind is written with it.</summary>
public sealed record Envelope(Request Request);
