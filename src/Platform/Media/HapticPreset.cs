/*
 * Names the feedback patterns a caller can pass to IHaptics.Play.
 */
namespace Platform.Media;

public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
