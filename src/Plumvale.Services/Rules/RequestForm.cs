namespace Plumvale.Services;

/// <summary>
/// Refuses at once what no game sends: a request without a text that it needs, or with a text that holds half of a character. The
/// work behind the door counts on neither, and would meet them as faults of its own.
/// </summary>
internal static class RequestForm
{
    public static void Check(Request request)
    {
        foreach ((string name, object? value) in Fields(request))
        {
            // The texts are made only for a refusal: every request of every player comes this way.
            if (value is null)
                throw new ServiceException(ServiceError.Invalid, $"The request has no {name}.");
            if (value is string text && !IsWhole(text))
                throw new ServiceException(ServiceError.Invalid, $"The {name} holds half of a character.");
        }
    }

    /// <summary>Whether every surrogate in a text is one of a pair, as in any text that was typed.</summary>
    public static bool IsWhole(ReadOnlySpan<char> text)
    {
        for (int at; (at = text.IndexOfAnyInRange('\uD800', '\uDFFF')) >= 0; text = text[(at + 2)..])
        {
            if (!char.IsHighSurrogate(text[at]) || at + 1 == text.Length || !char.IsLowSurrogate(text[at + 1]))
                return false;
        }

        return true;
    }

    private static IEnumerable<(string Name, object? Value)> Fields(Request request)
    {
        if (request.Token is { } token)
            yield return ("Token", token);
        IEnumerable<(string, object?)> fields = request switch
        {
            Request.Register register => Fields(register.Credential),
            Request.SignIn signIn => Fields(signIn.Credential),
            Request.Rename rename => [("DisplayName", rename.DisplayName)],
            Request.Unlink unlink => [("Provider", unlink.Provider)],
            Request.Read read => [("Path", read.Path)],
            Request.Query query => [("Path", query.Path), ("OrderBy", query.OrderBy)],
            Request.Write write => write.Json is null ? [("Path", write.Path)] : [("Path", write.Path), ("Json", write.Json)],
            Request.Push push => [("Path", push.Path), ("Json", push.Json)],
            Request.Listen listen => [("Path", listen.Path)],
            Request.Download download => [("Path", download.Path)],
            Request.Upload upload => [("Path", upload.Path), ("Bytes", upload.Bytes)],
            _ => [],
        };
        foreach ((string, object?) field in fields)
            yield return field;
    }

    private static IEnumerable<(string, object?)> Fields(Credential? credential) => credential is null
        ? [("Credential", null)]
        : [("Provider", credential.Provider), ("Name", credential.Name), ("Password", credential.Password)];
}
