using System.Numerics;

namespace Platform.Hosting;

/// <summary>The pointer as an overlay sees it in one frame, in screen pixels.</summary>
public readonly record struct OverlayInput(
    Vector2 ScreenSize,
    Vector2 Pointer,
    bool LeftPressed,
    bool LeftDown,
    bool RightPressed,
    float Wheel);
