namespace Platform.Core;

/// <summary>The engine log: written to the console from a level up (unless muted), whole to a log file when it has one, and capturable by tests.</summary>
public sealed class Logger
{
    private readonly List<LogEntry> _captured = new();

    /// <summary>When true every entry is kept in <see cref="Entries"/>.</summary>
    public bool Capture { get; set; }

    /// <summary>Lowest level written to the console.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public bool WriteToConsole { get; set; } = true;

    /// <summary>Where every entry goes, whatever its level; none keeps no file.</summary>
    public LogFile? File { get; set; }

    public IReadOnlyList<LogEntry> Entries => _captured;

    public event Action<LogEntry>? Written;

    /// <summary>Whether an entry of <paramref name="level"/> would go anywhere: a line worth building only then.</summary>
    public bool Records(LogLevel level) => Capture || Written is not null || (WriteToConsole && level >= ConsoleLevel);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (Capture)
        {
            _captured.Add(entry);
        }

        File?.Write(level, message);
        if (WriteToConsole && level >= ConsoleLevel)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
        }

        Written?.Invoke(entry);
    }

    public void Clear() => _captured.Clear();

    public bool Contains(LogLevel level, string text) => _captured.Exists(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
}
