using Ironbrawl.Content.Arenas;
using Ironbrawl.Testing;

namespace Ironbrawl.Tests;

[Collection(ProcessWide.Name)]
public sealed class CommandLineLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InformationalLinesAreWrittenOnlyWhenVerboseAndWarningsAlways(bool verbose)
    {
        var data = TestEngine.NewDataPath();
        var output = new StringWriter();
        var errors = new StringWriter();
        var (stdout, stderr) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            string[] args = ["--headless", "--frames", "5", "--scene", ArenaCatalog.TestArena, "--data-dir", data];
            Assert.Equal(0, CommandLine.Run(verbose ? [.. args, "--verbose"] : args));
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

        Assert.Equal(verbose, output.ToString().Contains("Save Success: Coins", StringComparison.Ordinal));
        Assert.Contains("No Stored data to Load: Coins", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("Ran 5 frames", output.ToString(), StringComparison.Ordinal);
    }
}
