using System.Numerics;

namespace SnowHaul.Engine;

/// <summary>
/// A view into the world. The camera looks along its transform's forward (+z) with +x to its right and +y up,
/// the world's own left-handed frame.
/// </summary>
/// <remarks>
/// Matrix convention (System.Numerics row vectors, <c>Vector4.Transform(v, m)</c>):
/// <list type="bullet">
/// <item><see cref="viewMatrix"/> takes a world point into the camera's LEFT-handed view space: x right, y up,
/// z = distance in front of the camera (positive ahead). It ignores the transform's scale.</item>
/// <item><see cref="projectionMatrix"/> takes view space to clip space with w = view z, x/y/z over w in −1…1,
/// −1 at the near plane and +1 at the far plane.</item>
/// </list>
/// A right-handed GL pipeline looking down −z gets the same picture from <c>view * Mirror</c> and
/// <c>Mirror * projection</c> where <c>Mirror</c> scales z by −1.
/// Screen points are in pixels from the BOTTOM-left corner, like <see cref="Input.mousePosition"/>.
/// </remarks>
public sealed class Camera : Component
{
    private static Camera? cachedMain;
    private static int cachedMainVersion = -1;

    static Camera()
    {
        EngineApi.ResetHooks += static () =>
        {
            cachedMain = null;
            cachedMainVersion = -1;
        };
    }

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);

    public bool orthographic;

    /// <summary>Half the view's height in world units (orthographic only).</summary>
    public float orthographicSize = 5f;

    /// <summary>Cameras draw lowest depth first.</summary>
    public float depth;

    /// <summary>Layers this camera draws: bit n set means layer n is drawn.</summary>
    public int cullingMask = -1;

    /// <summary>
    /// The camera the game talks about by default: the first enabled camera tagged "MainCamera", else the first
    /// enabled camera, else null. Looked up again only when a camera is enabled or disabled.
    /// </summary>
    public static Camera? main
    {
        get
        {
            if (cachedMainVersion != RenderRegistry.CameraVersion || (cachedMain is not null && cachedMain.destroyed))
            {
                cachedMain = FindMain();
                cachedMainVersion = RenderRegistry.CameraVersion;
            }
            return cachedMain;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> allCameras => RenderRegistry.Cameras;

    public int pixelWidth => Math.Max(1, EngineApi.Input.ScreenWidth);

    public int pixelHeight => Math.Max(1, EngineApi.Input.ScreenHeight);

    /// <summary>Width over height of the view.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>World to the camera's left-handed view space (see the class remarks).</summary>
    public Matrix4x4 viewMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.rotation));
        }
    }

    /// <summary>View space to clip space (see the class remarks).</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var near = nearClipPlane;
            var far = MathF.Max(farClipPlane, near + 1e-3f);
            var m = default(Matrix4x4);
            if (orthographic)
            {
                var size = MathF.Max(orthographicSize, 1e-5f);
                m.M11 = 1f / (size * aspect);
                m.M22 = 1f / size;
                m.M33 = 2f / (far - near);
                m.M43 = -(far + near) / (far - near);
                m.M44 = 1f;
            }
            else
            {
                var f = 1f / TanHalfFov;
                m.M11 = f / aspect;
                m.M22 = f;
                m.M33 = (far + near) / (far - near);
                m.M34 = 1f;
                m.M43 = -2f * far * near / (far - near);
            }
            return m;
        }
    }

    /// <summary>World straight to clip space: <c>viewMatrix * projectionMatrix</c>.</summary>
    public Matrix4x4 viewProjectionMatrix => viewMatrix * projectionMatrix;

    private float TanHalfFov => MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179f) * (MathF.PI / 360f));

    /// <summary>World point to the camera's view space: x right, y up, z ahead.</summary>
    public Vector3 WorldToViewPoint(Vector3 world)
    {
        var t = transform;
        return Vector3.Transform(world - t.position, Quaternion.Conjugate(t.rotation));
    }

    /// <summary>
    /// World point to viewport space: x and y from 0 (left / bottom) to 1 (right / top), z the distance ahead of
    /// the camera. A point behind the camera has z &lt; 0 (its x and y are then mirrored through the centre).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = WorldToViewPoint(world);
        float hx, hy;
        if (orthographic)
        {
            hy = MathF.Max(orthographicSize, 1e-5f);
            hx = hy * aspect;
        }
        else
        {
            var z = MathF.Abs(v.Z) < 1e-7f ? 1e-7f : v.Z;
            hy = TanHalfFov * z;
            hx = hy * aspect;
        }
        return new Vector3(0.5f + 0.5f * v.X / hx, 0.5f + 0.5f * v.Y / hy, v.Z);
    }

    /// <summary>World point to pixels from the bottom-left; z is the distance ahead of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        return new Vector3(vp.X * pixelWidth, vp.Y * pixelHeight, vp.Z);
    }

    /// <summary>Viewport point (x, y in 0…1, z = distance ahead of the camera) to the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var view = ViewportToView(viewport.X, viewport.Y, viewport.Z);
        var t = transform;
        return t.position + Vector3.Transform(view, t.rotation);
    }

    /// <summary>Pixel point from the bottom-left (z = distance ahead of the camera) to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    /// <summary>
    /// The ray through a pixel (from the bottom-left). It starts on the near plane; for a perspective camera it
    /// points away from the eye, for an orthographic one it runs along the camera's forward.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / pixelWidth, screen.Y / pixelHeight));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var t = transform;
        var rot = t.rotation;
        var near = ViewportToView(viewport.X, viewport.Y, nearClipPlane);
        var origin = t.position + Vector3.Transform(near, rot);
        var dir = orthographic ? Vector3.UnitZ : near;
        return new Ray(origin, Vector3.Transform(dir, rot));
    }

    private Vector3 ViewportToView(float vx, float vy, float z)
    {
        float hx, hy;
        if (orthographic)
        {
            hy = MathF.Max(orthographicSize, 1e-5f);
        }
        else
        {
            hy = TanHalfFov * z;
        }
        hx = hy * aspect;
        return new Vector3((vx * 2f - 1f) * hx, (vy * 2f - 1f) * hy, z);
    }

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Remove(this);

    private static Camera? FindMain()
    {
        var cams = RenderRegistry.Cameras;
        Camera? first = null;
        for (var i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c.destroyed || !c.isActiveAndEnabled) continue;
            if (c.CompareTag("MainCamera")) return c;
            first ??= c;
        }
        return first;
    }
}
