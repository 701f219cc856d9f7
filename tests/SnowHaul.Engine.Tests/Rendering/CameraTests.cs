/*
 * Checks that the camera's mappings between world, viewport and screen agree with each other, with
 * its rays and with its matrices, and that Camera.main picks the right camera. The mapping tests
 * place points relative to the camera's own axes, so the same expectations hold for each view in
 * the shared table. Each test resets the engine first, because the screen size and the set of live
 * cameras are global state that would otherwise leak from one test to the next.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The euler angles are degrees, with pitch in X, yaw in Y and roll in Z.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool ortho = false)
    {
        var go = new GameObject("Cam");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.orthographic = ortho;
        cam.orthographicSize = 8f;
        return cam;
    }

    /// <summary>
    /// Columns are orthographic, pitch, yaw and roll. The 90° row looks straight down, where the
    /// view direction is parallel to the world's up axis.
    /// </summary>
    public static TheoryData<bool, float, float, float> Views => new()
    {
        { false, 0f, 0f, 0f },
        { false, 35f, -120f, 0f },
        { false, 60f, 45f, 10f },
        { true, 90f, 0f, 0f },
        { true, 20f, 200f, 5f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void World_to_screen_and_back_through_the_screen_ray_round_trips(bool ortho, float pitch, float yaw, float roll)
    {
        EngineApi.Reset();
        EngineApi.Input.ScreenWidth = 1600;
        EngineApi.Input.ScreenHeight = 900;
        var cam = MakeCamera(new Vector3(3f, 12f, -7f), new Vector3(pitch, yaw, roll), ortho);
        var fwd = cam.transform.forward;
        var right = cam.transform.right;
        var up = cam.transform.up;
        var eye = cam.transform.position;
        // Built from the camera's axes, so the points lie ahead of it at depths 10, 25 and 3
        // however it is turned.
        Vector3[] points =
        {
            eye + fwd * 10f,
            eye + fwd * 25f + right * 4f - up * 3f,
            eye + fwd * 3f - right * 1f + up * 1.5f,
        };

        foreach (var p in points)
        {
            var screen = cam.WorldToScreenPoint(p);
            // Screen Z is the depth along the view direction, not the distance to the eye: the
            // second point has depth 25 although it is about 25.5 away.
            Assert.Equal(Vector3.Dot(p - eye, fwd), screen.Z, 3);

            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // The ray passes through the point: its closest approach is (almost) zero.
            var along = Vector3.Dot(p - ray.origin, ray.direction);
            Assert.True(along > 0f, "the point lies ahead of the ray's origin");
            Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f, "ray misses " + p + " by " + Vector3.Distance(ray.GetPoint(along), p));

            // Works as an inverse because the screen point still carries its depth in Z; X and Y
            // alone would only fix a ray.
            var back = cam.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(back, p) < 1e-3f);
            var viewport = cam.WorldToViewportPoint(p);
            Assert.True(Vector3.Distance(cam.ViewportToWorldPoint(viewport), p) < 1e-3f);
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Matrices_put_points_where_the_screen_mapping_does(bool ortho, float pitch, float yaw, float roll)
    {
        EngineApi.Reset();
        var cam = MakeCamera(new Vector3(-2f, 5f, 4f), new Vector3(pitch, yaw, roll), ortho);
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200f;
        // Vectors are rows here, so the view matrix comes first and the projection second.
        var vp = cam.viewMatrix * cam.projectionMatrix;
        var t = cam.transform;
        var p = t.position + t.forward * 20f + t.right * 3f + t.up * 2f;

        var clip = Vector4.Transform(new Vector4(p, 1f), vp);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var viewport = cam.WorldToViewportPoint(p);
        // Viewport coordinates run from 0 to 1 and clip coordinates from -1 to 1, so 0.75 across
        // the viewport must be 0.5 here.
        Assert.Equal(viewport.X * 2f - 1f, ndc.X, 3);
        Assert.Equal(viewport.Y * 2f - 1f, ndc.Y, 3);

        // Depth runs -1 at the near plane to +1 at the far plane.
        foreach (var (distance, expected) in new[] { (0.5f, -1f), (200f, 1f) })
        {
            var c = Vector4.Transform(new Vector4(t.position + t.forward * distance, 1f), vp);
            Assert.Equal(expected, c.Z / c.W, 3);
        }
    }

    [Fact]
    public void World_plus_x_shows_right_of_centre_and_behind_the_camera_has_negative_depth()
    {
        EngineApi.Reset();
        EngineApi.Input.ScreenWidth = 1280;
        EngineApi.Input.ScreenHeight = 720;
        var cam = MakeCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);

        var right = cam.WorldToScreenPoint(new Vector3(2f, 0f, 0f));
        var above = cam.WorldToScreenPoint(new Vector3(0f, 2f, 0f));
        // The screen centre is (640, 360), half of the size set above.
        Assert.True(right.X > 640f);
        Assert.Equal(360f, right.Y, 3);
        Assert.True(above.Y > 360f, "y counts up from the bottom");
        Assert.Equal(10f, right.Z, 4);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, -20f)).Z < 0f);

        // Turned to look along +x, a point further along +z is now on the left.
        cam.transform.eulerAngles = new Vector3(0f, 90f, 0f);
        // The camera is still at z = -10, so this point is 10 ahead and 2 towards +z, which is the
        // left side when facing +x.
        var left = cam.WorldToScreenPoint(new Vector3(10f, 0f, -8f));
        Assert.True(left.X < 640f);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_follows_enables()
    {
        EngineApi.Reset();
        Assert.Null(Camera.main);
        var plain = MakeCamera(Vector3.Zero, Vector3.Zero);
        // With no tagged camera about, an untagged one serves as the main camera.
        Assert.Same(plain, Camera.main);

        var tagged = new GameObject("Main");
        tagged.tag = "MainCamera";
        var mainCam = tagged.AddComponent<Camera>();
        Assert.Same(mainCam, Camera.main);

        mainCam.enabled = false;
        Assert.Same(plain, Camera.main);
        mainCam.enabled = true;
        Assert.Same(mainCam, Camera.main);

        // Deactivating the object takes its camera out of the choice just as disabling the
        // component does.
        tagged.SetActive(false);
        Assert.Same(plain, Camera.main);

        EngineApi.Reset();
        Assert.Null(Camera.main);
    }
}
