using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// Fills a <see cref="RenderList"/> for one camera from what is registered: renderers that are enabled, on active
/// objects, on a layer the camera draws and (unless <see cref="frustumCulling"/> is off) inside its view. Opaque
/// renderers are grouped by (mesh, material, blend kind) for instanced drawing; renderers that share a material
/// share a group, while a renderer with its own material copy gets its own. Transparent ones and sprites are
/// sorted back to front. Once the lists have grown to the scene, collecting allocates nothing.
/// </summary>
public sealed class RenderCollector
{
    private readonly Vector4[] planes = new Vector4[6];

    /// <summary>Skips things whose bounds lie wholly outside the camera's view.</summary>
    public bool frustumCulling { get; set; } = true;

    /// <summary>Collects what <paramref name="camera"/> sees into <paramref name="into"/> (emptied first).</summary>
    public void Collect(Camera camera, RenderList into)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(into);
        into.Begin(camera);
        var view = into.viewMatrix;
        ExtractPlanes(view * into.projectionMatrix);
        var mask = camera.cullingMask;
        var culled = 0;

        // Merged static scenery first: a batch that no longer matches its renderers is broken up.
        var batches = RenderRegistry.StaticBatches;
        for (var i = batches.Count - 1; i >= 0; i--)
        {
            var b = batches[i];
            if (b.StillHolds()) continue;
            b.Release();
            RenderRegistry.RemoveBatchAt(i);
        }
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((mask & (1 << b.layer)) == 0) continue;
            if (frustumCulling && !InView(b.bounds))
            {
                culled++;
                continue;
            }
            into.AddOpaque(b.mesh, b.material, BlendShapeKind.None, Matrix4x4.Identity, b.material.color, staticBatch: true);
        }

        var renderers = RenderRegistry.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            if (mesh is null || r.staticBatch is not null || r.isShapeHidden || r.destroyed) continue;
            if ((mask & (1 << r.owner!.layer)) == 0) continue;
            var bounds = r.bounds;
            if (frustumCulling && !InView(bounds))
            {
                culled++;
                continue;
            }
            var world = r.worldMatrix;
            var passes = r.materialCount;
            for (var k = 0; k < passes; k++)
            {
                var mat = r.GetSharedMaterial(k);
                if (mat.transparent)
                {
                    var item = new RenderItem
                    {
                        mesh = mesh,
                        material = mat,
                        world = world,
                        color = mat.color,
                        depth = Vector3.Transform(bounds.center, view).Z,
                        sortingOrder = r.sortingOrder,
                        blendShapeKind = r.blendShapeKind,
                    };
                    into.AddTransparent(item);
                }
                else
                {
                    into.AddOpaque(mesh, mat, r.blendShapeKind, world, mat.color, staticBatch: false);
                }
            }
        }

        var camRotation = Matrix4x4.CreateFromQuaternion(into.cameraRotation);
        var spritesList = RenderRegistry.SpriteRenderers;
        for (var i = 0; i < spritesList.Count; i++)
        {
            var s = spritesList[i];
            if (s.destroyed || (mask & (1 << s.owner!.layer)) == 0) continue;
            var t = s.transform;
            var pos = t.position;
            var size = s.worldSize;
            if (frustumCulling)
            {
                var reach = MathF.Max(size.X, size.Y);
                if (!InView(new Bounds(pos, new Vector3(reach * 2f))))
                {
                    culled++;
                    continue;
                }
            }
            Matrix4x4 world;
            if (s.billboard)
            {
                var pivot = s.sprite?.pivot ?? new Vector2(0.5f, 0.5f);
                world = Matrix4x4.CreateScale(size.X, size.Y, 1f)
                        * Matrix4x4.CreateTranslation((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y, 0f)
                        * camRotation;
                world.Translation += pos;
            }
            else
            {
                world = s.flatWorldMatrix;
            }
            into.AddSprite(new SpriteItem
            {
                texture = s.sprite?.texture,
                material = s.sharedMaterial,
                uvRect = s.drawUvRect,
                color = s.drawColor,
                world = world,
                position = pos,
                size = size,
                billboard = s.billboard,
                depth = Vector3.Transform(pos, view).Z,
                sortingOrder = s.sortingOrder,
            });
        }

        var shadowCasters = RenderRegistry.BlobShadows;
        for (var i = 0; i < shadowCasters.Count; i++)
        {
            var s = shadowCasters[i];
            if (s.destroyed || (mask & (1 << s.owner!.layer)) == 0 || !s.TryGetItem(into.lightDirection, out var shadow)) continue;
            if (frustumCulling)
            {
                var reach = new Vector3(MathF.Abs(shadow.halfWidth.X) + MathF.Abs(shadow.halfLength.X), 0.01f, MathF.Abs(shadow.halfWidth.Z) + MathF.Abs(shadow.halfLength.Z));
                if (!InView(new Bounds(shadow.centre, reach * 2f)))
                {
                    culled++;
                    continue;
                }
            }
            into.AddShadow(shadow);
        }

        var systems = RenderRegistry.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var p = systems[i];
            if (p.destroyed || p.particleCount == 0 || (mask & (1 << p.owner!.layer)) == 0) continue;
            into.AddParticles(p);
        }

        into.Finish(culled);
    }

    /// <summary>The six clip planes (a, b, c, d with inside where a·x + b·y + c·z + d ≥ 0) of a row-vector view-projection.</summary>
    private void ExtractPlanes(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
    }

    private bool InView(Bounds b)
    {
        var lo = b.min;
        var hi = b.max;
        for (var i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            // The corner farthest along the plane's normal: if even that is outside, the whole box is.
            var x = p.X >= 0f ? hi.X : lo.X;
            var y = p.Y >= 0f ? hi.Y : lo.Y;
            var z = p.Z >= 0f ? hi.Z : lo.Z;
            if (p.X * x + p.Y * y + p.Z * z + p.W < 0f) return false;
        }
        return true;
    }
}
