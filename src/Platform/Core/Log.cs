/*
 * Passes each message to the current engine's logger, looked up anew at every call, or to one
 * shared fallback logger while no engine is current.
 */
namespace Platform.Core;

/// <summary>Writes to the log of the current engine.</summary>
public static class Log
{
    private static readonly Logger Fallback = new();

    private static Logger Target => Engine.CurrentOrNull?.Logger ?? Fallback;

    public static void Info(string message) => Target.Write(LogLevel.Info, message);

    public static void Warning(string message) => Target.Write(LogLevel.Warning, message);

    public static void Error(string message) => Target.Write(LogLevel.Error, message);

    /// <summary>
    /// The full text keeps the stack trace and inner exceptions.
    /// </summary>
    public static void Exception(Exception exception) => Target.Write(LogLevel.Error, exception.ToString());
}
