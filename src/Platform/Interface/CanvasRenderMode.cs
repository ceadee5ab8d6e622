namespace Platform.Interface;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in screen pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Laid out on the screen like an overlay, drawn for its camera behind overlay canvases.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A flat panel placed in the world by its object's transform.</summary>
    WorldSpace = 2,
}
