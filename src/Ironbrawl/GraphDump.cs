using Platform.Core;
using Platform.Hosting;
using Vantor.Core.Inspection;

namespace Ironbrawl;

/// <summary>
/// Starts a scene without a window and prints the entity graphs of the objects of a given name.
/// Unless a data directory is named, the run reads and writes a scratch one, so that looking at a
/// graph never changes the player's saves.
/// </summary>
public static class GraphDump
{
    /// <summary>Exit code when no object with a graph has the name.</summary>
    public const int NoMatchExitCode = 1;

    public static int Run(string? dataDirectory, int? seed, int frames, string pattern, bool dot, Action<Engine> prepare, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var scratch = dataDirectory is null ? Directory.CreateTempSubdirectory("ironbrawl-graphs-").FullName : null;
        try
        {
            var options = new EngineOptions { PersistentDataPath = dataDirectory ?? scratch, RandomSeed = seed, InMemoryPreferences = scratch is not null };
            return Dump(options, frames, pattern, dot, prepare, output, error);
        }
        finally
        {
            if (scratch is not null)
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
    }

    private static int Dump(EngineOptions options, int frames, string pattern, bool dot, Action<Engine> prepare, TextWriter output, TextWriter error)
    {
        using var host = new HeadlessHost(options);

        // Informational lines share standard output with the dump; warnings and errors go to the error stream.
        host.Engine.Logger.ConsoleLevel = LogLevel.Warning;
        prepare(host.Engine);
        host.Step(frames);
        var graphs = SceneGraphs.Matching(host.Engine, pattern).ConvertAll(GraphDescription.Of);
        if (graphs.Count == 0)
        {
            var names = SceneGraphs.All(host.Engine).Select(e => e.SceneObject.Name).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal);
            error.WriteLine($"No object with an entity graph is named '{pattern}'. Objects with graphs: {string.Join(", ", names)}.");
            return NoMatchExitCode;
        }

        if (dot)
        {
            GraphDot.Write(graphs, output);
        }
        else
        {
            GraphText.Write(graphs, output);
        }

        return 0;
    }
}
