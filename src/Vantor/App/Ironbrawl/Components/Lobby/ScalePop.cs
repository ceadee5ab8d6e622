using System.Numerics;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;

namespace App.Ironbrawl.Components.Lobby;

/// <summary>
/// A pop of scale: after <see cref="Play"/> its object swells to about <see cref="peak"/> times its size,
/// squashes a little below it, and settles back to exactly the size it had, in <see cref="seconds"/>.
/// </summary>
[NodeGraphGroupName("Ironbrawl/Lobby")]
public sealed class ScalePop : CoreComponent
{
    // The largest value of the swing, at a seventh of the way through, which the peak is scaled by.
    private const float SwingTop = 0.7164f;

    public float peak = 1.35f;
    public float seconds = 0.45f;

    private Vector3 _rest;
    private float _age = -1f;

    public bool IsPlaying => _age >= 0f;

    /// <summary>The size as a multiple of the rest size, <paramref name="progress"/> (0 to 1) of the way through.</summary>
    public float ScaleAt(float progress)
    {
        var u = Math.Clamp(progress, 0f, 1f);
        var left = 1f - u;
        var swing = MathF.Sin(3f * MathF.PI * u) * left * left;
        return 1f + ((peak - 1f) * swing / SwingTop);
    }

    /// <summary>Starts the pop from the object's size now, or from its rest size when a pop is under way.</summary>
    public void Play()
    {
        if (!IsPlaying)
        {
            _rest = Transform.LocalScale;
        }

        _age = 0f;
    }

    /// <summary>Moves the pop on; false once it is over and the object is back at its rest size.</summary>
    public bool Advance(float deltaTime)
    {
        if (_age < 0f)
        {
            return false;
        }

        _age += deltaTime;
        var progress = seconds > 0f ? _age / seconds : 1f;
        if (progress < 1f)
        {
            Transform.LocalScale = _rest * ScaleAt(progress);
            return true;
        }

        Transform.LocalScale = _rest;
        _age = -1f;
        return false;
    }
}
