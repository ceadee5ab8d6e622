using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;

namespace Platform.Media;

/// <summary>
/// A ribbon behind a moving object: after each frame the object's position is sampled when it has
/// moved far enough, and points older than <see cref="Time"/> seconds of game time disappear. A trail
/// that stops emitting and starts again leaves a gap; one that lies flat is drawn across the world's
/// up axis, as marks on the ground, instead of facing the camera.
/// </summary>
public sealed class TrailRenderer : Component
{
    [Stored] private float _time = 1f;
    [Stored] private float _minVertexDistance = 0.1f;
    [Stored] private float _startWidth = 0.3f;
    [Stored] private float _endWidth;
    [Stored] private Color _startColor = Color.White;
    [Stored] private Color _endColor = new(1, 1, 1, 0);
    [Stored] private bool _emitting = true;
    [Stored] private bool _lieFlat;

    private readonly List<TrailPoint> _points = new();
    private bool _gap;

    /// <summary>Seconds a point lives.</summary>
    public float Time
    {
        get => _time;
        set => _time = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A trail's point lifetime is zero or positive.");
    }

    public float MinVertexDistance { get => _minVertexDistance; set => _minVertexDistance = Math.Max(0f, value); }

    public float StartWidth { get => _startWidth; set => _startWidth = Math.Max(0f, value); }

    public float EndWidth { get => _endWidth; set => _endWidth = Math.Max(0f, value); }

    public Color StartColor { get => _startColor; set => _startColor = value; }

    public Color EndColor { get => _endColor; set => _endColor = value; }

    /// <summary>When false no new points are added; the old ones still fade out, and the next point starts a new stroke.</summary>
    public bool Emitting
    {
        get => _emitting;
        set
        {
            _gap |= _emitting && !value;
            _emitting = value;
        }
    }

    /// <summary>Drawn flat across the world's up axis (marks on the ground) rather than facing the camera.</summary>
    public bool LieFlat { get => _lieFlat; set => _lieFlat = value; }

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    /// <summary>Removes all points, so a teleported object leaves no streak.</summary>
    public void Clear()
    {
        _points.Clear();
        _gap = false;
    }

    /// <summary>Age of a point as a fraction of <see cref="Time"/>, 0 (new) to 1 (about to vanish).</summary>
    public float NormalizedAge(TrailPoint point) =>
        _time <= 0 ? 1f : Math.Clamp((float)((Engine.Time.Time - point.Time) / _time), 0f, 1f);

    // Room for a point a frame at this many frames a second for the points' lifetime, made when the
    // trail wakes, so that a pooled bullet's first flight in play does not grow the list.
    private const float FramesPerSecondRoomFor = 60f;

    protected internal override void Awake() => _points.EnsureCapacity((int)MathF.Min(MathF.Ceiling(_time * FramesPerSecondRoomFor) + 2, 1024));

    protected internal override void LateUpdate()
    {
        var now = Engine.Time.Time;
        var expired = 0;
        while (expired < _points.Count && now - _points[expired].Time > _time)
        {
            expired++;
        }

        _points.RemoveRange(0, expired);
        if (!_emitting || _time <= 0)
        {
            return;
        }

        var position = Transform.Position;
        if (_points.Count == 0 || _gap || Vector3.Distance(_points[^1].Position, position) >= _minVertexDistance)
        {
            _points.Add(new TrailPoint(position, now, _gap && _points.Count > 0));
            _gap = false;
        }
    }
}
