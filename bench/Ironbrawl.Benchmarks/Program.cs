using System.Globalization;
using BenchmarkDotNet.Running;
using Ironbrawl.Benchmarks.Arena;

if (args.Length > 0 && args[0] == "arena")
{
    var bots = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
    var seconds = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 60f;
    return ArenaSimulation.Run(bots, seconds);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
