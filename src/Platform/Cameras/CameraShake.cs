using System.Numerics;
using Platform.Core;
using Platform.Serialization;

namespace Platform.Cameras;

/// <summary>
/// The virtual camera's shake extension: a jolt that the camera shows on top of its rest pose and that
/// dies away to nothing. The wobble is a sum of sines of the jolt's own age, so it needs no random
/// draws and the same jolts always shake the same way.
/// </summary>
public sealed class CameraShake : Component
{
    [Stored] private float _maxAmplitude = 0.8f;

    private float _amplitude;
    private float _duration;
    private float _age;

    /// <summary>The most a pile of jolts moves the camera, in metres.</summary>
    public float MaxAmplitude { get => _maxAmplitude; set => _maxAmplitude = Math.Max(0f, value); }

    /// <summary>The displacement at the jolt's start, before its decay.</summary>
    public float Amplitude => _amplitude;

    public bool IsShaking => _age < _duration && _amplitude > 0f;

    /// <summary>
    /// Starts a jolt of <paramref name="amplitude"/> metres that fades over <paramref name="seconds"/>;
    /// a jolt during another keeps the stronger of the two at its current strength.
    /// </summary>
    public void Shake(float amplitude, float seconds)
    {
        if (!(amplitude > 0f) || !(seconds > 0f) || !float.IsFinite(amplitude) || !float.IsFinite(seconds))
        {
            return;
        }

        var current = IsShaking ? _amplitude * Envelope(_age / _duration) : 0f;
        _amplitude = Math.Min(_maxAmplitude, Math.Max(current, amplitude));
        _duration = seconds;
        _age = 0f;
    }

    /// <summary>Moves the jolt on by <paramref name="deltaTime"/> seconds.</summary>
    public void Advance(float deltaTime)
    {
        if (IsShaking && deltaTime > 0f)
        {
            _age = Math.Min(_duration, _age + deltaTime);
        }
    }

    /// <summary>The displacement now, in the camera's own axes (x right, y up); zero once the jolt is over.</summary>
    public Vector3 Offset
    {
        get
        {
            if (!IsShaking)
            {
                return Vector3.Zero;
            }

            var strength = _amplitude * Envelope(_age / _duration);
            var t = _age;
            var x = (MathF.Sin(t * 71f) * 0.6f) + (MathF.Sin((t * 113f) + 1.3f) * 0.4f);
            var y = (MathF.Sin((t * 89f) + 2.1f) * 0.6f) + (MathF.Sin((t * 131f) + 0.4f) * 0.4f);
            return new Vector3(x, y, 0f) * strength;
        }
    }

    // Falls from 1 to exactly 0 at the end, quickly at first.
    private static float Envelope(float progress)
    {
        var left = 1f - Math.Clamp(progress, 0f, 1f);
        return left * left;
    }
}
