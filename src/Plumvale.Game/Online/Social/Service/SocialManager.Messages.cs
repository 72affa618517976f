using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Game;

// Direct messages. The server holds one only until its recipient has saved it.
public sealed partial class SocialManager
{
    /// <summary>
    /// How many waiting messages are taken in a frame. An inbox that filled while the game was away is taken in over some frames,
    /// with one save and one notice at the end.
    /// </summary>
    public const int MessagesPerFrame = 200;

    private readonly Queue<Snapshot> _waitingRecords = [];
    private readonly List<Snapshot> _unsavedRecords = [];
    private IDisposable? _inboxListener;
    private bool _isTakingIn;

    public static bool IsBlocked(string uid) => State.reportUserList.Contains(uid) || FindMessageGroup(uid) is { isReport: true };

    /// <summary>The conversation with a partner, begun now if there is none.</summary>
    public SocialData.MessageGroup GetMessageGroup(string uid, string name, int profileImageIndex)
    {
        if (FindMessageGroup(uid) is { } known)
            return known;

        State.messageGroupList.Add(new SocialData.MessageGroup { uid = uid, name = name, profileImageIndex = profileImageIndex });
        return State.messageGroupList[^1];
    }

    /// <summary>
    /// Sends a message and answers the text that tells why it was not sent, or null once the server has it. Only then does it join
    /// the conversation.
    /// </summary>
    public async Task<string?> SendMessage(string uid, string name, int profileImageIndex, string text)
    {
        if (reference is null || !Limits.IsPlainStep(uid))
            return "TEXT_SOCIAL_SEND_FAILED";

        var message = new SocialData.MessageData { isMine = true, msgText = text, timestamp = GlobalContext.NowMilliseconds };
        var record = new JsonObject
        {
            ["uid"] = OwnID,
            ["name"] = UserManager.instance.GetDisplayName(),
            ["profileImageIndex"] = Player.profileImageIndex,
            ["msgText"] = GlobalContext.EncryptString(text),
            ["timestamp"] = JsonValues.ServerTime,
        };
        Task push = reference.Child("messages", uid).PushAsync(record);
        if (await NetworkManager.Attempt(push, "The message could not be sent.") is { } failure)
        {
            // A full inbox, or a share of it, stays full until the server's next day, whereas the sender's own limit is lifted within a
            // minute.
            return failure switch
            {
                { Error: ServiceError.Throttled, Message: Refusals.InboxFull } => "TEXT_SOCIAL_INBOX_FULL",
                { Error: ServiceError.Throttled, Message: Refusals.InboxShareSpent } => "TEXT_SOCIAL_INBOX_SHARE",
                _ => "TEXT_SOCIAL_SEND_FAILED",
            };
        }

        SocialData.MessageGroup group = GetMessageGroup(uid, name, profileImageIndex);
        AddMessage(group, message);
        Save();
        GameEventHandler.OnReceiveMessages([new(group, message)]);
        return null;
    }

    /// <summary>Blocks the partner of a conversation for good.</summary>
    public void ReportMessage(string uid)
    {
        if (FindMessageGroup(uid) is not { } group)
            return;

        group.isReport = true;
        if (!State.reportUserList.Contains(uid))
            State.reportUserList.Add(uid);
        Save();
    }

    /// <summary>Leaves the present account's inbox. Whatever has not been saved stays in it.</summary>
    public void UnregisterDatabaseHandlers()
    {
        _inboxListener?.Dispose();
        _inboxListener = null;
        _waitingRecords.Clear();
        _unsavedRecords.Clear();
    }

    private static SocialData.MessageGroup? FindMessageGroup(string uid) => State.messageGroupList.Find(group => group.uid == uid);

    /// <summary>The removals are asked for from the thread pool, so that a full inbox costs the game's frames only its save.</summary>
    private static void RemoveFromInbox(IReadOnlyCollection<Snapshot> records)
    {
        if (records.Count > 0 && NetworkManager.services is { } services)
            NetworkManager.Run(() => Task.Run(() => Task.WhenAll(records.Select(services.ConsumeAsync))));
    }

    private static string? Decipher(string? enciphered)
    {
        try
        {
            return enciphered is null ? null : GlobalContext.DecryptString(enciphered).ReplaceLineEndings(" ");
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            return null;
        }
    }

    private void OnSignInResult(bool succeeded)
    {
        if (!succeeded || reference is null || OwnID == "")
            return;

        UnregisterDatabaseHandlers();
        _inboxListener = reference.Child("messages", OwnID).ListenToChildren(HandleMessageBoxUpdate, DatabaseManager.OnListenerError);
    }

    private void HandleMessageBoxUpdate(Snapshot record)
    {
        _waitingRecords.Enqueue(record);
        if (_isTakingIn)
            return;

        _isTakingIn = true;
        NetworkManager.Run(async () =>
        {
            try
            {
                await TakeInWaiting();
            }
            finally
            {
                _isTakingIn = false;
            }
        });
    }

    private async Task TakeInWaiting()
    {
        // The listener hands over an inbox's messages one call each, all in the same frame; the intake begins in the next.
        await Task.Yield();
        var received = new List<SocialData.Received>();
        while (_waitingRecords.Count > 0)
        {
            // Nothing can be saved during loading, and taking over a record from the cloud would wipe what had been.
            await NetworkManager.Until(() => CanSave && DatabaseManager.instance.isSettled);

            // The conversations are looked up afresh in each frame, since midnight may have swept some away in between.
            var intake = new Intake(State);
            for (int count = 0; count < MessagesPerFrame && _waitingRecords.TryDequeue(out Snapshot? waiting); count++)
                Receive(waiting, intake, received);
            RemoveFromInbox(intake.Discarded);
            if (_waitingRecords.Count > 0)
                await Task.Yield();
        }

        // What was taken in is on the server until this save, so one save for all of it loses nothing.
        Save();
        if (received.Count == 0)
            return;

        GameEventHandler.OnUpdateNewContent();
        GameEventHandler.OnReceiveMessages(received);
    }

    private void Receive(Snapshot record, Intake intake, List<SocialData.Received> received)
    {
        if (record.Parse() is not JsonObject map
            || map["uid"].AsText() is not { } uid || !Limits.IsPlainStep(uid) || intake.IsBlocked(uid)
            || GetSnapshotValueString(map, "name") is not { } name
            || map["profileImageIndex"].AsInteger() is not { } profileImageIndex
            || map["timestamp"].AsInteger() is not { } timestamp
            || Decipher(map["msgText"].AsText()) is not { } text || !Limits.Fits(text, maxSocialMessageLength))
        {
            intake.Discarded.Add(record);
            return;
        }

        _unsavedRecords.Add(record);
        SocialData.MessageGroup group = intake.GroupOf(uid, name, (int)profileImageIndex);

        // A game that stopped between saving a message and removing it is given that message again.
        if (!intake.IsNew(group, timestamp, text))
            return;

        group.isNew = true;
        var message = new SocialData.MessageData { msgText = text, timestamp = timestamp };
        AddMessage(group, message);
        received.Add(new(group, message));
    }

    private static void AddMessage(SocialData.MessageGroup group, SocialData.MessageData message)
    {
        group.messageDataList.Add(message);
        group.timestamp = message.timestamp;
    }

    private void RemoveSavedMessages()
    {
        RemoveFromInbox([.. _unsavedRecords]);
        _unsavedRecords.Clear();
    }

    /// <summary>The conversations and the blocked senders by their identifiers, for one frame's intake.</summary>
    private sealed class Intake(SocialData state)
    {
        private readonly Dictionary<string, SocialData.MessageGroup> _groups = state.messageGroupList.ToDictionary(group => group.uid);
        private readonly HashSet<string> _reported = [.. state.reportUserList];
        private readonly Dictionary<SocialData.MessageGroup, HashSet<(long, string)>> _known = [];

        /// <summary>What cannot be read or is from a blocked sender, and goes from the inbox unsaved.</summary>
        public List<Snapshot> Discarded { get; } = [];

        public bool IsBlocked(string uid) => _reported.Contains(uid) || _groups.GetValueOrDefault(uid) is { isReport: true };

        public SocialData.MessageGroup GroupOf(string uid, string name, int profileImageIndex)
        {
            if (_groups.TryGetValue(uid, out SocialData.MessageGroup? known))
                return known;

            var group = new SocialData.MessageGroup { uid = uid, name = name, profileImageIndex = profileImageIndex };
            state.messageGroupList.Add(group);
            return _groups[uid] = group;
        }

        /// <summary>Whether the partner's message is not yet in the conversation. If so, it counts as being there from now on.</summary>
        public bool IsNew(SocialData.MessageGroup group, long timestamp, string text)
        {
            if (!_known.TryGetValue(group, out HashSet<(long, string)>? known))
            {
                IEnumerable<SocialData.MessageData> theirs = group.messageDataList.Where(message => !message.isMine);
                _known[group] = known = [.. theirs.Select(message => (message.timestamp, message.msgText))];
            }

            return known.Add((timestamp, text));
        }
    }
}
