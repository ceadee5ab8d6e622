namespace Ironbrawl.Testing;

/// <summary>Tests that change or depend on what the whole process shares (its console, the number of engines running): they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide state";
}
