namespace Plumvale.Game;

/// <summary>For the files that are only conveniences, such as pictures: a failure is a notice line and nothing more.</summary>
internal static class LocalFiles
{
    public static void Try(Action work)
    {
        try
        {
            work();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            GlobalContext.PrintNotice(failure.Message);
        }
    }
}
