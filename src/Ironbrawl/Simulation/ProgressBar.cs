using System.Diagnostics;

namespace Ironbrawl.Simulation;

/// <summary>
/// Battles done out of all, safe to advance from several threads: redrawn in place on a terminal,
/// a line every tenth of the way when the output goes to a file.
/// </summary>
internal sealed class ProgressBar
{
    private const int Width = 30;
    private static readonly long RedrawTicks = Stopwatch.Frequency / 10;

    private readonly TextWriter _writer;
    private readonly int _total;
    private readonly bool _inPlace;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly object _gate = new();
    private int _done;
    private long _drawnAt = long.MinValue;
    private int _lastTenth;

    public ProgressBar(TextWriter writer, int total, bool inPlace)
    {
        _writer = writer;
        _total = total;
        _inPlace = inPlace;
    }

    public void Advance()
    {
        lock (_gate)
        {
            _done++;
            if (_inPlace)
            {
                var now = _clock.ElapsedTicks;
                if (_done == _total || now - _drawnAt >= RedrawTicks)
                {
                    _drawnAt = now;
                    _writer.Write("\r" + Line());
                    if (_done == _total)
                    {
                        _writer.WriteLine();
                    }
                }

                return;
            }

            var tenth = _done * 10 / _total;
            if (tenth > _lastTenth)
            {
                _lastTenth = tenth;
                _writer.WriteLine(Line());
            }
        }
    }

    private string Line()
    {
        var filled = _done * Width / _total;
        return $"[{new string('#', filled)}{new string('.', Width - filled)}] {_done}/{_total} battles, {_clock.Elapsed.TotalSeconds:0} s";
    }
}
