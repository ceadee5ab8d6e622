using Platform.Core;
using Platform.Storage;

namespace Ironbrawl.Replays;

/// <summary>The replays kept in a data folder, newest first; their names begin with the moment the battle ended, so they sort by it.</summary>
public static class ReplayLibrary
{
    /// <summary>The replay files of <paramref name="dataFolder"/>, newest first.</summary>
    public static IReadOnlyList<string> Files(string dataFolder)
    {
        var folder = BattleRecorder.FolderOf(dataFolder);
        if (FileKinds.Of(folder, followLinks: true) != FileKind.Directory)
        {
            return [];
        }

        return Directory.GetFiles(folder, "*.json").Where(file => FileKinds.Of(file, followLinks: false) == FileKind.Regular).OrderDescending(StringComparer.Ordinal).ToList();
    }

    /// <summary>The replays that read, newest first, each with its file; damaged ones are left out of the list.</summary>
    public static IReadOnlyList<(string File, BattleReplay Replay)> List(string dataFolder)
    {
        var replays = new List<(string, BattleReplay)>();
        foreach (var file in Files(dataFolder))
        {
            try
            {
                replays.Add((file, ReplayFile.Read(file)));
            }
            catch (InvalidDataException exception)
            {
                Log.Warning(exception.Message);
            }
        }

        return replays;
    }

    /// <summary>Removes all but the newest <paramref name="kept"/> replays.</summary>
    /// <exception cref="IOException">A file could not be removed; also a data folder that is gone or was taken.</exception>
    public static void Prune(string dataFolder, int kept)
    {
        foreach (var file in Files(dataFolder).Skip(kept))
        {
            DataFolder.Guard(dataFolder);
            File.Delete(file);
        }
    }
}
