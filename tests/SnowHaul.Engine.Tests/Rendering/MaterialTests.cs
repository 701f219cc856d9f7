/*
 * Checks the data that rendering reads: materials and their sharing between renderers, shader
 * globals, and textures with their pixels and file paths. Materials, textures and globals each
 * carry a version number that rises on change, which the tests read before and after a write. The
 * last test compares a texture painted on demand with one painted at once, through each way of
 * reaching the pixels.
 */
using System.Numerics;
using SnowHaul.Engine;

namespace SnowHaul.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Renderer_material_is_a_private_copy_and_shared_material_is_shared()
    {
        EngineApi.Reset();
        var snow = new Material { name = "Snow", color = Color.white };
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.sharedMaterial = snow;
        b.sharedMaterial = snow;

        // The first read copies the shared material and keeps the copy on this renderer, so later
        // reads, even through sharedMaterial, return that same copy.
        var own = a.material;
        Assert.NotSame(snow, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        own.color = Color.red;
        Assert.Equal(Color.white, snow.color);
        Assert.Same(snow, b.sharedMaterial);

        // B still uses the shared material and sees the change, while A is cut off from it by its
        // copy.
        snow.color = Color.blue;
        Assert.Equal(Color.blue, b.sharedMaterial!.color);
        Assert.Equal(Color.red, a.material.color);

        // Assigning a new shared material drops the copy; the next request copies the new one.
        var ice = new Material { color = Color.cyan };
        a.sharedMaterial = ice;
        Assert.Equal(Color.cyan, a.material.color);
        Assert.NotSame(ice, a.material);
    }

    [Fact]
    public void Named_values_copies_and_versions()
    {
        var m = new Material(ShaderKind.TrailSurface);
        var v = m.Version;
        // The name "_Color" and the color property reach the same value, as do "_MainTex" and
        // mainTexture below.
        m.SetColor("_Color", Color.green);
        Assert.Equal(Color.green, m.color);
        Assert.True(m.Version > v);
        m.SetFloat("_Depth", 0.4f);
        m.SetVector("_Wind", new Vector4(1, 2, 3, 4));
        var tex = new Texture2D(2, 2);
        m.SetTexture("_MainTex", tex);
        Assert.Same(tex, m.mainTexture);

        var copy = new Material(m);
        // Writes to the copy must not reach the source, so the named values may not be shared
        // between the two.
        copy.SetFloat("_Depth", 0.9f);
        copy.color = Color.black;
        Assert.Equal(0.4f, m.GetFloat("_Depth"));
        Assert.Equal(Color.green, m.color);
        Assert.Equal(new Vector4(1, 2, 3, 4), copy.GetVector("_Wind"));
        Assert.Equal(ShaderKind.TrailSurface, copy.shaderKind);
        // A name that was never set reads as zero instead of throwing.
        Assert.Equal(0f, m.GetFloat("_Missing"));

        Assert.False(m.transparent);
        // Transparency and the render queue are tied together: turning it on moves the queue to
        // TransparentQueue, and choosing queue 2450 turns it off again.
        m.transparent = true;
        Assert.Equal(Material.TransparentQueue, m.renderQueue);
        m.renderQueue = 2450;
        Assert.False(m.transparent);
    }

    [Fact]
    public void Shader_globals_are_kept_until_reset()
    {
        EngineApi.Reset();
        var rt = new RenderTexture(64, 64);
        Shader.SetGlobalTexture("_GlobalEffectRT", rt);
        Shader.SetGlobalFloat("_OrthographicCamSize", 20f);
        Shader.SetGlobalVector("_Position", new Vector4(1, 0, 2, 0));
        Assert.Same(rt, Shader.GetGlobalTexture("_GlobalEffectRT"));
        Assert.Equal(20f, Shader.GetGlobalFloat("_OrthographicCamSize"));
        Assert.Equal(new Vector4(1, 0, 2, 0), Shader.GetGlobalVector("_Position"));

        var version = Shader.GlobalsVersion;
        // Writing the value already held leaves the version as it was, so an unchanged global does
        // not look like a change.
        Shader.SetGlobalFloat("_OrthographicCamSize", 20f);
        Assert.Equal(version, Shader.GlobalsVersion);

        EngineApi.Reset();
        Assert.Null(Shader.GetGlobalTexture("_GlobalEffectRT"));
        Assert.Equal(0f, Shader.GetGlobalFloat("_OrthographicCamSize"));
    }

    [Fact]
    public void Texture_pixels_and_file_paths()
    {
        var tex = new Texture2D(4, 2);
        var v = tex.Version;
        tex.SetPixel(3, 1, Color.red);
        tex.SetPixel(9, 9, Color.green); // outside: ignored
        tex.Apply();
        Assert.True(tex.Version > v);
        Assert.Equal(Color.red, tex.GetPixel(3, 1));
        Assert.Equal(Color.red, tex.GetPixel(50, 50)); // clamped to the corner
        // The array must match the pixel count, 4 * 2 = 8, so three entries are refused.
        Assert.Throws<ArgumentException>(() => tex.SetPixels32(new Color32[3]));

        var file = Texture2D.FromFile("assets/textures/snow.png");
        // The leading "assets/" is dropped from the stored path.
        Assert.Equal("textures/snow.png", file.filePath);
        // A texture that stands for a file refuses pixel writes, and a path that climbs out with
        // ".." is refused when the texture is made.
        Assert.Throws<InvalidOperationException>(() => file.SetPixel(0, 0, Color.white));
        Assert.Throws<ArgumentException>(() => Texture2D.FromFile("../secrets.png"));

        var sprite = Sprite.Create(tex, new PixelRect(2, 0, 2, 2), new Vector2(0.5f, 0f));
        // The rectangle covers x from 2 to 4 of 4 and the full height, and uvRect holds its lower
        // corner followed by its upper one, not a size.
        Assert.Equal(new Vector4(0.5f, 0f, 1f, 1f), sprite.uvRect);
    }

    /// <summary>Every way in to a texture's pixels, each first for a texture still waiting to be painted.</summary>
    public static TheoryData<string> FirstUses() => new() { "Pixels", "GetPixel", "GetPixel32", "GetPixels32", "SetPixel", "SetPixels", "SetPixels32", "Fill" };

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void A_painted_texture_is_painted_once_at_its_first_use_and_then_is_what_painting_at_once_gives(string firstUse)
    {
        // Gives each pixel its own colour, so a swapped or shifted pixel would show in the
        // comparison.
        static void Paint(Texture2D t)
        {
            for (var y = 0; y < t.height; y++)
            {
                for (var x = 0; x < t.width; x++) t.SetPixel(x, y, new Color(x / 3f, y / 2f, 0.5f, 1f));
            }
        }
        var eager = new Texture2D(3, 2);
        Paint(eager);
        eager.Apply();

        var paints = 0;
        var lazy = Texture2D.Painted(3, 2, t => { paints++; Paint(t); });
        // The size is known at once, but the painter has not run yet.
        Assert.Equal((3, 2, 0, false), (lazy.width, lazy.height, paints, lazy.isPainted));
        // The version already equals that of the painted texture, before any painting has been
        // done.
        Assert.Equal(eager.Version, lazy.Version);

        // The first use sees the painted pixels (a write lands on top of them), and nothing paints twice.
        switch (firstUse)
        {
            case "Pixels": Assert.Equal(eager.Pixels.ToArray(), lazy.Pixels.ToArray()); break;
            case "GetPixel": Assert.Equal(eager.GetPixel(2, 1), lazy.GetPixel(2, 1)); break;
            case "GetPixel32": Assert.Equal(eager.GetPixel32(1, 1), lazy.GetPixel32(1, 1)); break;
            case "GetPixels32": Assert.Equal(eager.GetPixels32(), lazy.GetPixels32()); break;
            // The write cases change both textures alike, so the comparison after the switch shows
            // whether the write landed on top of the painting or was painted over.
            case "SetPixel": lazy.SetPixel(0, 0, Color.red); eager.SetPixel(0, 0, Color.red); break;
            // Six entries are the 3 * 2 pixels of the texture.
            case "SetPixels": lazy.SetPixels(new Color[6]); eager.SetPixels(new Color[6]); break;
            case "SetPixels32": lazy.SetPixels32(new Color32[6]); eager.SetPixels32(new Color32[6]); break;
            case "Fill": lazy.Fill(Color.blue); eager.Fill(Color.blue); break;
        }
        Assert.Equal(1, paints);
        Assert.True(lazy.isPainted);
        Assert.Equal(eager.GetPixels32(), lazy.GetPixels32());
        Assert.Equal(eager.Pixels.ToArray(), lazy.Pixels.ToArray());
        // Asked again because the two comparisons above read the pixels once more, and those reads
        // must not paint either.
        Assert.Equal(1, paints);
    }
}
