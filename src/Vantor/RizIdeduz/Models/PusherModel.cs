using System.Numerics;
using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;

namespace Vantor.RizIdeduz.Models;

/// <summary>How hard a bumper kicks, and which axes of the kick ignore the contact normal.</summary>
public class PusherModel : Model
{
    [Stored] protected float _pushForce;
    [Stored] protected bool _xAxisConstant;
    [Stored] protected bool _yAxisConstant;
    [Stored] protected bool _zAxisConstant;
    [Stored] protected Vector3 _axisConstant;

    public float PushForce
    {
        get => _pushForce;
        set => SetField(ref _pushForce, value, nameof(PushForce));
    }

    /// <summary>Take the x of the kick from <see cref="AxisConstant"/> instead of the contact normal.</summary>
    public bool XAxisConstant
    {
        get => _xAxisConstant;
        set => SetField(ref _xAxisConstant, value, nameof(XAxisConstant));
    }

    public bool YAxisConstant
    {
        get => _yAxisConstant;
        set => SetField(ref _yAxisConstant, value, nameof(YAxisConstant));
    }

    public bool ZAxisConstant
    {
        get => _zAxisConstant;
        set => SetField(ref _zAxisConstant, value, nameof(ZAxisConstant));
    }

    /// <summary>Replacement values for the flagged axes.</summary>
    public Vector3 AxisConstant
    {
        get => _axisConstant;
        set => SetField(ref _axisConstant, value, nameof(AxisConstant));
    }
}
