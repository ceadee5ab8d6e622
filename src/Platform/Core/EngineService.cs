namespace Platform.Core;

/// <summary>
/// An engine subsystem (physics, pointer events, audio) that takes part in the frame loop.
/// Services are created on first use with <see cref="Engine.GetService{T}"/> and live as long as the engine.
/// </summary>
public abstract class EngineService
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Runs after pending scene loads and starts, before physics: input and pointer events.</summary>
    protected internal virtual void OnInput()
    {
    }

    /// <summary>One simulation step, after the step callbacks of all components.</summary>
    protected internal virtual void OnFixedStep(float fixedDeltaTime)
    {
    }

    /// <summary>After the late-frame callbacks, before end-of-frame routines: drawing.</summary>
    protected internal virtual void OnRender()
    {
    }

    /// <summary>After drawing and the end-of-frame routines, before destroys: work the frame hands on, such as saving and sound.</summary>
    protected internal virtual void OnEndOfFrame()
    {
    }

    /// <summary>Objects are being destroyed with their scene or the application.</summary>
    protected internal virtual void OnShutdown()
    {
    }
}
