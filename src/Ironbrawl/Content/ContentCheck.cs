using Platform.Core;

namespace Ironbrawl.Content;

/// <summary>
/// Reads and builds all of the game's content before the game starts, on an engine of its own, so
/// that a damaged content file stops the program with a message naming the file and the entry
/// instead of leaving a lobby built by half.
/// </summary>
public static class ContentCheck
{
    public const int ExitCode = 5;

    /// <summary>Null when every content file reads and builds; otherwise what is wrong, naming the file.</summary>
    public static string? Problem()
    {
        try
        {
            var engine = new Engine(new EngineOptions
            {
                PersistentDataPath = Path.Combine(Path.GetTempPath(), "ironbrawl-content-check"),
                InMemoryPreferences = true,
                RethrowExceptions = true,
                Logger = new Logger { WriteToConsole = false },
            });
            GameContent.Register(engine);
            foreach (var name in engine.Content.Names.ToList())
            {
                engine.Content.Get<EngineObject>(name);
            }

            return null;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return $"The game's content is damaged: {exception.Message}";
        }
    }
}
