/*
 * Provides a component that appends a "tag.event" entry to one static list at each lifecycle
 * callback, so that tests can assert the order across several objects as a single sequence. The
 * list outlives engines and tests, so a test has to clear it before relying on its contents.
 */
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>Records its lifecycle callbacks into a shared journal.</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Read at each callback, not fixed at creation. A recorder added to a live object therefore
    /// logs its awake and enable as "r" and later events under the assigned tag.
    /// </summary>
    public string Tag = "r";

    protected internal override void Awake() => Journal.Add($"{Tag}.awake");

    protected internal override void OnEnable() => Journal.Add($"{Tag}.enable");

    protected internal override void Start() => Journal.Add($"{Tag}.start");

    protected internal override void Update() => Journal.Add($"{Tag}.update");

    protected internal override void FixedUpdate() => Journal.Add($"{Tag}.fixed");

    protected internal override void OnDisable() => Journal.Add($"{Tag}.disable");

    protected internal override void OnDestroy() => Journal.Add($"{Tag}.destroy");

    protected internal override void OnApplicationQuit() => Journal.Add($"{Tag}.quit");
}

/// <summary>
/// The negative order wakes this recorder before a plain one on the same object, even if it was
/// added later.
/// </summary>
[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Recorder
{
}
