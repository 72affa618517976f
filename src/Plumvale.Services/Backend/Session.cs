using System.Text;

namespace Plumvale.Services;

/// <summary>The services' end of one client's connection: checks each request, does it, and owns the client's listeners.</summary>
/// <param name="backend">Shared by all sessions.</param>
/// <param name="address">Where the client is, for the limits by address.</param>
/// <param name="deliver">Called on the backend's thread; must not block.</param>
/// <param name="admit">
/// Called on the backend's thread with each answer that carries values, as soon as it is read, and false when the answer may not be
/// held until it is sent; it is then refused as busy. A large answer so lives only as long as it is let, and one refused is dropped
/// at once, before it waits with others for a thread to send it.
/// </param>
/// <param name="mayRead">
/// Called before a read is passed to the backend, and false when its answer could not be held now either, as far as the connection's
/// answers of late tell; it is then refused as busy at once, and the backend's thread does not read it for nothing.
/// </param>
public sealed class Session(
    Backend backend, string address, Action<Delivery> deliver, Func<Reply, bool>? admit = null, Func<bool>? mayRead = null)
    : IDisposable
{
    private const int MaxListeners = RateLimits.ListenersPerConnection;

    private const int StrangersRequest = RateLimits.RequestWeightBeforeSignIn;

    private readonly AccountDesk _accounts = new(backend, address);

    private volatile bool _signedIn;

    // Both belong to the backend's thread.
    private readonly Dictionary<int, Watch> _watches = [];
    private bool _closed;

    /// <summary>Whom the last read's token named.</summary>
    private volatile Reader? _reader;

    /// <summary>Whom the last write's token named.</summary>
    private volatile Reader? _writer;

    /// <summary>Whether a request here has signed in, made an account or carried a valid token.</summary>
    public bool IsSignedIn => _signedIn;

    public async Task<Reply> SendAsync(Request? request)
    {
        try
        {
            if (request is not null)
                RequestForm.Check(request);
            Reply reply = await Dispatch(request).ConfigureAwait(false);
            if (reply.Login is { } login)
            {
                _reader = new Reader(login.Token, login.Account.UserId);
                _signedIn = true;
            }

            return reply;
        }
        catch (ServiceException refusal)
        {
            return new Reply { Error = refusal.Error, Message = refusal.Message };
        }
    }

    public void Dispose() => backend.Tell(
        listeners =>
        {
            _closed = true;
            foreach (Watch watch in _watches.Values)
                listeners.Remove(watch);
        },
        address);

    private Task<Reply> Dispatch(Request? request) => request switch
    {
        Request.Ping => ReadAsync(request, _ => Reply.Done, spends: false),
        Request.CreateAnonymous => _accounts.CreateAnonymousAsync(),
        Request.Register register => _accounts.RegisterAsync(register),
        Request.SignIn signIn => _accounts.SignInAsync(signIn.Credential),
        Request.Resume => ReadAsync(request, records => AccountDesk.Resume(records, request), spends: false),
        Request.Rename rename => WriteAsync(rename, records => AccountDesk.Rename(records, rename)),
        Request.Unlink unlink => WriteAsync(unlink, records => AccountDesk.Unlink(records, unlink)),
        Request.SignOut signOut => WriteAsync(signOut, records => AccountDesk.SignOut(records, signOut)),
        Request.Read read => ReadAsync(read, records => Read(records, read)),
        Request.Query query => ReadAsync(query, records => Query(records, query)),
        Request.Write write => WriteAsync(write, write.Json, (records, value) => Write(records, write, value, isPush: false)),
        Request.Push push => WriteAsync(push, push.Json, (records, value) => Push(records, push, value)),
        Request.Listen listen => ReadAsync(listen, records => Listen(records, listen), spends: false),
        Request.Unlisten unlisten => ReadAsync(unlisten, _ => Unlisten(unlisten.Listener), spends: false),
        Request.Download download => ReadAsync(download, records => Download(records, download)),
        Request.Upload upload => backend.WriteAsync(
            address, Signing(upload, records => FileRules.Upload(records, upload, backend.Quotas, address)), upload.Bytes?.Length ?? 0),
        _ => throw new ServiceException(ServiceError.Invalid, "The request is of no known kind."),
    };

    /// <summary>Whom the request's token names, as far as this connection's requests have told; null when that is not known yet.</summary>
    private string? KnownReader(Request request) => _reader is { } reader && reader.Token == request.Token ? reader.UserId : null;

    /// <summary>
    /// Counts a request that counts against no other limit, before it is passed to the backend: one past its share is refused at
    /// once, and the backend's thread does nothing for it. On a connection that has not signed in it counts as
    /// <see cref="StrangersRequest"/>. False when it is refused.
    /// </summary>
    private bool CountRequest(Request request) =>
        backend.Quotas.Requests.TryCount(KnownReader(request), address, _signedIn ? 1 : StrangersRequest);

    /// <summary>
    /// What a request refused before the backend is asked is told. Such refusals come thousands of times a second from a crowd past
    /// its share, so they are answered as they are, without an exception.
    /// </summary>
    private static Reply Refused(string message) => new() { Error = ServiceError.Throttled, Message = message };

    /// <summary>
    /// The work of a request with a token that the connection has not shown before, with the token looked at first, in the request's
    /// own job: a good token signs the connection in even if the request is then refused, names whose requests the connection's
    /// next ones are counted against, and costs the lane of the connection's address, not a job of its own.
    /// </summary>
    private Func<Records, T> Signing<T>(Request request, Func<Records, T> work) => records =>
    {
        if (request.Token is { } token && (!_signedIn || _reader?.Token != token)
            && StoredAccount.Find(records, records.Get(AccountDesk.TokenPath(token)).Text) is { } account)
        {
            Remember(request, account);
            _signedIn = true;
        }

        return work(records);
    };

    /// <summary>A write of the account's own, which counts against no other limit.</summary>
    private Task<Reply> WriteAsync(Request request, Func<Records, Reply> work) => CountRequest(request)
        ? backend.WriteAsync(address, Signing(request, work))
        : Task.FromResult(Refused(backend.Quotas.Requests.Refusal));

    /// <param name="request">What is asked.</param>
    /// <param name="work">What the backend's thread does.</param>
    /// <param name="spends">
    /// Whether the answer carries values, which the connection holds until they are sent, and which count against the reads of a
    /// minute. One that the backend would refuse for either is refused at once, so that a flood of them costs its thread nothing. A
    /// request that answers none counts against the requests of a minute instead.
    /// </param>
    private Task<Reply> ReadAsync(Request request, Func<Records, Reply> work, bool spends = true)
    {
        if (spends && mayRead?.Invoke() is false)
            return Task.FromResult(Refused(Refusals.Busy));
        if (spends && !backend.Quotas.Reads.Allows(KnownReader(request), address))
            return Task.FromResult(Refused(backend.Quotas.Reads.Refusal));
        if (!spends && !CountRequest(request))
            return Task.FromResult(Refused(backend.Quotas.Requests.Refusal));

        return backend.ReadAsync(address, Signing(request, records =>
        {
            Reply reply = work(records);
            ThrowUnless(
                admit is null || (reply.Values is null && reply.Bytes is null) || admit(reply), ServiceError.Throttled, Refusals.Busy);
            return reply;
        }));
    }

    private Reply Read(Records records, Request.Read read)
    {
        TreePath path = Readable(records, read, read.Path, out StoredAccount? reader);
        Remember(read, reader);
        CountRead(reader);
        Snapshot value = records.Read(path);
        CountRead(reader, value);
        return new Reply { Values = [value] };
    }

    private Reply Download(Records records, Request.Download download)
    {
        string reader = Remember(download, AccountDesk.Identify(records, download))!.UserId;
        backend.Quotas.Reads.Count(reader, address);
        Reply file = FileRules.Download(records, download);
        backend.Quotas.Reads.CountDone(reader, address, file.Bytes!.Length);
        return file;
    }

    /// <summary>
    /// Counts what a read answers against the reader's minute, and its address's; with nothing given, counts a byte before the read,
    /// so that a reader past the bound is refused before anything is read for it. A read that takes it past the bound is not sent,
    /// and spends the rest of the minute.
    /// </summary>
    private void CountRead(StoredAccount? reader, params IEnumerable<Snapshot> values)
    {
        if (!values.Any())
        {
            backend.Quotas.Reads.Count(reader?.UserId, address);
            return;
        }

        long bytes = 0;
        foreach (Snapshot value in values)
            bytes += Encoding.UTF8.GetByteCount(value.RawJson ?? "") + value.Path.Length;
        backend.Quotas.Reads.CountDone(reader?.UserId, address, bytes);
    }

    /// <summary>Keeps who the request's token names, by which the next read with that token is counted before it is passed on.</summary>
    private StoredAccount? Remember(Request request, StoredAccount? reader)
    {
        if (reader is not null && request.Token is { } token && (_reader?.Token != token || _reader.UserId != reader.UserId))
            _reader = new Reader(token, reader.UserId);
        return reader;
    }

    private TreePath Readable(Records records, Request request, string text) => Readable(records, request, text, out _);

    /// <param name="records">The store.</param>
    /// <param name="request">Carries the reader's token.</param>
    /// <param name="text">The path.</param>
    /// <param name="reader">Who reads, or null for a path that everybody reads.</param>
    private TreePath Readable(Records records, Request request, string text, out StoredAccount? reader)
    {
        var path = new TreePath(text);
        reader = null;
        if (AccessRules.IsPublic(path))
            return path;

        reader = AccountDesk.Identify(records, request);
        ThrowUnless(AccessRules.MayRead(reader.UserId, path, reader.IsBlocked), ServiceError.Denied, "This may not be read.");

        // A code stays a secret only while it cannot be guessed, so looking codes up has to be slow.
        if (path.Branch == "coupons")
            backend.Quotas.Coupons.Count(reader.UserId, address);
        return path;
    }

    private Reply Query(Records records, Request.Query query)
    {
        var path = new TreePath(query.Path);
        StoredAccount reader = Remember(query, AccountDesk.Identify(records, query))!;
        ThrowUnless(AccessRules.MayQuery(reader.UserId, path, reader.IsBlocked), ServiceError.Denied, "This may not be listed.");
        ThrowUnless(query.OrderBy == SqlStore.IndexedField, ServiceError.Invalid, $"Lists are ordered only by {SqlStore.IndexedField}.");
        ThrowUnless(query.Limit is > 0 and <= Limits.QueryResults, ServiceError.Invalid, "The limit is out of range.");
        CountRead(reader);
        List<Snapshot> answers = records.Oldest(path.Text, query.Limit);
        CountRead(reader, answers);

        // A collecting game stamps the answers that it was handed, and only those.
        if (path.Branch == "social")
            backend.Quotas.Restamps.Hand(reader.UserId, answers.Select(answer => answer.Path));
        return new Reply { Values = [.. answers] };
    }

    /// <summary>
    /// Reads the value here, on the caller's thread, and leaves only the rules and the database to the backend's. Before that, the
    /// token is known to name a writer, and the writer's minute and its address's to have room for the value's bytes, so that a
    /// value that would be refused for either is never read: reading a large one is most of the work of its write. The token of a
    /// connection's last write is taken on its word here; the write itself looks at it again.
    /// </summary>
    private async Task<Reply> WriteAsync(Request request, string? json, Func<Records, IncomingValue, Reply> write)
    {
        string token = request.Token ?? throw new ServiceException(ServiceError.Unauthenticated, "Sign in first.");
        if (_writer is not { } writer || writer.Token != token)
        {
            // Looking a token up is work of its own, which a stranger's made-up tokens would otherwise have done for nothing.
            if (!CountRequest(request))
                return Refused(backend.Quotas.Requests.Refusal);
            string uid = await backend.ReadAsync(address, records => AccountDesk.IdentifyWriter(records, request).UserId)
                .ConfigureAwait(false);
            _writer = writer = new Reader(token, uid);
        }

        backend.Quotas.Writes.Count(writer.UserId, address, 1 + (json is null ? 0 : Encoding.UTF8.GetByteCount(json)));
        var value = IncomingValue.Read(json);
        try
        {
            return await backend.WriteAsync(address, Signing(request, records => write(records, value)), value.Bytes)
                .ConfigureAwait(false);
        }
        catch (ServiceException refusal) when (refusal.Error is ServiceError.Unauthenticated)
        {
            // The token may have been signed out since it was taken on its word; a blocked account's writes are refused by the write.
            _writer = null;
            throw;
        }
    }

    private Reply Push(Records records, Request.Push push, IncomingValue value)
    {
        string path = $"{push.Path}/{backend.NextKey(records.Now)}";
        Write(records, new Request.Write(path, push.Json) { Token = push.Token }, value, isPush: true);
        return new Reply { Values = [new Snapshot(path, null, 0)] };
    }

    private Reply Write(Records records, Request.Write write, IncomingValue value, bool isPush)
    {
        var path = new TreePath(write.Path);
        string uid = AccountDesk.IdentifyWriter(records, write).UserId;
        ThrowUnless(!path.IsAboveRecords, ServiceError.Denied, "A whole list may not be written.");
        WriteKind kind = isPush ? WriteKind.Push : write.IfRevision is null ? WriteKind.Set : WriteKind.Transaction;
        AccessRules.CheckPath(uid, path, kind, write.Json is null, backend.Quotas, address);

        // The value was counted before it was read; the record is counted by its size before it is parsed.
        Snapshot stored = records.Get(path.Record);
        backend.Quotas.Writes.Count(uid, address, Records.StoredSize(path.Record, stored.RawJson));
        if (write.IfRevision is { } expected)
        {
            Readable(records, write, write.Path);
            ThrowUnless(expected == stored.Revision, ServiceError.Conflict, "The value has changed meanwhile.");
        }

        // A large record is parsed once: the copy that the write changes shares the parsed text until a field of it is changed.
        JsonNode? before = stored.Parse();
        JsonNode? after = TreePath.Replace(path.Fields.IsEmpty ? null : before?.DeepClone(), path.Fields, value.Accept(records.Now));
        AccessRules.CheckWrite(new Change(uid, path, kind, before, after, records), backend.Quotas, address);
        records.Set(path.Record, after);
        return Reply.Done;
    }

    private Reply Listen(Records records, Request.Listen listen)
    {
        TreePath path = Readable(records, listen, listen.Path, out StoredAccount? reader);
        ThrowUnless(
            listen.Children ? path.IsList : !path.IsAboveRecords, ServiceError.Invalid, "This path cannot be listened to that way.");

        // A new listener is sent what is there now, which counts as a read.
        if (!path.IsAboveRecords)
            CountRead(reader, records.Get(path.Record));
        Unlisten(listen.Listener);
        ThrowUnless(!_closed && _watches.Count < MaxListeners, ServiceError.Throttled, "There are too many listeners.");

        // It hears only as long as its token would be let read the path: not after a sign-out, a deletion or a block.
        Watch watch = null!;
        ReaderRights? rights = reader is null ? null : new(AccountDesk.TokenPath(listen.Token!), reader.UserId, () =>
        {
            if (_watches.GetValueOrDefault(listen.Listener) == watch)
                _watches.Remove(listen.Listener);
        });
        watch = new Watch(path, value => deliver(new Delivery(listen.Listener, value)), rights, address);
        backend.Listeners.Add(_watches[listen.Listener] = watch);
        return Reply.Done;
    }

    private Reply Unlisten(int listener)
    {
        if (_watches.Remove(listener, out Watch? watch))
            backend.Listeners.Remove(watch);
        return Reply.Done;
    }

    private sealed record Reader(string Token, string UserId);
}
