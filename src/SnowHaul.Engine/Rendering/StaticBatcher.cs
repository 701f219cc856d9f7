namespace SnowHaul.Engine;

/// <summary>
/// Merges a scene's static scenery into a few big meshes so the window draws it in a few calls. Call
/// <see cref="Merge"/> once the scene has loaded (from <see cref="SceneManager.sceneLoaded"/>).
/// </summary>
/// <remarks>
/// Taken: enabled renderers on active objects marked <see cref="GameObject.isStatic"/>, with a mesh, exactly one
/// opaque material and no blend shape. They are grouped by material and layer; a group of two or more becomes one
/// batch per up to 65 535 vertices (the window's index size). A lone renderer stays as it is.
/// </remarks>
public static class StaticBatcher
{
    public const int MaxVerticesPerBatch = 65535;

    /// <summary>Merges what can be merged in <paramref name="scene"/>; returns how many batches were made.</summary>
    public static int Merge(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var found = new List<MeshRenderer>();
        var all = new List<MeshRenderer>();
        foreach (var root in scene.GetRootGameObjects())
        {
            root.GetComponentsInChildren(found);
            all.AddRange(found);
        }

        var groups = new Dictionary<(Material Material, int Layer), List<MeshRenderer>>();
        foreach (var r in all)
        {
            if (!CanMerge(r)) continue;
            var key = (r.GetSharedMaterial(0), r.gameObject.layer);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }

        var made = 0;
        foreach (var ((material, layer), list) in groups)
        {
            if (list.Count < 2) continue;
            var start = 0;
            while (start < list.Count)
            {
                var vertices = 0;
                var end = start;
                while (end < list.Count && (end == start || vertices + list[end].mesh!.vertexCount <= MaxVerticesPerBatch))
                {
                    vertices += list[end].mesh!.vertexCount;
                    end++;
                }
                if (end - start >= 2)
                {
                    MakeBatch(list, start, end, material, layer);
                    made++;
                }
                start = end;
            }
        }
        return made;
    }

    private static bool CanMerge(MeshRenderer r)
    {
        if (r.staticBatch is not null || !r.isActiveAndEnabled || !r.gameObject.isStatic) return false;
        var mesh = r.mesh;
        if (mesh is null || mesh.vertexCount == 0 || mesh.vertexCount > MaxVerticesPerBatch) return false;
        if (r.materialCount != 1 || r.GetSharedMaterial(0).transparent) return false;
        return r.blendShapeKind == BlendShapeKind.None;
    }

    private static void MakeBatch(List<MeshRenderer> list, int start, int end, Material material, int layer)
    {
        var parts = new CombineInstance[end - start];
        var sources = new MeshRenderer[end - start];
        for (var i = start; i < end; i++)
        {
            var r = list[i];
            parts[i - start] = new CombineInstance(r.mesh!, r.transform.localToWorldMatrix);
            sources[i - start] = r;
        }
        var merged = Mesh.Combine(parts, "Static batch (" + material.name + ")");
        var batch = new StaticBatch(merged, material, layer, sources);
        foreach (var r in sources) r.staticBatch = batch;
        RenderRegistry.AddBatch(batch);
    }
}
