using System.Numerics;

namespace Vantor.Core.Packages.Joystick.Interfaces;

/// <summary>A two-axis value: steering input, x to world x and y to world z.</summary>
public interface IAxis2D
{
    Vector2 Axis { get; set; }
}
