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
    // Events are encoded on report, so a caller reusing its dictionary cannot change one already
    // reported, into one kept buffer of lines: events are reported in play.
    private readonly MemoryStream _pending = new();
    private readonly Utf8JsonWriter _writer;
    private int _buffered;

    public JsonLinesAnalyticsSdk(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
        _writer = new Utf8JsonWriter(_pending);
    }

    public string FilePath { get; }

    public int BufferedCount => _buffered;

    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(parameters);
        var start = _pending.Length;
        try
        {
            Encode(eventName, parameters);
        }
        catch
        {
            _pending.SetLength(start);
            throw;
        }
        finally
        {
            _writer.Reset(_pending);
        }

        _pending.WriteByte((byte)'\n');
        _buffered++;
    }

    public void SendBufferedEvents()
    {
        if (_buffered == 0)
        {
            return;
        }

        var kind = FileKinds.Of(FilePath, followLinks: false);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            Log.Error($"Couldn't write analytics events to '{FilePath}': it is not a regular file; {_buffered} kept for the next send.");
            return;
        }

        try
        {
            DataFolder.Guard(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);

            using var file = File.OpenHandle(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            var end = RandomAccess.GetLength(file);
            if (end > 0)
            {
                Span<byte> last = stackalloc byte[1];
                if (RandomAccess.Read(file, last, end - 1) == 1 && last[0] != '\n')
                {
                    StoredFile.WriteAt(file, "\n"u8, end);
                    end++;
                }
            }

            StoredFile.WriteAt(file, new ReadOnlySpan<byte>(_pending.GetBuffer(), 0, (int)_pending.Length), end);
            _pending.SetLength(0);
            _buffered = 0;
        }
        catch (Exception exception) when (StoredFile.IsStorageError(exception))
        {
            Log.Error($"Couldn't write analytics events to '{FilePath}' ({exception.Message}); {_buffered} kept for the next send.");
        }
    }

    private void Encode(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        var writer = _writer;
        writer.WriteStartObject();
        writer.WriteString("event", eventName);
        writer.WriteStartObject("parameters");
        // A dictionary is walked with its own enumerator, which asks for no allocation.
        if (parameters is Dictionary<string, object> dictionary)
        {
            foreach (var (key, value) in dictionary)
            {
                WriteParameter(eventName, key, value);
            }
        }
        else
        {
            foreach (var (key, value) in parameters)
            {
                WriteParameter(eventName, key, value);
            }
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    private void WriteParameter(string eventName, string key, object value)
    {
        switch (value)
        {
            case int number:
                _writer.WriteNumber(key, number);
                break;
            case bool flag:
                _writer.WriteBoolean(key, flag);
                break;
            case string text:
                _writer.WriteString(key, text);
                break;
            default:
                throw new ArgumentException($"Analytics parameter '{key}' of event '{eventName}' is {value?.GetType().Name ?? "null"}; only integers, booleans and strings can be reported.", "parameters");
        }
    }
}
