namespace Platform.Hosting;

/// <summary>
/// A developer's panel that a windowed host draws over the game. A closed overlay is neither asked
/// for input nor drawn, so it costs the game nothing.
/// </summary>
public interface IHostOverlay
{
    bool IsOpen { get; }

    void Open();

    void Close();

    /// <summary>Reads the frame's pointer; true when the overlay takes it, so the game gets no press.</summary>
    bool HandleInput(in OverlayInput input);

    /// <summary>Draws over the finished frame.</summary>
    void Draw(IOverlayPainter painter);
}
