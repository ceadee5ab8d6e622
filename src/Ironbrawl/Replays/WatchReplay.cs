using Platform.Core;
using Platform.Hosting;

namespace Ironbrawl.Replays;

/// <summary>Opens a replay in the window in place of the game, which waits where it was; one that cannot be played says why on screen.</summary>
public static class WatchReplay
{
    private const string NoticeKey = "replay";
    private const float NoticeSeconds = 8f;

    public static void Open(Engine engine, string? file)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (file is null)
        {
            engine.GetService<PlayerNotices>().Show(NoticeKey, "This battle's replay was not kept.", NoticeSeconds);
            return;
        }

        try
        {
            engine.GetService<GuestScreen>().Show(new ReplayViewer(ReplayFile.Read(file)));
        }
        catch (InvalidDataException refused)
        {
            Log.Warning(refused.Message);
            engine.GetService<PlayerNotices>().Show(NoticeKey, refused.Message, NoticeSeconds);
        }
    }
}
