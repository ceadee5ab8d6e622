namespace Platform.Core;

/// <summary>
/// A component that carries into its copy what its store and load hooks would, without its stored form.
/// Copying calls <see cref="CopyInto"/> on the source where it would call the copy's after-load hook,
/// and calls neither hook of such a component.
/// </summary>
public interface ICopyHooks
{
    /// <param name="copy">The copy, its stored fields already copied.</param>
    /// <param name="copies">Every object and component of the copied tree, to its copy; empty when references are resolved by an engine other than the copying one.</param>
    void CopyInto(Component copy, IReadOnlyDictionary<EngineObject, EngineObject> copies);
}
