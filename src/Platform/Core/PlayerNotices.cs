namespace Platform.Core;

/// <summary>
/// Messages the player has to see, such as progress that cannot be saved, drawn by the window host
/// over the game. Each has a key, so a problem that repeats keeps one message, and is shown until
/// removed or, when given a duration, for that many real seconds.
/// </summary>
public sealed class PlayerNotices : EngineService
{
    private readonly List<Notice> _notices = new();

    public int Count => _notices.Count;

    public string this[int index] => _notices[index].Text;

    public bool Contains(string key) => _notices.Exists(n => n.Key == key);

    /// <summary>Shows <paramref name="text"/> under <paramref name="key"/>, replacing the message it had.</summary>
    public void Show(string key, string text, float? seconds = null)
    {
        var until = seconds is { } duration ? Engine.Time.UnscaledTime + duration : double.PositiveInfinity;
        var index = _notices.FindIndex(n => n.Key == key);
        if (index >= 0)
        {
            _notices[index] = new Notice(key, text, until);
            return;
        }

        _notices.Add(new Notice(key, text, until));
    }

    public void Remove(string key) => _notices.RemoveAll(n => n.Key == key);

    protected internal override void OnRender()
    {
        var now = Engine.Time.UnscaledTime;
        for (var i = _notices.Count - 1; i >= 0; i--)
        {
            if (_notices[i].Until <= now)
            {
                _notices.RemoveAt(i);
            }
        }
    }

    private readonly record struct Notice(string Key, string Text, double Until);
}
