namespace Plumvale.Game;

public sealed partial class App
{
    /// <summary>Fetches a web address as a routine. A failure is logged, and then nobody is called back.</summary>
    public static IEnumerator Download(string url, Action<byte[], string> onFinish, string paramStr)
    {
        Task<byte[]> body = Task.Run(async () =>
        {
            using var client = new HttpClient();
            return await client.GetByteArrayAsync(url);
        });
        yield return Wait.Until(() => body.IsCompleted);

        if (body.IsCompletedSuccessfully)
            onFinish(body.Result, paramStr);
        else
            Log.Warning(body.Exception?.InnerException?.Message ?? "The download timed out.");
    }
}
