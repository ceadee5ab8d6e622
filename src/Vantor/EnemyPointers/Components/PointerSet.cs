using Platform.Core;

namespace Vantor.EnemyPointers.Components;

/// <summary>What the 2D and 3D pointer sets share: checking the template and removing the pointers and making one per target.</summary>
internal static class PointerSet
{
    public static void CheckPrefab(SceneObject? pointerPrefab)
    {
        if (pointerPrefab is null)
        {
            throw new InvalidOperationException("pointerPrefab is not set");
        }

        if (pointerPrefab.GetComponent<PointerInstance>() is null)
        {
            throw new InvalidOperationException("pointerPrefab has no PointerInstance");
        }
    }

    public static void Clear(Engine engine, List<PointerInstance> pointers)
    {
        foreach (var pointer in pointers)
        {
            if (EngineObject.IsLive(pointer))
            {
                // Hidden at once: the copy is only removed at the end of the frame, after drawing.
                pointer.SceneObject.SetActive(false);
                engine.Destroy(pointer.SceneObject);
            }
        }

        pointers.Clear();
    }

    /// <summary>Adds a pointer under the parent for every target still there, in list order.</summary>
    public static void Fill(Engine engine, List<PointerInstance> pointers, PointerTargetsList targets, SceneObject pointerPrefab, Transform parent)
    {
        foreach (var target in targets.PointerTargets)
        {
            if (!EngineObject.IsLive(target))
            {
                continue;
            }

            var pointer = engine.Instantiate(pointerPrefab, parent).GetComponent<PointerInstance>()!;
            pointer.PointerTarget = target;
            pointers.Add(pointer);
        }
    }
}
