using System.CommandLine;
using BenchmarkDotNet.Running;
using Ironbrawl.Benchmarks.Arena;
using Ironbrawl.Commands;

var bots = new Argument<int>("BOTS") { Description = "Bots in the test arena.", DefaultValueFactory = _ => 20, CustomParser = OptionValues.WholeNumber(1, 1000) };
var arenaSeconds = new Argument<double>("SECONDS") { Description = "Simulated seconds of play.", DefaultValueFactory = _ => 60, CustomParser = OptionValues.Number(1, 36_000) };
var arena = new Command("arena", "The test arena simulated as fast as it goes: the performance aims, then (with a display) the window's frame rate.") { bots, arenaSeconds };
arena.SetAction(result => ArenaSimulation.Run(result.GetValue(bots), (float)result.GetValue(arenaSeconds)));

var matches = new Argument<int>("MATCHES") { Description = "Matches to play, one per seed from 1.", DefaultValueFactory = _ => 20, CustomParser = OptionValues.WholeNumber(1, 100_000) };
var matchSeconds = new Argument<double>("SECONDS") { Description = "Game seconds a match may last before it counts as a failure.", DefaultValueFactory = _ => 300, CustomParser = OptionValues.Number(1, 36_000) };
var matchesCommand = new Command("matches", "Seeded matches of the test arena with the player idle: how each ended and after how long.") { matches, matchSeconds };
matchesCommand.SetAction(result => ArenaMatches.Run(result.GetValue(matches), (float)result.GetValue(matchSeconds)));

// Anything else is BenchmarkDotNet's own command line, such as --filter '*'.
var root = new RootCommand("Ironbrawl's benchmarks: the arena and match runs below, or BenchmarkDotNet's suites (--filter '*', --list flat).")
{
    TreatUnmatchedTokensAsErrors = false,
};
root.Subcommands.Add(arena);
root.Subcommands.Add(matchesCommand);
root.SetAction(_ =>
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    return 0;
});

return root.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
