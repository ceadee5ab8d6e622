/*
 * Holds the points, width and colour of a polyline as stored fields, and draws nothing itself. Set
 * PositionCount before filling in points by index, because SetPosition replaces an existing point
 * and never adds one.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;

namespace Platform.Media;

/// <summary>A polyline through world positions.</summary>
public sealed class LineRenderer : Component
{
    [Stored] private List<Vector3> _positions = new() { Vector3.Zero, Vector3.UnitZ };
    [Stored] private float _width = 0.1f;
    [Stored] private Color _color = Color.White;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _positions.Count)
            {
                // Going from 5 points to 2 removes 3 from index 2 on, so the first two keep their
                // values.
                _positions.RemoveRange(value, _positions.Count - value);
            }

            while (_positions.Count < value)
            {
                _positions.Add(Vector3.Zero);
            }
        }
    }

    public float Width { get => _width; set => _width = Math.Max(0f, value); }

    public Color Color { get => _color; set => _color = value; }

    /// <summary>
    /// A view of the live list, not a copy, so later edits show through it.
    /// </summary>
    public IReadOnlyList<Vector3> Positions => _positions;

    public Vector3 GetPosition(int index) => _positions[CheckIndex(index)];

    public void SetPosition(int index, Vector3 position) => _positions[CheckIndex(index)] = position;

    /// <summary>
    /// Rejects a bad index with a message naming this line and its point count.
    /// </summary>
    private int CheckIndex(int index) =>
        index >= 0 && index < _positions.Count ? index : throw new ArgumentOutOfRangeException(nameof(index), index, $"The line of {this} has {_positions.Count} points.");
}
