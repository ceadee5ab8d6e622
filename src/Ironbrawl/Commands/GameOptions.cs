using System.CommandLine;

namespace Ironbrawl.Commands;

/// <summary>The options of every command that runs the game, declared once and added to each.</summary>
internal sealed class GameOptions
{
    private readonly Option<string?> _dataDirectory = new("--data-dir")
    {
        Description = "Directory for saved games and preferences (default: the user's application data).",
        HelpName = "DIR",
    };

    private readonly Option<int?> _seed = new("--seed")
    {
        Description = "Seed of the random generator, for a repeatable run.",
        HelpName = "N",
        CustomParser = OptionValues.OptionalWholeNumber(),
    };

    private readonly Option<bool> _offline = new("--offline") { Description = "Play as if the network were unreachable: no ads are requested." };

    private readonly Option<bool>? _verbose;

    private readonly Option<string?>? _scene;

    /// <param name="command">The command the options are added to.</param>
    /// <param name="sceneDefault">What the command starts in without --scene, for the help; null for a command that always starts in its own scene, without --scene.</param>
    /// <param name="verbose">Whether the command writes log lines that --verbose adds to.</param>
    public GameOptions(Command command, string? sceneDefault, bool verbose = true)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (sceneDefault is not null)
        {
            var scenes = GameLaunch.SceneNames();
            _scene = new Option<string?>("--scene")
            {
                Description = $"The scene to start in: {string.Join(", ", scenes)} (default: {sceneDefault}).",
                HelpName = "NAME",
                CustomParser = OptionValues.OneOf(scenes),
            };
            command.Options.Add(_scene);
        }

        command.Options.Add(_dataDirectory);
        command.Options.Add(_seed);
        command.Options.Add(_offline);
        if (verbose)
        {
            _verbose = new Option<bool>("--verbose") { Description = "Also write the game's informational log lines; warnings and errors are always written." };
            command.Options.Add(_verbose);
        }
    }

    public GameSettings Read(ParseResult result) => new()
    {
        DataDirectory = result.GetValue(_dataDirectory),
        Seed = result.GetValue(_seed),
        Scene = _scene is null ? null : result.GetValue(_scene),
        Offline = result.GetValue(_offline),
        Verbose = _verbose is not null && result.GetValue(_verbose),
    };

    /// <summary>The number of frames to run, at least 1.</summary>
    public static Option<int?> Frames(string description, bool required = false) => new("--frames")
    {
        Description = description,
        HelpName = "N",
        Required = required,
        CustomParser = OptionValues.OptionalWholeNumber(min: 1),
    };
}
