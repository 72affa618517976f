namespace Plumvale.Engine;

public enum LogType
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>The stream of log messages. Listeners may be called on any thread.</summary>
public static class Log
{
    public static event Action<LogType, string>? Written;

    public static void Info(string message) => Written?.Invoke(LogType.Info, message);

    public static void Warning(string message) => Written?.Invoke(LogType.Warning, message);

    public static void Error(string message) => Written?.Invoke(LogType.Error, message);

    public static void Exception(Exception exception) => Written?.Invoke(LogType.Exception, exception.ToString());

    /// <summary>Runs a step whose failure must be logged and must not stop its caller.</summary>
    public static void Guard<T>(T subject, Action<T> step)
    {
        try
        {
            step(subject);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }
}
