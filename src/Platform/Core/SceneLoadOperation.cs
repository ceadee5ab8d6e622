namespace Platform.Core;

/// <summary>An asynchronous scene load: progress rises from 0 to 0.9, then it is done for one frame before the scene replaces the loaded ones.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
