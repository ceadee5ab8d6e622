using System.Globalization;
using System.Text;

namespace Platform.Core;

/// <summary>
/// The log kept in the data folder: every line at every level with its time, and crash reports. A file
/// that grows past <see cref="MaxBytes"/> is moved aside as <c>ironbrawl.1.log</c> (the older ones one
/// number up, the oldest dropped), so the log never takes more than a few megabytes. Each line is
/// written through at once, so what led up to a crash is on disk even when the process dies. A file
/// that cannot be written is reported once on the console and then left alone; the game goes on.
/// </summary>
public sealed class LogFile
{
    public const string FileName = "ironbrawl.log";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKept = 3;

    private readonly object _gate = new();
    private bool _failed;

    public LogFile(string folder, long maxBytes = DefaultMaxBytes, int kept = DefaultKept)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(kept);
        Path = System.IO.Path.Combine(folder, FileName);
        MaxBytes = maxBytes;
        Kept = kept;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>Older files kept beside the current one.</summary>
    public int Kept { get; }

    /// <summary>The name of the <paramref name="age"/>-th older file; 0 is the current one.</summary>
    public string OlderFile(int age) => age == 0 ? Path : System.IO.Path.ChangeExtension(Path, $"{age}.log");

    public void Write(LogLevel level, string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Append($"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{level}] {message}{Environment.NewLine}");
    }

    /// <summary>Writes the report of an exception nothing caught, with its stack trace.</summary>
    public void WriteCrash(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, $"Crash report: the game stopped on an error nothing handled.{Environment.NewLine}{exception}");
    }

    private void Append(string text)
    {
        lock (_gate)
        {
            if (_failed)
            {
                return;
            }

            try
            {
                using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                {
                    var bytes = Encoding.UTF8.GetBytes(text);
                    stream.Write(bytes);
                    if (stream.Length <= MaxBytes)
                    {
                        return;
                    }
                }

                Rotate();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                Console.Error.WriteLine($"The log file '{Path}' cannot be written ({exception.Message}); the log goes on without it.");
            }
        }
    }

    private void Rotate()
    {
        if (Kept == 0)
        {
            File.Delete(Path);
            return;
        }

        File.Delete(OlderFile(Kept));
        for (var age = Kept - 1; age >= 0; age--)
        {
            if (File.Exists(OlderFile(age)))
            {
                File.Move(OlderFile(age), OlderFile(age + 1));
            }
        }
    }
}
