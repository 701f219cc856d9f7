using System.Numerics;
using SnowHaul.Engine.UI;

namespace SnowHaul.Engine.Raylib;

/// <summary>
/// Told what the scene drawer sends during one frame (see <see cref="SceneDrawer.ObserveNextFrame"/>), in the order
/// it sends it: for tools that keep a frame to replay or inspect. Spans and the UI list are only valid during the call.
/// </summary>
public interface IDrawObserver
{
    /// <summary>The frame opens, cleared to <paramref name="clearColour"/>.</summary>
    void BeginFrame(Vector4 clearColour);

    /// <summary>A camera's view starts (once per camera drawn, nearest depth first).</summary>
    void View(Vector3 position, Quaternion rotation, float fieldOfView, float near, float far, in LightSettings light, in FogSettings fog);

    /// <summary>One instanced draw: every copy of the mesh in one call.</summary>
    void Instanced(GpuMesh mesh, ReadOnlySpan<Matrix4x4> worlds, ReadOnlySpan<Vector4> colours);

    /// <summary>One mesh drawn on its own; <paramref name="transparent"/> for the blended, back-to-front ones.</summary>
    void Single(GpuMesh mesh, in Matrix4x4 world, Vector4 colour, bool transparent);

    /// <summary>The UI, after the world: the list it was drawn from.</summary>
    void Ui(UIDrawList list);

    /// <summary>A trail canvas' picture was brought up to date before the frame: stamps drawn, cleared or scrolled.</summary>
    void TrailUpdated(int stamps, bool cleared, bool scrolled)
    {
    }
}
