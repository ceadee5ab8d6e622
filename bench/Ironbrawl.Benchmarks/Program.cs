/*
 * Sends a first argument of exactly arena or matches to that simulation and returns its result as
 * the exit code; otherwise BenchmarkDotNet's switcher gets the arguments. Missing numbers take
 * defaults, malformed ones throw.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Ironbrawl.Benchmarks.Arena;

if (args.Length > 0 && args[0] == "arena")
{
    var bots = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
    var seconds = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 60f;
    return ArenaSimulation.Run(bots, seconds);
}

if (args.Length > 0 && args[0] == "matches")
{
    var matches = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
    var limit = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 300f;
    return ArenaMatches.Run(matches, limit);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
