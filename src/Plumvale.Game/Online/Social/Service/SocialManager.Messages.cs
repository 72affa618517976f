using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Plumvale.Services;

namespace Plumvale.Game;

// Direct messages. The server holds one only until its recipient has saved it.
public sealed partial class SocialManager
{
    private readonly Queue<Snapshot> _waitingRecords = [];
    private readonly List<Snapshot> _unsavedRecords = [];
    private IDisposable? _inboxListener;

    public static bool IsBlocked(string uid) => State.reportUserList.Contains(uid) || FindMessageGroup(uid) is { isReport: true };

    /// <summary>The conversation with a partner, begun now if there is none.</summary>
    public SocialData.MessageGroup GetMessageGroup(string uid, string name, int profileImageIndex)
    {
        if (FindMessageGroup(uid) is { } known)
            return known;

        State.messageGroupList.Add(new SocialData.MessageGroup { uid = uid, name = name, profileImageIndex = profileImageIndex });
        return State.messageGroupList[^1];
    }

    /// <summary>Sends a message and tells whether the server has it. Only then does it join the conversation.</summary>
    public async Task<bool> SendMessage(string uid, string name, int profileImageIndex, string text)
    {
        if (reference is null || !Limits.IsPlainStep(uid))
            return false;

        var message = new SocialData.MessageData { isMine = true, msgText = text, timestamp = GlobalContext.NowMilliseconds };
        var record = new JsonObject
        {
            ["uid"] = OwnID,
            ["name"] = UserManager.instance.GetDisplayName(),
            ["profileImageIndex"] = Player.profileImageIndex,
            ["msgText"] = GlobalContext.EncryptString(text),
            ["timestamp"] = JsonValues.ServerTime,
        };
        if (!await Succeeds(reference.Child("messages", uid).PushAsync(record), "The message could not be sent."))
            return false;

        AddMessage(GetMessageGroup(uid, name, profileImageIndex), message);
        return true;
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

    private static void RemoveFromInbox(Snapshot record) => NetworkManager.Run(() => NetworkManager.services!.ConsumeAsync(record));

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
        NetworkManager.Run(async () =>
        {
            // Nothing can be saved during loading, and taking over a record from the cloud would wipe what had been.
            await NetworkManager.Until(() => CanSave && DatabaseManager.instance.isSettled);
            while (_waitingRecords.TryDequeue(out Snapshot? waiting))
                Receive(waiting);
        });
    }

    private void Receive(Snapshot record)
    {
        if (record.Parse() is not JsonObject map
            || map["uid"].AsText() is not { } uid || !Limits.IsPlainStep(uid) || IsBlocked(uid)
            || GetSnapshotValueString(map, "name") is not { } name
            || map["profileImageIndex"].AsInteger() is not { } profileImageIndex
            || map["timestamp"].AsInteger() is not { } timestamp
            || Decipher(map["msgText"].AsText()) is not { } text || !Limits.Fits(text, maxSocialMessageLength))
        {
            RemoveFromInbox(record);
            return;
        }

        _unsavedRecords.Add(record);
        SocialData.MessageGroup group = GetMessageGroup(uid, name, (int)profileImageIndex);

        // A game that stopped between saving a message and removing it is given that message again.
        if (group.messageDataList.Exists(known => !known.isMine && known.timestamp == timestamp && known.msgText == text))
        {
            Save();
            return;
        }

        group.isNew = true;
        AddMessage(group, new SocialData.MessageData { msgText = text, timestamp = timestamp });
        GameEventHandler.OnUpdateNewContent();
    }

    private void AddMessage(SocialData.MessageGroup group, SocialData.MessageData message)
    {
        group.messageDataList.Add(message);
        group.timestamp = message.timestamp;
        Save();
        GameEventHandler.OnReceiveMessage(group, message);
    }

    private void RemoveSavedMessages()
    {
        _unsavedRecords.ForEach(RemoveFromInbox);
        _unsavedRecords.Clear();
    }
}
