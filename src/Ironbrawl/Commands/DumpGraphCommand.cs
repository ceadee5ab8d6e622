using System.CommandLine;
using Ironbrawl.Content.Arenas;

namespace Ironbrawl.Commands;

/// <summary>
/// The <c>dump-graph</c> command: without a window, starts a scene, runs a few frames and prints the
/// entity graphs of the objects of a name. Without a named data folder it runs on a scratch one, so
/// that looking at a graph never changes the player's saves.
/// </summary>
public static class DumpGraphCommand
{
    public const string Name = "dump-graph";

    public const string SceneDefault = ArenaCatalog.TestArena;

    public static Command Create()
    {
        var pattern = new Argument<string?>("NAME")
        {
            Description = "The objects whose graphs are printed ('*' and '?' allowed; with a '/', NAME is a path such as Bots/Bot).",
            CustomParser = NamePattern,
        };
        var format = Format();
        var frames = GameOptions.Frames("Number of frames to run before the dump (default 1).");
        var command = new Command(Name, "Without a window, start the scene, run the frames and print the entity graph of every object named NAME.") { pattern, format, frames };
        var game = new GameOptions(command, SceneDefault, verbose: false);
        command.SetAction(result => Run(game.Read(result), result.GetValue(pattern)!, result.GetValue(format) == "dot", result.GetValue(frames) ?? 1, result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    /// <summary>The name of the objects to dump; it cannot be empty.</summary>
    public static Func<System.CommandLine.Parsing.ArgumentResult, string?> NamePattern { get; } = OptionValues.NonEmpty("the name of an object");

    /// <summary>The form of the dump, text by default.</summary>
    public static Option<string?> Format() => new("--format")
    {
        Description = "Form of the dump: text, or dot for Graphviz.",
        HelpName = "text|dot",
        DefaultValueFactory = _ => "text",
        CustomParser = OptionValues.OneOf(["text", "dot"]),
    };

    public static int Run(GameSettings game, string pattern, bool dot, int frames, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(game);
        var scene = game.Scene ?? SceneDefault;
        int Dump(string? dataPath) => GraphDump.Run(
            dataPath,
            game.Seed,
            frames,
            pattern,
            dot,
            engine => GameLaunch.Prepare(engine, scene, game.Offline, askConsent: false),
            output,
            error);

        if (game.DataDirectory is null)
        {
            return Dump(null);
        }

        using var folder = GameLaunch.OpenDataFolder(game.DataDirectory, error, out var refused);
        return folder is null ? refused : Dump(folder.Path);
    }
}
