namespace SnowHaul.Engine.Raylib;

using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// The unit primitives, uploaded once after the window opens and shared by everything that draws.
/// Sizes: box 1 x 1 x 1, sphere radius 0.5, cylinder radius 0.5 height 1, capsule radius 0.5
/// height 2, cone radius 0.5 height 1 (tip up), plane 1 x 1 on xz facing +y, quad 1 x 1 facing -z.
/// All are centred on the origin.
/// </summary>
public sealed class PrimitiveMeshes : IDisposable
{
    public PrimitiveMeshes(int planeSubdivisions = 16)
    {
        Box = GpuMesh.Upload(PrimitiveGeometry.Box(), "box");
        Sphere = GpuMesh.Upload(PrimitiveGeometry.Sphere(), "sphere");
        Cylinder = GpuMesh.Upload(PrimitiveGeometry.Cylinder(), "cylinder");
        Capsule = GpuMesh.Upload(PrimitiveGeometry.Capsule(), "capsule");
        Cone = GpuMesh.Upload(PrimitiveGeometry.Cone(), "cone");
        Plane = GpuMesh.Upload(PrimitiveGeometry.Plane(planeSubdivisions), "plane");
        Quad = GpuMesh.Upload(PrimitiveGeometry.Quad(), "quad");
    }

    public GpuMesh Box { get; }

    public GpuMesh Sphere { get; }

    public GpuMesh Cylinder { get; }

    public GpuMesh Capsule { get; }

    public GpuMesh Cone { get; }

    public GpuMesh Plane { get; }

    /// <summary>Faces -z, so an unrotated camera (looking along +z) sees its front.</summary>
    public GpuMesh Quad { get; }

    /// <summary>Uploads a generated mesh; the caller owns and disposes the result.</summary>
    public static GpuMesh Upload(MeshData data, string name = "mesh") => GpuMesh.Upload(data, name);

    public void Dispose()
    {
        Box.Dispose();
        Sphere.Dispose();
        Cylinder.Dispose();
        Capsule.Dispose();
        Cone.Dispose();
        Plane.Dispose();
        Quad.Dispose();
    }
}
