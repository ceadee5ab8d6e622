namespace Platform.Storage;

/// <summary>
/// Every step stored files take on the file system passes here first, so that a test can make one
/// fail as a full disk or a broken sector would, or stop the process at a chosen step. The hook
/// follows the flow of execution that set it, so tests running side by side do not see each other's.
/// </summary>
public static class StorageOperations
{
    private static readonly AsyncLocal<Action<StorageOperation, string>?> Hook = new();

    /// <summary>Called before each step with the path it acts on; what it throws is what the step throws.</summary>
    public static Action<StorageOperation, string>? Before
    {
        get => Hook.Value;
        set => Hook.Value = value;
    }

    internal static void Enter(StorageOperation operation, string path) => Hook.Value?.Invoke(operation, path);
}
