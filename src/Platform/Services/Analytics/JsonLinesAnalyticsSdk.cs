using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Storage;

namespace Platform.Services.Analytics;

/// <summary>
/// Stands in for an analytics service: each sent event is appended to a file as one JSON line,
/// {"event": name, "parameters": {key: value}}, each on a line of its own. Only a regular file is written,
/// never one behind a link; events that cannot be written stay buffered for the next send.
/// </summary>
public sealed class JsonLinesAnalyticsSdk : IAnalyticsSdk
{
    private readonly List<string> _buffered = new();

    public JsonLinesAnalyticsSdk(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
    }

    public string FilePath { get; }

    public int BufferedCount => _buffered.Count;

    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(parameters);
        _buffered.Add(Encode(eventName, parameters));
    }

    public void SendBufferedEvents()
    {
        if (_buffered.Count == 0)
        {
            return;
        }

        var lines = new StringBuilder();
        foreach (var line in _buffered)
        {
            lines.Append(line).Append('\n');
        }

        var kind = FileKinds.Of(FilePath, followLinks: false);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            Log.Error($"Couldn't write analytics events to '{FilePath}': it is not a regular file; {_buffered.Count} kept for the next send.");
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                if (stream.ReadByte() != '\n')
                {
                    lines.Insert(0, '\n');
                }
            }

            stream.Seek(0, SeekOrigin.End);
            stream.Write(Encoding.UTF8.GetBytes(lines.ToString()));
            _buffered.Clear();
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception))
        {
            Log.Error($"Couldn't write analytics events to '{FilePath}' ({exception.Message}); {_buffered.Count} kept for the next send.");
        }
    }

    // Encoded on report, so a caller reusing its dictionary cannot change an event already reported.
    private static string Encode(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("event", eventName);
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case int number:
                        writer.WriteNumber(key, number);
                        break;
                    case bool flag:
                        writer.WriteBoolean(key, flag);
                        break;
                    case string text:
                        writer.WriteString(key, text);
                        break;
                    default:
                        throw new ArgumentException($"Analytics parameter '{key}' of event '{eventName}' is {value?.GetType().Name ?? "null"}; only integers, booleans and strings can be reported.", nameof(parameters));
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
