using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace Vantor.SimpleCarSimulator.Components;

/// <summary>
/// Marks and dust behind a car's wheels in a sharp turn: each mark is a flat trail low behind a wheel,
/// each dust a looping emitter at it. What counts as sharp is the car's sideways load: its speed times
/// its turning rate (m/s²), or the speed it slides sideways at (m/s). With the limits as they are, the
/// cars of a chasing battle skid through about one moving frame in fourteen.
/// </summary>
[NodeGraphGroupName("Simple Car Simulator")]
public sealed class SkidMarks : CoreComponent
{
    public List<TrailRenderer> marks = new();
    public List<ParticleSystem> dust = new();

    /// <summary>Speed times turning rate, in m/s², from which the car skids.</summary>
    public float turnLoad = 20f;

    /// <summary>Sideways sliding speed, in m/s, from which the car skids.</summary>
    public float slideSpeed = 5.5f;

    /// <summary>Below this speed the car never skids.</summary>
    public float minimumSpeed = 4f;

    /// <summary>Whether the car skidded at the last check.</summary>
    public bool IsSkidding { get; private set; }

    /// <summary>
    /// Starts or stops the marks and dust. Marks are left only at the full effects level; at the
    /// low level the dust alone shows the skid.
    /// </summary>
    public void SetSkidding(bool skidding, bool leaveMarks)
    {
        foreach (var mark in marks)
        {
            mark.Emitting = skidding && leaveMarks;
        }

        if (skidding == IsSkidding)
        {
            return;
        }

        IsSkidding = skidding;
        foreach (var puff in dust)
        {
            if (skidding)
            {
                puff.Play();
            }
            else
            {
                puff.Stop();
            }
        }
    }

    protected override void Awake()
    {
        // Marks only start in a skid.
        foreach (var mark in marks)
        {
            mark.Emitting = false;
        }
    }
}
