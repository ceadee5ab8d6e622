/*
 * Builds the benchmark program's command tree and runs whichever part the arguments pick. The
 * arena, matches and scaling commands each hand their parsed values to a runner whose return value
 * becomes the exit code, while the root's own action passes the arguments on to BenchmarkDotNet.
 * The options are declared before the commands that hold them, because the rule and the actions
 * read values back through those same objects.
 */
using System.CommandLine;
using BenchmarkDotNet.Running;
using Ironbrawl.Benchmarks.Arena;
using Ironbrawl.Commands;
using Ironbrawl.Content.Arenas;

// Loaded before parsing, because the help text and the name checks of both --arena options are
// built from it, so even a BenchmarkDotNet run reads the arenas folder first.
var arenaNames = ArenaCatalog.Load(ArenaCatalog.Folder).Select(layout => layout.SceneName).ToArray();
// `arena BOTS SECONDS` is how the benchmark was first run: the test arena with BOTS bots, then the window.
var practiceBots = new Argument<int?>("BOTS") { Description = "The test arena alone with this many bots, then (with a display) the window.", Arity = ArgumentArity.ZeroOrOne, CustomParser = OptionValues.OptionalWholeNumber(1, 1000) };
var arenaSeconds = new Argument<double>("SECONDS") { Description = "Simulated seconds of play of each run.", DefaultValueFactory = _ => 60, CustomParser = OptionValues.Number(1, 36_000) };
// Has no default, unlike SECONDS, so that null means "not given" and the rule below can refuse it
// beside BOTS; the action fills in 60. So 'arena 20 30' is accepted and 'arena 20 --seconds 30' is
// refused.
var secondsOption = new Option<double?>("--seconds") { Description = "Simulated seconds of play of each run, when no BOTS are given." , CustomParser = OptionValues.OptionalNumber(1, 36_000) };
var arenaName = new Option<string?>("--arena") { Description = $"One arena only: {string.Join(", ", arenaNames)}. Without it, every arena, the test arena with 20 bots, the crowd, the cold start, simulate's scaling, then the window.", CustomParser = OptionValues.OneOf(arenaNames) };
var bots = new Option<int?>("--bots") { Description = "Bots of a practice arena instead of its layout's (the test arena's, the crowd's).", CustomParser = OptionValues.OptionalWholeNumber(1, 1000) };
var cold = new Option<bool>("--cold") { Description = "The game from process start, a fresh process per sample, with its warm-up of the first battle and without: the lobby's first frame, the first Battle press, the first 10 s of play." };
var samples = new Option<int>("--samples") { Description = "Fresh processes of --cold.", DefaultValueFactory = _ => 3, CustomParser = OptionValues.WholeNumber(1, 100) };
var coldSample = new Option<bool>("--cold-sample") { Hidden = true };
var coldWarmUp = new Option<bool>("--cold-warm-up") { Hidden = true };
var arena = new Command("arena", "Arenas as played, simulated as fast as they go: the performance aims, then (with a display) the window's frame rate.") { practiceBots, arenaSeconds, arenaName, bots, secondsOption, cold, samples, coldSample, coldWarmUp };
// The first message covers BOTS beside an option it would leave unread. The second loads the
// layouts again to see whether the named arena has practice settings; --bots without --arena
// passes, since there is no layout to check it against.
OptionValues.Rule(arena, result =>
    result.GetValue(practiceBots) is not null && (result.GetValue(arenaName) is not null || result.GetValue(bots) is not null || result.GetValue(secondsOption) is not null)
        ? "BOTS runs the test arena; give --arena, --bots and --seconds without it."
    : result.GetValue(bots) is not null && result.GetValue(arenaName) is { } named && ArenaCatalog.Load(ArenaCatalog.Folder).Single(layout => layout.SceneName == named).Practice is null
        ? "--bots is for a practice arena; the others have their layout's bots."
        : null);
// The first match wins: --cold-sample, then --cold, then BOTS, then the general run. The rule does
// not cover the cold options, so 'arena 20 --cold' runs the cold start and the 20 goes unread.
arena.SetAction(result =>
    result.GetValue(coldSample) ? ColdStart.Measure(result.GetValue(coldWarmUp))
    : result.GetValue(cold) ? ColdStart.Run(result.GetValue(samples))
    : result.GetValue(practiceBots) is { } count ? ArenaSimulation.RunPractice(count, (float)result.GetValue(arenaSeconds))
    : ArenaSimulation.Run(result.GetValue(arenaName), result.GetValue(bots), (float)(result.GetValue(secondsOption) ?? 60)));

var matches = new Argument<int>("MATCHES") { Description = "Matches to play, one per seed from 1.", DefaultValueFactory = _ => 20, CustomParser = OptionValues.WholeNumber(1, 100_000) };
var matchSeconds = new Argument<double>("SECONDS") { Description = "Game seconds a match may last before it counts as a failure.", DefaultValueFactory = _ => 300, CustomParser = OptionValues.Number(1, 36_000) };
var matchesCommand = new Command("matches", "Seeded matches of the test arena with the player idle: how each ended and after how long.") { matches, matchSeconds };
matchesCommand.SetAction(result => ArenaMatches.Run(result.GetValue(matches), (float)result.GetValue(matchSeconds)));

var scalingArena = new Option<string>("--arena") { Description = "The arena of the battles.", DefaultValueFactory = _ => SimulationScaling.DefaultArena, CustomParser = OptionValues.OneOf(arenaNames)! };
// Multiplied by the largest thread count to give one total for every count: 4 on a 16-core machine
// is 64 battles, all 64 of them on a single thread in the first timing.
var perThread = new Option<int>("--battles-per-thread") { Description = "Battles per thread at the largest count; every count plays the same battles.", DefaultValueFactory = _ => SimulationScaling.DefaultBattlesPerThread, CustomParser = OptionValues.WholeNumber(1, 1000) };
var scaling = new Command("scaling", "simulate's battles on 1, 2, 4, 8 and all threads: battles a second, efficiency, the same table at each count.") { scalingArena, perThread };
// Exits with 1 when the tables differ between thread counts; efficiency under the aim is only
// printed.
scaling.SetAction(result => SimulationScaling.Run(result.GetValue(scalingArena)!, result.GetValue(perThread)));

// Anything else is BenchmarkDotNet's own command line, such as --filter '*'.
var root = new RootCommand("Ironbrawl's benchmarks: the arena and match runs below, or BenchmarkDotNet's suites (--filter '*', --list flat).")
{
    TreatUnmatchedTokensAsErrors = false,
};
root.Subcommands.Add(arena);
root.Subcommands.Add(matchesCommand);
root.Subcommands.Add(scaling);
root.SetAction(_ =>
{
    // Gets the raw arguments, not the parse result, so options unknown to the root, which it lets
    // through as unmatched, arrive intact.
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    return 0;
});

// With the default handler off, an exception from a run escapes with its stack trace instead of
// becoming a short message; the null timeout leaves Ctrl+C to the runtime.
return root.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
