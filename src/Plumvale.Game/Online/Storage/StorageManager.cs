/*
 * Moves files between the storage service and the local data folder. Public methods choose a path
 * and what to do with the bytes; Download adds the fetch and failure handling, and Transfer starts
 * the work if a user is signed in and Init has stored a client. Results come back as files or
 * GameEventHandler events, not as return values. After Deinit new requests are dropped, but one
 * that has already started keeps the client it was given.
 */
using Plumvale.Services;

namespace Plumvale.Game;

/// <summary>Fetches table archives, notice pictures and players' pictures from the file storage, and uploads the player's own.</summary>
public sealed class StorageManager
{
    /// <summary>
    /// Null before Init and after Deinit; Transfer checks it for each request.
    /// </summary>
    private ServicesClient? _storage;

    public static StorageManager instance => field ??= new();

    /// <summary>
    /// D2 pads to at least two digits: 7 gives 07.jpg and 123 gives 123.jpg.
    /// </summary>
    public static string NoticeImageFile(ushort param) => Path.Combine(Platform.DataFolder, GlobalConst.Path.noticeDir, $"{param:D2}.jpg");

    public void Init()
    {
        _storage = NetworkManager.services;
        Log.Info("StorageManager has been initialized successfully.");
    }

    public void Deinit() => _storage = null;

    public void DownloadMasterData(ushort version) => DownloadArchive(FilePaths.MasterData(version));

    public void DownloadEmotionTextData(ushort version) => DownloadArchive(FilePaths.EmotionTexts(version));

    public void DownloadNoticeImage(ushort param) => Download(FilePaths.Notice(param), PrintFailure, bytes =>
    {
        // Decoding comes before the write, so bytes that are no picture do not replace a stored
        // notice. The file keeps the downloaded bytes, not a new encoding.
        if (Sprite.Decode(bytes) is not { } texture)
        {
            Log.Warning($"The notice picture cannot be decoded. ({param})");
            return;
        }

        LocalFiles.Try(() => SafeFile.Write(NoticeImageFile(param), bytes));
        GameEventHandler.OnDownloadNoticeImage(texture, param);
    });

    public void DownloadProfileImage(string uid) =>
        DownloadPictureOf(uid, texture => GameEventHandler.OnDownloadProfileImage(texture, uid));

    /// <summary>
    /// Keeps the picture that the signed-in account has on the server as "my account's picture", and announces it as the new
    /// profile picture.
    /// </summary>
    public void DownloadAccountImage() => DownloadPictureOf(UserManager.instance.GetUserID(), texture =>
    {
        // The file has to be written before the event, because ProfileImageLoader answers the
        // event by reading that file back.
        if (ProfileImageLoader.instance.SaveProfileImageToLocal(texture, false, facebookProfileFile) is not null)
            GameEventHandler.OnUpdateProfileImage(texture, facebookProfileFile);
    });

    public void UploadProfileImage(Sprite texture, string localSavePath) => Transfer(async storage =>
    {
        // One encoding serves both the local file and the upload. The local copy is written first
        // and stays if the upload fails, but the event is raised only after a successful upload.
        if (ProfileImageLoader.instance.SaveProfileImageToLocal(texture, false, localSavePath) is not { } bytes)
        {
            Log.Warning("Profile image bytes is null.");
            return;
        }

        Task upload = storage.UploadAsync(FilePaths.ProfilePicture(UserManager.instance.GetUserID()), bytes);
        if (await NetworkManager.Attempt(upload, "The profile picture could not be uploaded.") is { } failure)
            PrintFailure(failure);
        else
            GameEventHandler.OnUpdateProfileImage(texture, localSavePath);
    });

    /// <summary>
    /// Only Unavailable gets the localized text; other errors show their own message.
    /// </summary>
    private static void PrintFailure(ServiceException failure) => GlobalContext.PrintNotice(
        failure.Error == ServiceError.Unavailable ? LocalizationManager.Get("TEXT_NETWORK_NOT_REACHABLE") : failure.Message);

    private void DownloadArchive(string path) =>
        Download(path, failure => Log.Error(failure.Message), bytes => ZipFile.UnZip(Platform.DataFolder, bytes));

    private void DownloadPictureOf(string uid, Action<Sprite> onPicture)
    {
        // The uid becomes part of a storage path, so it has to pass as a single plain step before
        // any request is made.
        if (!Limits.IsPlainStep(uid))
        {
            Log.Warning("uid is not well-formed.");
            return;
        }

        // With no failure handler, a picture that cannot be fetched raises no notice. Bytes that
        // fail to decode also end here, without calling onPicture.
        Download(FilePaths.ProfilePicture(uid), null, bytes =>
        {
            if (ProfileImageLoader.Decode(bytes) is { } texture)
                onPicture(texture);
        });
    }

    private void Download(string path, Action<ServiceException>? onFailure, Action<byte[]> onBytes) => Transfer(async storage =>
    {
        Task<byte[]> download = storage.DownloadAsync(path);
        // Result is read only once the awaited Attempt has reported no failure, so it does not
        // block.
        if (await NetworkManager.Attempt(download, $"{path} could not be downloaded.") is { } failure)
            onFailure?.Invoke(failure);
        else
            onBytes(download.Result);
    });

    private void Transfer(Func<ServicesClient, Task> transfer)
    {
        // A missing user and a missing client both end here, and none of the caller's callbacks
        // run.
        if (UserManager.currentUser is null || _storage is not { } storage)
            Log.Warning("UserManager.currentUser is null.");
        else
            NetworkManager.Run(() => transfer(storage));
    }
}
