/*
 * Keeps files as Base64 text in records under "files/", turning a path into its record through one
 * layout check. Download and Upload first identify the caller from the request's token; Upload
 * then allows only the caller's own picture path and charges quotas before it hands over to Store.
 * Store checks size and leading bytes but not who is writing, so its caller must settle that.
 */
namespace Plumvale.Services;

/// <summary>The file storage: players read everything and write only their own picture.</summary>
internal static class FileRules
{
    public static Reply Download(Records records, Request.Download download)
    {
        ThrowUnless(!AccountDesk.Identify(records, download).IsBlocked, ServiceError.Denied, "The account is blocked.");
        Snapshot file = records.Get(RecordOf(download.Path));
        ThrowUnless(file.Exists, ServiceError.NotFound, $"There is no file {download.Path}.");
        return new Reply { Bytes = Convert.FromBase64String(file.Text) };
    }

    public static Reply Upload(Records records, Request.Upload upload, Quotas quotas, string address)
    {
        string uid = AccountDesk.IdentifyWriter(records, upload).UserId;
        ThrowUnless(upload.Path == FilePaths.ProfilePicture(uid), ServiceError.Denied, "A player writes only their own picture.");
        quotas.Writes.Count(uid, address, 1 + (upload.Bytes?.Length ?? 0));

        // Read so that a picture replacing another counts only by what it grew.
        string record = RecordOf(upload.Path);
        quotas.Writes.Count(uid, address, Records.StoredSize(record, records.Get(record).RawJson));
        Store(records, upload.Path, upload.Bytes!);
        return Reply.Done;
    }

    public static void Store(Records records, string path, byte[] bytes)
    {
        string record = RecordOf(path);
        ThrowUnless(bytes.Length <= Limits.FileBytes, ServiceError.Invalid, $"A file has at most {Limits.FileBytes} bytes.");
        // The ending picks the signature: ".jpg" needs FF D8 FF, any other path needs "PK" 03 04.
        // An empty array fails both, and so does an empty zip, which starts with "PK" 05 06.
        if (path.EndsWith(".jpg", StringComparison.Ordinal))
            ThrowUnless(bytes is [0xFF, 0xD8, 0xFF, ..], ServiceError.Invalid, "The picture is not a JPEG.");
        else
            ThrowUnless(bytes.AsSpan().StartsWith("PK\x03\x04"u8), ServiceError.Invalid, "The archive is not a zip file.");
        records.Set(record, Convert.ToBase64String(bytes));
    }

    private static string RecordOf(string path) =>
        FilePaths.Layout.IsMatch(path) ? $"files/{path}" : throw new ServiceException(ServiceError.Invalid, "No file can have this path.");
}
