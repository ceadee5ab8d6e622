using Platform.Core;

namespace Vantor.EnemyPointers.Components;

/// <summary>What the 2D and 3D pointer sets share: checking the template and pointing one pointer at each target.</summary>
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

    /// <summary>
    /// Points the pointers, in list order, at the targets still there. Pointers already made are
    /// reused, those left over are hidden and kept as spares for a later refresh, and only a shortfall
    /// is copied from the template: a wreck in a crowded arena then costs no new objects.
    /// </summary>
    public static void Rebuild(Engine engine, List<PointerInstance> pointers, List<PointerInstance> spares, PointerTargetsList targets, SceneObject pointerPrefab, Transform parent)
    {
        spares.InsertRange(0, pointers);
        pointers.Clear();
        var used = 0;
        foreach (var target in targets.PointerTargets)
        {
            if (!EngineObject.IsLive(target))
            {
                continue;
            }

            while (used < spares.Count && !EngineObject.IsLive(spares[used]))
            {
                spares.RemoveAt(used);
            }

            PointerInstance pointer;
            if (used < spares.Count)
            {
                pointer = spares[used++];
                pointer.SceneObject.SetActive(true);
                pointer.PointerTransform.SceneObject.SetActive(true);
            }
            else
            {
                pointer = engine.Instantiate(pointerPrefab, parent).GetComponent<PointerInstance>()!;
            }

            pointer.PointerTarget = target;
            pointers.Add(pointer);
        }

        spares.RemoveRange(0, used);
        foreach (var spare in spares)
        {
            if (EngineObject.IsLive(spare))
            {
                spare.PointerTarget = null;
                spare.SceneObject.SetActive(false);
            }
        }
    }
}
