using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Ironbrawl.Commands;

/// <summary>
/// <c>--version</c>: the game's version, set once for the whole solution, read from the game's own
/// assembly (the library's own answer reads the entry assembly, which is not the game under a test host).
/// </summary>
public sealed class VersionAction : SynchronousCommandLineAction
{
    public static string Version { get; } =
        typeof(VersionAction).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(VersionAction).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    public override int Invoke(ParseResult parseResult)
    {
        ArgumentNullException.ThrowIfNull(parseResult);
        parseResult.InvocationConfiguration.Output.WriteLine(Version);
        return 0;
    }
}
