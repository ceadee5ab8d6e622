using System.CommandLine;
using Platform.Core;
using Platform.Hosting;

namespace Ironbrawl;

/// <summary>The program's command line: which host runs the game and for how long.</summary>
public static class CommandLine
{
    public static int Run(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, stepping a fixed frame time." };
        var frames = new Option<int?>("--frames") { Description = "Number of frames to run, then exit." };
        var dataDirectory = new Option<DirectoryInfo?>("--data-dir") { Description = "Directory for saved games and preferences (default: the user's application data)." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random generator, for a repeatable run." };
        var root = new RootCommand("Ironbrawl: car combat with a merge garage.") { headless, frames, dataDirectory, seed };
        root.Validators.Add(result =>
        {
            if (result.GetValue(frames) is < 1)
            {
                result.AddError("--frames must be at least 1.");
            }

            if (result.GetValue(headless) && result.GetValue(frames) is null)
            {
                result.AddError("--headless needs --frames N.");
            }
        });
        root.SetAction(result =>
        {
            var options = new EngineOptions
            {
                PersistentDataPath = result.GetValue(dataDirectory)?.FullName,
                RandomSeed = result.GetValue(seed),
            };
            return HeadlessRun.Run(options, result.GetValue(frames) ?? 1);
        });
        return root.Parse(args).Invoke();
    }
}
