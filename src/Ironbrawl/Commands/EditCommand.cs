using System.CommandLine;
using System.CommandLine.Parsing;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Editor;

namespace Ironbrawl.Commands;

/// <summary>
/// The <c>edit</c> command: the arena editor in the window, on an arena of the arenas folder or a new
/// one. The folder is by default the one the game reads its arenas from, so that what is saved plays
/// at once; <c>--arenas</c> names another, such as the source tree's Content/Arenas.
/// </summary>
public static class EditCommand
{
    public const string Name = "edit";

    public static Command Create()
    {
        var arena = new Argument<string?>("ARENA")
        {
            Description = $"The arena to open, by its file's name without .json; a name not in the folder makes a new arena (default: the first free of {ArenaNames.NewName}, {ArenaNames.NewName}2, ...).",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = ArenaName,
        };
        var folder = new Option<DirectoryInfo?>("--arenas")
        {
            Description = $"The arenas folder to open from and save to (default: the one the game reads, {ArenaCatalog.Folder}).",
            HelpName = "DIR",
            CustomParser = OptionValues.ExistingFolder(),
        };
        var command = new Command(Name, "Edit an arena in the window: place, move, turn and resize what stands in it, check it as the game does, save and play it.") { arena, folder };
        var game = new GameOptions(command, sceneDefault: null);
        var window = new WindowOptions(command, GameOptions.Frames("Number of frames to run, then close the window."));
        command.SetAction(result => Run(
            game.Read(result), window.Read(result), result.GetValue(folder)?.FullName ?? ArenaCatalog.Folder, result.GetValue(arena), result.InvocationConfiguration.Error));
        return command;
    }

    public static int Run(GameSettings game, WindowSettings window, string folder, string? arena, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(error);
        ArenaEditor editor;
        try
        {
            editor = ArenaEditor.Open(folder, arena ?? ArenaNames.Free(folder));
        }
        catch (ArgumentException refused)
        {
            error.WriteLine($"Cannot edit: {refused.Message}.");
            return CommandLine.UsageExitCode;
        }
        catch (InvalidDataException refused)
        {
            error.WriteLine($"Cannot edit: {refused.Message}");
            return ContentCheck.ExitCode;
        }

        return PlayCommand.Run(game with { Scene = ArenaEditorScene.Name }, window, error, new RunOptions(Editor: editor), askConsent: false);
    }

    /// <summary>An arena's name: letters and digits, not the name of one of the game's other scenes.</summary>
    private static string? ArenaName(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        var problem = ArenaNames.Problem(text)
            ?? (GameLaunch.OtherSceneNames.Contains(text, StringComparer.OrdinalIgnoreCase) ? $"'{text}' is the name of one of the game's own scenes" : null);
        if (problem is null)
        {
            return text;
        }

        result.AddError($"ARENA: {problem}.");
        return null;
    }
}
