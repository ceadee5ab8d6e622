using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Writes every contact and trigger report its object receives, with the frame it came in.</summary>
public sealed class ReportLog : Component, ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<(string Kind, string Other, int Frame)> Entries { get; } = new();

    public List<Collision> Collisions { get; } = new();

    /// <summary>Whether copies of the records are kept; off where the test measures allocation.</summary>
    public bool Keep { get; set; } = true;

    public IEnumerable<string> Kinds(string other) => Entries.Where(e => e.Other == other).Select(e => e.Kind);

    public void OnCollisionEnter(Collision collision) => Add("enter", collision);

    public void OnCollisionStay(Collision collision) => Add("stay", collision);

    public void OnCollisionExit(Collision collision) => Add("exit", collision);

    public void OnTriggerEnter(Collider other) => Entries.Add(("trigger-enter", other.SceneObject.Name, Engine.Time.FrameCount));

    public void OnTriggerExit(Collider other) => Entries.Add(("trigger-exit", other.SceneObject.Name, Engine.Time.FrameCount));

    private void Add(string kind, Collision collision)
    {
        Entries.Add((kind, collision.OtherObject.Name, Engine.Time.FrameCount));
        // Records are reused after the report; the log keeps copies.
        if (Keep)
        {
            Collisions.Add(collision.CopyInto(null));
        }
    }
}
