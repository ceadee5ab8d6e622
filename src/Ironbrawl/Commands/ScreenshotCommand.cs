/*
 * Sets up a run of the game that reuses the play command's runner: the game and window options are
 * attached to the same command, then read back from one parse result and passed on together with
 * the PNG path.
 */
using System.CommandLine;

namespace Ironbrawl.Commands;

/// <summary>The <c>screenshot</c> command: the game in its window for a number of frames, the last written as a PNG.</summary>
public static class ScreenshotCommand
{
    public const string Name = "screenshot";

    public static Command Create()
    {
        var path = new Argument<FileInfo?>("PATH")
        {
            Description = "The .png file to write; its folder must exist.",
            CustomParser = OptionValues.FileToWrite(".png"),
        };
        var command = new Command(Name, "Run the game in the window for --frames N frames, write the last one to PATH and exit.") { path };
        var game = new GameOptions(command, PlayCommand.SceneDefault);
        // Frames are required here because a null count would keep the window running until the
        // player quits.
        var window = new WindowOptions(command, GameOptions.Frames("Number of frames to run before the picture is taken.", required: true));
        command.SetAction(result => PlayCommand.Run(game.Read(result), window.Read(result, result.GetValue(path)), result.InvocationConfiguration.Error));
        return command;
    }
}
