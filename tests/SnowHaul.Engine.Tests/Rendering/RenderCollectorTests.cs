/*
 * Checks what RenderCollector writes into a RenderList for one camera: opaque groups, transparent
 * items, sprites, particle systems and the statistics. The collector is handed only a camera and a
 * list and finds the scene's renderers itself, so every test resets the engine before creating
 * any. Helpers build the camera and renderers, and Collect returns a newly filled list. Later
 * tests add static batches, which change what is collected, and measure allocation with one list
 * and collector kept across calls.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Rendering;

public class RenderCollectorTests
{
    /// <summary>
    /// The camera sits at z = -10 and looks along +z, so an object's expected depth is its z plus
    /// 10.
    /// </summary>
    private static Camera LookingAlongZ()
    {
        var go = new GameObject("Cam");
        go.transform.position = new Vector3(0f, 0f, -10f);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The material is assigned as shared, so renderers given the same instance can fall into one
    /// group. Reading the material property instead would split a renderer from its group.
    /// </summary>
    private static MeshRenderer Renderer(string name, Vector3 at, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// A new list and collector for each call keep one collection's results out of the next.
    /// Passing false for culling also lets in renderers outside the view.
    /// </summary>
    private static RenderList Collect(Camera cam, bool culling = true)
    {
        var list = new RenderList();
        new RenderCollector { frustumCulling = culling }.Collect(cam, list);
        return list;
    }

    [Fact]
    public void Opaque_renderers_group_by_mesh_and_material_and_skip_what_is_off()
    {
        EngineApi.Reset();
        var cam = LookingAlongZ();
        var snow = new Material { name = "Snow", color = Color.white };
        var rock = new Material { name = "Rock", color = Color.gray };
        // The asserts expect the groups in the order in which their first renderer is created
        // here, so reordering these lines changes the indexes.
        var a = Renderer("A", new Vector3(-1, 0, 0), Mesh.Box, snow);
        Renderer("B", new Vector3(1, 0, 0), Mesh.Box, snow);
        Renderer("C", new Vector3(0, 1, 0), Mesh.Box, rock);
        Renderer("D", new Vector3(0, -1, 0), Mesh.Sphere, snow);
        Renderer("Off", Vector3.Zero, Mesh.Box, snow).enabled = false;
        Renderer("Inactive", Vector3.Zero, Mesh.Box, snow).gameObject.SetActive(false);
        var parent = new GameObject("Parent");
        // The child stays active itself; only its parent is switched off, so this covers state
        // inherited through the hierarchy.
        Renderer("Child of inactive", Vector3.Zero, Mesh.Box, snow).transform.SetParent(parent.transform);
        parent.SetActive(false);
        var hidden = Renderer("Other layer", Vector3.Zero, Mesh.Box, snow);
        hidden.gameObject.layer = 5;
        // Clearing bit 5 leaves out layer 5 alone.
        cam.cullingMask = ~(1 << 5);

        var list = Collect(cam);
        var groups = list.OpaqueGroups;
        Assert.Equal(3, groups.Length);
        var boxes = groups[0];
        Assert.Same(Mesh.Box, boxes.mesh);
        Assert.Same(snow, boxes.material);
        Assert.Equal(2, boxes.count);
        Assert.Equal(a.transform.localToWorldMatrix, boxes.Matrices[0]);
        Assert.Equal((Vector4)Color.white, boxes.Colors[0]);
        Assert.Same(rock, groups[1].material);
        Assert.Same(Mesh.Sphere, groups[2].mesh);
        // The four are A, B, C and D. A and B share a draw item, which leaves three items.
        Assert.Equal(4, list.stats.instances);
        Assert.Equal(3, list.stats.drawItems);
        Assert.Equal(3 * Mesh.Box.triangleCount + Mesh.Sphere.triangleCount, list.stats.triangles);

        // A renderer that asks for its own material leaves the shared group.
        a.material.color = Color.red;
        list = Collect(cam);
        Assert.Equal(4, list.OpaqueGroups.Length);
        Assert.Equal((Vector4)Color.red, list.OpaqueGroups[0].Colors[0]);

        // Turning things back on brings them back.
        hidden.gameObject.layer = 0;
        parent.SetActive(true);
        // A to D are joined by the renderer back on a visible layer and the child of the
        // reactivated parent. The disabled renderer and the inactive object stay out.
        Assert.Equal(6, Collect(cam).stats.instances);
    }

    [Fact]
    public void Transparent_renderers_come_back_to_front_with_sorting_order_breaking_ties()
    {
        EngineApi.Reset();
        var cam = LookingAlongZ();
        var glass = new Material { transparent = true, color = new Color(1, 1, 1, 0.5f) };
        Renderer("Near", new Vector3(0, 0, 0), Mesh.Quad, glass);
        Renderer("Far", new Vector3(0, 0, 20), Mesh.Quad, glass);
        var tieLow = Renderer("Tie low", new Vector3(2, 0, 10), Mesh.Quad, glass);
        var tieHigh = Renderer("Tie high", new Vector3(-2, 0, 10), Mesh.Quad, glass);
        // Both ties lie at depth 20, so sortingOrder decides: 1 is listed before 3, and the higher
        // one is drawn later, on top.
        tieHigh.sortingOrder = 3;
        tieLow.sortingOrder = 1;
        Renderer("Behind", new Vector3(0, 0, -30), Mesh.Quad, glass);

        var list = Collect(cam);
        Assert.Empty(list.OpaqueGroups.ToArray());
        var items = list.Transparent;
        Assert.Equal(4, items.Length); // the one behind the camera is culled
        Assert.Equal(30f, items[0].depth, 3);
        Assert.Equal(tieLow.transform.localToWorldMatrix, items[1].world);
        Assert.Equal(tieHigh.transform.localToWorldMatrix, items[2].world);
        Assert.Equal(10f, items[3].depth, 3);
        Assert.Equal(1, list.stats.culled);

        // With the frustum test off, even the quad behind the camera is listed.
        Assert.Equal(5, Collect(cam, culling: false).Transparent.Length);
    }

    [Fact]
    public void Extra_materials_draw_as_extra_passes()
    {
        EngineApi.Reset();
        var cam = LookingAlongZ();
        var body = new Material();
        var outline = new Material { transparent = true };
        var r = Renderer("Two passes", Vector3.Zero, Mesh.Box, body);
        // Each material makes an entry of its own, placed by its transparent flag, so the one box
        // appears once among the opaque groups and once among the transparent items.
        r.sharedMaterials = new[] { body, outline };

        var list = Collect(cam);
        Assert.Single(list.OpaqueGroups.ToArray());
        Assert.Equal(1, list.Transparent.Length);
        Assert.Same(outline, list.Transparent[0].material);
    }

    [Fact]
    public void Sprites_billboards_face_the_camera_and_particles_are_listed()
    {
        EngineApi.Reset(seed: 3);
        var cam = LookingAlongZ();
        // The turn makes the facing check mean something: an unrotated quad would reach a dot
        // product of only cos 30° = 0.866, below the 0.999 asked for.
        cam.transform.eulerAngles = new Vector3(0f, 30f, 0f);
        var go = new GameObject("Marker");
        go.transform.position = cam.transform.forward * 5f + cam.transform.position;
        var s = go.AddComponent<SpriteRenderer>();
        s.size = new Vector2(2f, 1f);
        s.color = Color.yellow;
        s.flipX = true;

        var ps = new GameObject("Puff").AddComponent<ParticleSystem>();
        ps.transform.position = go.transform.position;
        ps.Emit(5);
        // A system without particles must stay out of the list, which is why just one is expected
        // below.
        new GameObject("Idle").AddComponent<ParticleSystem>().main.playOnAwake = false;

        var list = Collect(cam);
        var item = Assert.Single(list.Sprites.ToArray());
        Assert.True(item.billboard);
        Assert.Equal((Vector4)Color.yellow, item.color);
        // flipX swaps the horizontal ends: u runs from 1 to 0 while v still runs from 0 to 1.
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), item.uvRect);
        Assert.Equal(5f, item.depth, 3);
        // The quad's front (-z) points back at the camera: its normal is minus the camera's forward.
        var normal = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, item.world));
        Assert.True(Vector3.Dot(normal, -cam.transform.forward) > 0.999f);
        // TransformNormal leaves out translation, so the length of the transformed X axis is the
        // sprite's width, whatever its rotation.
        Assert.Equal(2f, Vector3.TransformNormal(Vector3.UnitX, item.world).Length(), 4);

        var systems = list.ParticleSystems;
        Assert.Equal(1, systems.Length);
        Assert.Same(ps, systems[0]);
        Assert.Equal(5, list.stats.particles);
    }

    [Fact]
    public void Static_cubes_of_one_material_merge_into_one_item()
    {
        EngineApi.Reset();
        var fence = new Material { name = "Fence" };
        var post = new Material { name = "Post" };
        // The objects are created inside the scene's build callback so that they belong to the
        // scene later passed to Merge.
        SceneManager.Register("Yard", 0, _ =>
        {
            for (var i = 0; i < 12; i++)
            {
                var r = Renderer("Fence " + i, new Vector3(i * 2f, 0f, 5f), Mesh.Box, fence);
                r.gameObject.isStatic = true;
            }
            Renderer("Post", new Vector3(0, 2, 5), Mesh.Box, post).gameObject.isStatic = true;
            Renderer("Moving", new Vector3(0, 3, 5), Mesh.Box, fence);
            var cam = new GameObject("Cam");
            // The row runs from x = 0 to 22 at z = 5. The camera stands 25 units back near its
            // middle, since the final count needs every separate cube in view.
            cam.transform.position = new Vector3(10f, 2f, -20f);
            cam.AddComponent<Camera>();
        });
        var scene = SceneManager.LoadSceneNow("Yard");
        var camera = Camera.main!;

        // Merge returns the number of batches made. The post is static too, but no other renderer
        // shares its material, so it stays single.
        Assert.Equal(1, StaticBatcher.Merge(scene));
        var list = Collect(camera);
        var groups = list.OpaqueGroups;
        Assert.Equal(3, groups.Length); // the batch, the moving fence box, the lone post
        var batch = groups[0];
        Assert.True(batch.isStaticBatch);
        Assert.Equal(1, batch.count);
        // The merged vertices are already in world space, so the batch needs no transform. Its
        // lowest corner is the first cube's centre (0, 0, 5) less half a unit on each axis.
        Assert.Equal(Matrix4x4.Identity, batch.Matrices[0]);
        Assert.Equal(12 * Mesh.Box.triangleCount, batch.mesh.triangleCount);
        Assert.Equal(new Vector3(-0.5f, -0.5f, 4.5f), batch.mesh.bounds.min);
        Assert.Equal(3, list.stats.instances);
        Assert.Equal(0, StaticBatcher.Merge(scene)); // nothing left to merge

        // Switching one merged cube off breaks the batch up: the rest draw one by one again.
        GameObject.Find("Fence 3")!.SetActive(false);
        list = Collect(camera);
        Assert.Empty(RenderRegistry.StaticBatches);
        // Eleven fence cubes are left, plus the moving box and the post.
        Assert.Equal(11 + 1 + 1, list.stats.instances);
    }

    [Fact]
    public void Steady_state_collection_allocates_nothing()
    {
        EngineApi.Reset(seed: 7);
        var cam = LookingAlongZ();
        var materials = new[] { new Material(), new Material { color = Color.red }, new Material { transparent = true } };
        Mesh[] meshes = { Mesh.Box, Mesh.Sphere, Mesh.Cylinder };
        for (var i = 0; i < 300; i++)
        {
            // Mesh and material use the same i % 3, giving 100 renderers of each pair: two opaque
            // pairs and one transparent.
            var r = Renderer("R" + i, new Vector3(i % 20 - 10, i / 20 - 7, 5 + i % 7), meshes[i % 3], materials[i % 3]);
            if (i % 10 == 0)
            {
                r.blendShapeKind = BlendShapeKind.GrowY;
                r.SetBlendShapeWeight(0, 50f);
            }
        }
        for (var i = 0; i < 10; i++) new GameObject("S" + i).AddComponent<SpriteRenderer>().transform.position = new Vector3(i, 0, 3);
        var ps = new GameObject("P").AddComponent<ParticleSystem>();
        ps.Emit(20);
        new GameObject("Sun").AddComponent<Light>();

        var list = new RenderList();
        var collector = new RenderCollector();
        // These rounds let the reused list and collector grow their buffers and finish one-time
        // work before measuring starts.
        for (var i = 0; i < 3; i++) collector.Collect(cam, list);

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            // Something moves every frame, as in play.
            cam.transform.position += new Vector3(0.01f, 0f, 0f);
            collector.Collect(cam, list);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The instance total includes transparent items and sprites; taking them off leaves the
        // 200 opaque renderers.
        Assert.Equal(200, list.stats.instances - list.stats.transparentItems - list.stats.sprites);
        Assert.Equal(100, list.stats.transparentItems);
    }
}
