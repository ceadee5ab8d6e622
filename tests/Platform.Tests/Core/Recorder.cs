/*
 * Provides components that turn lifecycle callbacks into text entries such as "r.awake", so tests
 * can assert which callbacks ran and in what order. Each entry goes to the TestJournal service of
 * the component's own engine, which keeps engines' records apart.
 */
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>Records its lifecycle callbacks into its engine's journal.</summary>
public class Recorder : Component
{
    public string Tag = "r";

    protected internal override void Awake() => Write($"{Tag}.awake");

    protected internal override void OnEnable() => Write($"{Tag}.enable");

    protected internal override void Start() => Write($"{Tag}.start");

    protected internal override void Update() => Write($"{Tag}.update");

    protected internal override void FixedUpdate() => Write($"{Tag}.fixed");

    protected internal override void OnDisable() => Write($"{Tag}.disable");

    protected internal override void OnDestroy() => Write($"{Tag}.destroy");

    protected internal override void OnApplicationQuit() => Write($"{Tag}.quit");

    private void Write(string entry) => Engine.GetService<TestJournal>().Entries.Add(entry);
}

/// <summary>
/// Inherits all the recording and differs only in its execution order of -100.
/// </summary>
[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Recorder
{
}
