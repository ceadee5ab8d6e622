/*
 * Plays five headless frames through the command line and compares what reached the console with
 * what reached the log file. The theory runs once plain and once with --verbose, and the log must
 * hold the same lines both times.
 */
using Ironbrawl.Content.Arenas;
using Ironbrawl.Testing;
using Platform.Core;

namespace Ironbrawl.Tests;

[Collection(ProcessWide.Name)]
public sealed class CommandLineLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheConsoleShowsOnlyErrorsUnlessVerboseAndTheLogFileHoldsEveryLine(bool verbose)
    {
        var data = TestEngine.NewDataPath();
        var output = new StringWriter();
        var errors = new StringWriter();
        // The console writers belong to the whole process, so the real ones are kept and put back
        // in the finally block, even when the run throws.
        var (stdout, stderr) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        string log;
        try
        {
            string[] args = ["--headless", "--frames", "5", "--scene", ArenaCatalog.TestArena, "--data-dir", data];
            Assert.Equal(0, CommandLine.Run(verbose ? [.. args, "--verbose"] : args));
            // Has to be read inside the try, because the finally block deletes the data folder.
            log = File.ReadAllText(Path.Combine(data, LogFile.FileName));
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }

        // A first start finds none of its saves: expected, so only a verbose console shows it.
        Assert.Equal(verbose, output.ToString().Contains("Save Success: Coins", StringComparison.Ordinal));
        Assert.Equal(verbose, errors.ToString().Contains("No Stored data to Load: Coins", StringComparison.Ordinal));
        // Checked without regard to verbose: the frame summary is wanted on a quiet console too.
        Assert.Contains("Ran 5 frames", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("[Info] Save Success: Coins", log, StringComparison.Ordinal);
        Assert.Contains("[Warning] No Stored data to Load: Coins", log, StringComparison.Ordinal);
        Assert.Contains("[Info] Ironbrawl ", log, StringComparison.Ordinal);
    }
}
