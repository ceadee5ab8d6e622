using System.Numerics;
using Platform.Core;
using Vantor.Core.Packages.Joystick.Interfaces;

namespace Vantor.Core.Packages.Joystick.Scriptables;

/// <summary>A shared two-axis value, kept in memory only: every holder of the asset sees the last write.</summary>
public sealed class ScriptableAxis2D : Asset, IAxis2D
{
    public const string DefaultAssetName = "ScriptableAxis2DRouter";

    public Vector2 Axis { get; set; }
}
