using Platform.Core;
using Platform.Serialization;

namespace Platform.Interface;

/// <summary>
/// Fades every graphic under its object together. With a fade-in time, each time the object is shown
/// the group starts clear and comes up to full over that many seconds of real time (so a panel shown
/// over a paused match still fades in). The fade only changes how it is drawn: the pointer reaches the
/// graphics under it all along.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Stored] private float _fadeInSeconds;

    private float _alpha = 1f;

    /// <summary>0 clear to 1 opaque; multiplies the alpha of every graphic under the group.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f); }

    /// <summary>Seconds the group takes to come up each time it is shown; 0 shows it at once.</summary>
    public float FadeInSeconds
    {
        get => _fadeInSeconds;
        set => _fadeInSeconds = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A fade-in time is zero or positive.");
    }

    /// <summary>The product of the alphas of the enabled groups on <paramref name="item"/> and above it.</summary>
    public static float AlphaOf(SceneObject item)
    {
        var alpha = 1f;
        for (var transform = item.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group._alpha;
            }
        }

        return alpha;
    }

    protected internal override void OnEnable() => _alpha = _fadeInSeconds > 0f ? 0f : 1f;

    protected internal override void Update()
    {
        if (_alpha < 1f && _fadeInSeconds > 0f)
        {
            Alpha = _alpha + (Engine.Time.UnscaledDeltaTime / _fadeInSeconds);
        }
    }
}
