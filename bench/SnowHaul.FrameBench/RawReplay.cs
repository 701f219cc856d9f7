/*
 * Turns one recorded frame into GPU resources and flat arrays, then replays it on demand and
 * measures the cost. The constructor does the slow work; Measure times repeated calls of Frame,
 * and CaptureFrame runs the same drawing for a picture. Both go through DrawFrame, which resets
 * the counters, updates the trail canvas, draws the world (instanced runs, single meshes with the
 * shadows among them, then quads) and lays the UI on top. The raylib window must be open from
 * construction until Dispose, and the recorded meshes are borrowed, so their owner has to keep
 * them loaded for as long.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using SnowHaul.Engine.Raylib;

namespace SnowHaul.FrameBench;

using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// The benchmark's yardstick: one recorded frame sent again and again with nothing but library calls and the same
/// shader files. Everything our engine would work out (shader locations, the camera matrices, instance packing,
/// colours, corner roundness, native text) is either set up here once before the timed frames or written out in
/// this file; a timed frame calls no engine type at all. Its frame time is what the drawing alone costs.
/// </summary>
public sealed unsafe class RawReplay : IDisposable
{
    // Same split as the renderer: longer instance runs go out in several calls.
    private const int MaxInstancesPerDraw = 1024;
    /// <summary>
    /// OpenGL enum values, handed to rlgl as plain integers: the primitive mode for Begin, then the
    /// blend factors and equation for the trail canvas.
    /// </summary>
    private const int GlQuads = 0x0007;
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    /// <summary>
    /// These two are rlgl's own face numbers for SetCullFace, not OpenGL enum values.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int FontPixelSize = 48;
    private const int SoftDotSize = 64;

    /// <summary>
    /// Both lit variants share lit.fs, but uniforms belong to a linked program, so light, fog and
    /// camera must be set on each of them.
    /// </summary>
    private readonly ShaderSlots lit;
    private readonly ShaderSlots litInstanced;
    /// <summary>
    /// Stays default, with shader id 0, when the recording has no trail surfaces; Dispose checks
    /// that id before unloading.
    /// </summary>
    private readonly ShaderSlots trailSurface;
    /// <summary>
    /// Materials keep their maps behind a native pointer, so writing a map's colour or texture
    /// during a frame changes what the next DrawMesh reads without replacing the struct.
    /// </summary>
    private Material litMaterial;
    private Material instancedMaterial;
    private Material trailSurfaceMaterial;
    /// <summary>
    /// Borrowed from raylib's default material, so Dispose leaves it loaded. It serves plain quads
    /// and fills texture slots that have no picture.
    /// </summary>
    private readonly Texture2D whiteTexture;
    private readonly Texture2D softDot;
    /// <summary>
    /// Front and back of the trail canvas. A scroll draws the front into the back and swaps the
    /// two, which is why they are not readonly. They are loaded only when trailOn is true.
    /// </summary>
    private RenderTexture2D trailStandIn;
    private RenderTexture2D trailBack;
    private readonly Font font;
    private readonly Font boldFont;

    // The recorded frame, flattened into plain arrays once.
    private readonly Color clearColour;
    private readonly bool hasCamera;
    private readonly Vector3 cameraPosition;
    private readonly Quaternion cameraRotation;
    /// <summary>
    /// The field of view is vertical and in degrees.
    /// </summary>
    private readonly float fieldOfView, near, far;
    private readonly Vector3 lightDirection, lightColour, ambient, fogColour;
    private readonly float fogStart, fogEnd;
    private readonly bool trailOn;
    private readonly Vector3 trailCentre;
    private readonly float trailHalfSize, trailTexel;
    /// <summary>
    /// Indexed like singleMeshes. Singles that are not listed as trail surfaces keep default
    /// entries here, which drawing does not read.
    /// </summary>
    private readonly DrawRecording.TrailLook[] singleLooks;
    private readonly Texture2D[] singleMasks;
    /// <summary>
    /// Parallel lists: a texture was made from the pixel array at the same index. Dispose unloads
    /// from here, since singleMasks may hold one texture several times, or the borrowed white one.
    /// </summary>
    private readonly List<byte[]> maskPixels = new();
    private readonly List<Texture2D> maskTextures = new();

    private readonly Mesh[] batchMeshes;
    /// <summary>
    /// Run b takes up batchCount[b] entries of the two instance arrays, starting at batchFirst[b].
    /// Runs of 3 and 5 copies give firsts 0 and 3.
    /// </summary>
    private readonly int[] batchFirst;
    private readonly int[] batchCount;
    private readonly Matrix4x4[] instanceWorlds;
    private readonly Vector4[] instanceColours;
    /// <summary>
    /// Scratch space refilled for each instanced call and allocated once, so that replaying does
    /// not allocate it again.
    /// </summary>
    private readonly Matrix4x4[] instanceBuffer = new Matrix4x4[MaxInstancesPerDraw];

    private readonly Mesh[] singleMeshes;
    private readonly Matrix4x4[] singleWorlds;
    private readonly Color[] singleColours;
    private readonly SingleKind[] singleKinds;

    private readonly Vector3[] quadPositions;
    private readonly Vector2[] quadUvs;
    private readonly Color[] quadColours;
    /// <summary>
    /// Exclusive end of each batch in the corner arrays; a batch starts where the one before it
    /// ended. Batches of 8 and 4 corners give ends 8 and 12.
    /// </summary>
    private readonly int[] quadBatchEnd;
    private readonly bool[] quadBatchSoft;
    private readonly Vector3[] shadowPositions;
    private readonly Vector2[] shadowUvs;
    private readonly Color[] shadowColours;
    private readonly int shadowTriangles;
    private readonly Texture2D shadowAtlas;
    /// <summary>
    /// Feeds the triangle count; the drawing itself goes by corners.
    /// </summary>
    private readonly int[] quadBatchTriangles;

    private readonly Rectangle[] rects;
    private readonly float[] rectRoundness;
    private readonly int[] rectSegments;
    private readonly Color[] rectColours;
    /// <summary>
    /// Pointers to zero-terminated UTF-8 made by NativeText, owned by this object and freed in
    /// Dispose.
    /// </summary>
    private readonly nint[] texts;
    private readonly Vector2[] textPositions;
    private readonly float[] textSizes;
    private readonly Color[] textColours;
    private readonly bool[] textBold;
    private readonly Color[] textOutlines;
    private readonly float[] textOutlineWidths;
    private readonly DrawRecording.UiPie[] pies;
    private readonly DrawRecording.TrailWork trailWork;
    private readonly bool hasUi;

    // The UI drawer's outline: the text again at eight offsets around it.
    private static readonly Vector2[] OutlineSteps =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    };

    /// <summary>
    /// Running totals of the frame being drawn. DrawFrame zeroes them first, so afterwards they
    /// describe that frame alone.
    /// </summary>
    private int calls;
    private long triangles;
    private bool disposed;

    /// <summary>
    /// Copies the recording's lists in their recorded order and uploads what they need to the GPU,
    /// so a window must already be open. It throws when a shader or font file is missing or will
    /// not load.
    /// </summary>
    public RawReplay(DrawRecording recording, string? assetsDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var assets = assetsDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets");
        var shaders = Path.Combine(assets, "shaders");

        lit = ShaderSlots.Load(Path.Combine(shaders, "lit.vs"), Path.Combine(shaders, "lit.fs"), instanced: false, trailSurface: false);
        litInstanced = ShaderSlots.Load(Path.Combine(shaders, "lit_instanced.vs"), Path.Combine(shaders, "lit.fs"), instanced: true, trailSurface: false);
        var needsTrailSurface = recording.TrailSurfaceSingles.Count > 0;
        trailSurface = needsTrailSurface ? ShaderSlots.Load(Path.Combine(shaders, "lit.vs"), Path.Combine(shaders, "trail_surface.fs"), instanced: false, trailSurface: true) : default;

        // LoadMaterialDefault allocates the maps and puts raylib's own white texture in the albedo
        // slot, which is how whiteTexture is had without creating one.
        litMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        whiteTexture = litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture;
        litMaterial.Shader = lit.Shader;
        instancedMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = litInstanced.Shader;
        // The tint stays white for the whole replay, as each copy's colour travels in its matrix
        // instead.
        instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        trailSurfaceMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        if (needsTrailSurface) trailSurfaceMaterial.Shader = trailSurface.Shader;

        // The trail canvas lives in the drawer: its recorded picture, or a blank one of the same size (same cost to sample).
        var trail = recording.Trail;
        // Both conditions matter: without a surface there is no shader to sample the canvas, and a
        // resolution of zero leaves no canvas to allocate.
        trailOn = needsTrailSurface && trail.Resolution > 0;
        if (trailOn)
        {
            trailStandIn = Raylib_cs.Raylib.LoadRenderTexture(trail.Resolution, trail.Resolution);
            Raylib_cs.Raylib.SetTextureFilter(trailStandIn.Texture, TextureFilter.Bilinear);
            trailBack = Raylib_cs.Raylib.LoadRenderTexture(trail.Resolution, trail.Resolution);
            Raylib_cs.Raylib.SetTextureFilter(trailBack.Texture, TextureFilter.Bilinear);
            // The metalness slot carries the canvas because ShaderSlots.Load points that slot's
            // location at trailTex.
            trailSurfaceMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = trailStandIn.Texture;
            // The recorded picture, when there is one, so the surface shows the same tracks (its rows as read back).
            if (recording.TrailPixels is { } p && p.Length == trail.Resolution * trail.Resolution * 4)
            {
                fixed (byte* pixels = p) Raylib_cs.Raylib.UpdateTexture(trailStandIn.Texture, pixels);
            }
        }
        else
        {
            trailSurfaceMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = whiteTexture;
        }
        trailCentre = trail.Centre;
        trailHalfSize = trail.HalfSize;
        // One texel in texture coordinates, 1/256 for a resolution of 256. The zero case avoids a
        // division by zero.
        trailTexel = trail.Resolution > 0 ? 1f / trail.Resolution : 0f;

        softDot = MakeSoftDot();
        font = LoadFont(Path.Combine(assets, "fonts", "Comfortaa-Regular.ttf"));
        boldFont = LoadFont(Path.Combine(assets, "fonts", "Comfortaa-Bold.ttf"));
        trailWork = recording.TrailUpdate;
        pies = recording.Pies.ToArray();

        clearColour = ToColour(recording.ClearColour);
        hasCamera = recording.HasCamera;
        cameraPosition = recording.CameraPosition;
        cameraRotation = recording.CameraRotation;
        fieldOfView = recording.FieldOfView;
        near = recording.Near;
        far = recording.Far;
        var l = recording.Light;
        // Normalising a zero vector gives NaN, which would spoil the lighting, so a direction no
        // longer than about a millionth becomes straight down.
        lightDirection = l.Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(l.Direction) : -Vector3.UnitY;
        lightColour = l.Colour;
        ambient = l.Ambient;
        var f = recording.Fog;
        fogColour = f.Colour;
        fogStart = f.Start;
        fogEnd = f.End;

        // Instanced runs: one colour per copy (a single colour is spread over the run here, once).
        var runs = recording.Instanced;
        batchMeshes = new Mesh[runs.Count];
        batchFirst = new int[runs.Count];
        batchCount = new int[runs.Count];
        var total = 0;
        foreach (var d in runs) total += d.Matrices.Length;
        instanceWorlds = new Matrix4x4[total];
        instanceColours = new Vector4[total];
        var at = 0;
        for (var i = 0; i < runs.Count; i++)
        {
            var d = runs[i];
            batchMeshes[i] = d.Mesh.Native;
            batchFirst[i] = at;
            batchCount[i] = d.Matrices.Length;
            for (var k = 0; k < d.Matrices.Length; k++)
            {
                instanceWorlds[at + k] = d.Matrices[k];
                // The colour array must hold one entry or one per matrix. A lone entry is
                // repeated; otherwise entry k belongs to copy k.
                instanceColours[at + k] = d.Colours.Length == 1 ? d.Colours[0] : d.Colours[k];
            }
            at += d.Matrices.Length;
        }

        var singles = recording.Singles;
        singleMeshes = new Mesh[singles.Count];
        singleWorlds = new Matrix4x4[singles.Count];
        singleColours = new Color[singles.Count];
        singleKinds = new SingleKind[singles.Count];
        singleLooks = new DrawRecording.TrailLook[singles.Count];
        singleMasks = new Texture2D[singles.Count];
        for (var i = 0; i < singles.Count; i++)
        {
            var s = singles[i];
            singleMeshes[i] = s.Mesh.Native;
            singleWorlds[i] = s.World;
            singleColours[i] = ToColour(s.Colour);
            // TrailSurfaceSingles holds indices into Singles, and the position found there also
            // selects the look. If the list is 4, 7, then single 7 gives trailAt 1 and takes
            // TrailLooks[1], while a single that is not listed gives -1.
            var trailAt = recording.TrailSurfaceSingles.IndexOf(i);
            // Transparency wins over the trail surface, so a single that is both is drawn with the
            // plain lit material.
            singleKinds[i] = s.Transparent ? SingleKind.Transparent : trailAt >= 0 ? SingleKind.TrailSurface : SingleKind.Lit;
            if (trailAt < 0) continue;
            // There may be fewer looks than surfaces: the default look has no mask, so the white
            // texture fills the slot and SetLook turns the mask off.
            var look = trailAt < recording.TrailLooks.Count ? recording.TrailLooks[trailAt] : default;
            singleLooks[i] = look;
            singleMasks[i] = look.Mask is { } mask ? MaskTexture(mask, look.MaskWidth, look.MaskHeight) : whiteTexture;
        }

        // The quads are flattened like the runs, four corners to a quad, with their colours turned
        // into bytes here so the frame has no conversion left to do.
        var corners = 0;
        foreach (var b in recording.Quads) corners += b.Corners.Length;
        quadPositions = new Vector3[corners];
        quadUvs = new Vector2[corners];
        quadColours = new Color[corners];
        quadBatchEnd = new int[recording.Quads.Count];
        quadBatchSoft = new bool[recording.Quads.Count];
        quadBatchTriangles = new int[recording.Quads.Count];
        at = 0;
        for (var i = 0; i < recording.Quads.Count; i++)
        {
            var b = recording.Quads[i];
            foreach (var c in b.Corners)
            {
                quadPositions[at] = c.Position;
                quadUvs[at] = c.Uv;
                quadColours[at] = ToColour(c.Colour);
                at++;
            }
            quadBatchEnd[i] = at;
            quadBatchSoft[i] = b.SoftDot;
            quadBatchTriangles[i] = b.Triangles;
        }

        // A recording without shadows yields empty arrays and a triangle count of zero, on which
        // DrawShadows returns early.
        var shadowCorners = recording.Shadows?.Corners ?? [];
        shadowPositions = new Vector3[shadowCorners.Length];
        shadowUvs = new Vector2[shadowCorners.Length];
        shadowColours = new Color[shadowCorners.Length];
        for (var i = 0; i < shadowCorners.Length; i++)
        {
            shadowPositions[i] = shadowCorners[i].Position;
            shadowUvs[i] = shadowCorners[i].Uv;
            shadowColours[i] = ToColour(shadowCorners[i].Colour);
        }
        shadowTriangles = recording.Shadows?.Triangles ?? 0;
        // The drawer's own shadow picture, or a blank one of its size (the same cost to sample).
        var atlas = recording.ShadowAtlas ?? (new byte[128 * 64 * 4], 128, 64);
        shadowAtlas = Upload(atlas.Width, atlas.Height, atlas.Rgba);

        var shownRects = new List<DrawRecording.UiRect>(recording.Rects.Count);
        foreach (var r in recording.Rects)
        {
            // Dropping rectangles without area or opacity also keeps the shorter side above zero
            // for the division below.
            if (r.Colour.W > 0f && r.Width > 0f && r.Height > 0f) shownRects.Add(r);
        }
        rects = new Rectangle[shownRects.Count];
        rectRoundness = new float[shownRects.Count];
        rectSegments = new int[shownRects.Count];
        rectColours = new Color[shownRects.Count];
        for (var i = 0; i < shownRects.Count; i++)
        {
            var r = shownRects[i];
            rects[i] = new Rectangle(r.X, r.Y, r.Width, r.Height);
            // Corner size in pixels, as a fraction of half the shorter side; 0 = square corners.
            var shorter = MathF.Min(r.Width, r.Height);
            // A radius of 8 on a 100 by 32 rectangle gives 8 * 2 / 32 = 0.5; a radius beyond half
            // the shorter side is held at 1.
            rectRoundness[i] = r.Radius > 0f ? Math.Clamp(r.Radius * 2f / shorter, 0f, 1f) : 0f;
            // Half the radius, kept between 4 and 16: radius 8 gives 4 segments, 20 gives 10 and
            // 50 gives 16.
            rectSegments[i] = Math.Clamp((int)(r.Radius * 0.5f), 4, 16);
            rectColours[i] = ToColour(r.Colour);
        }

        var shownTexts = new List<DrawRecording.UiText>(recording.Texts.Count);
        foreach (var t in recording.Texts)
        {
            if (t.Colour.W > 0f && t.Text.Length > 0) shownTexts.Add(t);
        }
        texts = new nint[shownTexts.Count];
        textPositions = new Vector2[shownTexts.Count];
        textSizes = new float[shownTexts.Count];
        textColours = new Color[shownTexts.Count];
        textBold = new bool[shownTexts.Count];
        textOutlines = new Color[shownTexts.Count];
        textOutlineWidths = new float[shownTexts.Count];
        for (var i = 0; i < shownTexts.Count; i++)
        {
            var t = shownTexts[i];
            texts[i] = NativeText(t.Text);
            textPositions[i] = t.Position;
            textSizes[i] = t.Size;
            textColours[i] = ToColour(t.Colour);
            textBold[i] = t.Bold;
            textOutlines[i] = ToColour(t.OutlineColour);
            // Width 0 tells DrawUi to skip the outline, so an outline without opacity costs no
            // draws.
            textOutlineWidths[i] = t.OutlineWidth > 0f && t.OutlineColour.W > 0f ? t.OutlineWidth : 0f;
        }
        // Looks at the recorded lists before the filtering above, so a UI of nothing but invisible
        // rectangles still adds one call in DrawUi.
        hasUi = recording.Rects.Count + recording.Texts.Count + recording.Pies.Count > 0;
    }

    /// <summary>Draw calls of the last replayed frame, counted the way the scene drawer counts its own.</summary>
    public int LastDrawCalls => calls;

    /// <summary>
    /// Sums the meshes, instanced copies, shadows and quads of the last frame; UI shapes and trail
    /// stamps add nothing.
    /// </summary>
    public long LastTriangles => triangles;

    /// <summary>
    /// Runs the warm-up frames untimed, then up to the requested number of timed ones. Closing the
    /// window ends the timed loop early, so the figures are built from ran, the number completed,
    /// and not from frames.
    /// </summary>
    public BenchFigures Measure(int warmup, int frames)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        for (var i = 0; i < warmup; i++) Frame();
        var times = new double[frames];
        long bytes = 0, maxBytes = 0;
        var ran = 0;
        // Read after the warm-up, so page faults caused by those first frames stay out of the
        // average.
        var faults = BenchFigures.PageFaultsSoFar();
        for (; ran < frames && !Raylib_cs.Raylib.WindowShouldClose(); ran++)
        {
            // The allocation counter is read outside the two clock readings, so reading it adds
            // nothing to the frame time. It covers this thread alone.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            Frame();
            times[ran] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += spent;
            maxBytes = Math.Max(maxBytes, spent);
        }
        var faultsPerFrame = BenchFigures.FaultsPerFrame(faults, BenchFigures.PageFaultsSoFar(), ran);
        var span = times.AsSpan(0, ran);
        // The timed span goes in as both the first and the third argument, with a zeroed array of
        // the same length between them. Calls and triangles come from the last frame; they depend
        // on fixed arrays and so are equal from frame to frame.
        return FrameBenchmark.Summarise(span, new double[ran], span, calls, triangles, bytes, maxBytes, faultsPerFrame);
    }

    /// <summary>One replayed frame, up to and including the swap.</summary>
    public void Frame()
    {
        DrawFrame();
        // EndDrawing flushes what raylib has batched, swaps the buffers and polls window events,
        // which is what lets WindowShouldClose in Measure notice a closed window.
        Raylib_cs.Raylib.EndDrawing();
    }

    /// <summary>One replayed frame read back before the swap, for checking the picture (not for timing).</summary>
    public ScreenImage CaptureFrame()
    {
        DrawFrame();
        // The picture has to be taken before EndDrawing, as the back buffer's content is undefined
        // after a swap.
        var image = Screenshot.Capture();
        Raylib_cs.Raylib.EndDrawing();
        return image;
    }

    /// <summary>
    /// Leaves the frame open, so the caller must finish it with EndDrawing. The trail canvas is
    /// updated before BeginDrawing, so the switches of render target are over when the screen is
    /// cleared, and the surfaces sample this frame's canvas.
    /// </summary>
    private void DrawFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        calls = 0;
        triangles = 0;
        UpdateTrail();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(clearColour);
        if (hasCamera) DrawWorld();
        DrawUi();
    }

    /// <summary>
    /// Sets up the 3D matrices by hand in place of BeginMode3D, draws the world and lets EndMode3D
    /// undo the set-up. The quads go last because they blend over what is already there and do not
    /// write depth.
    /// </summary>
    private void DrawWorld()
    {
        var width = Raylib_cs.Raylib.GetRenderWidth();
        var height = Raylib_cs.Raylib.GetRenderHeight();
        var aspect = height > 0 ? (float)width / height : 1f;

        // Left-handed world into GL's right-handed eye space: undo the camera, then mirror z.
        var view = Matrix4x4.CreateTranslation(-cameraPosition)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(cameraRotation)))
            * Matrix4x4.CreateScale(1f, 1f, -1f);
        // Perspective for OpenGL's depth range: the near plane lands on -1 and the far plane on 1.
        // M34 puts the negated eye z into w, so a point 10 units ahead, at z -10 after the mirror,
        // is divided by 10. A field of view of 60 degrees gives a focal of about 1.73.
        var focal = 1f / MathF.Tan(fieldOfView * (MathF.PI / 180f) * 0.5f);
        var projection = default(Matrix4x4);
        projection.M11 = focal / aspect;
        projection.M22 = focal;
        projection.M33 = (far + near) / (near - far);
        projection.M34 = -1f;
        projection.M43 = 2f * far * near / (near - far);

        // Anything still batched was meant for the old matrices and would be drawn with the new
        // ones, so it goes out first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // The matching pop is inside EndMode3D.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // System.Numerics builds matrices for row vectors while raylib expects column vectors,
        // hence the transpose at each hand-over.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The mirror keeps our clockwise fronts clockwise on screen, so GL's counter-clockwise fronts are culled.
        Rlgl.SetCullFace(CullFront);

        // Uniform values stay with their program, so setting them once covers the draws of this
        // frame. The trail surface program gets its values in DrawSingles, on first use.
        SetFrameUniforms(lit);
        SetFrameUniforms(litInstanced);
        DrawInstanced();
        DrawSingles();
        DrawQuads();

        // Flushes the batch, pops the projection, resets the model view and turns depth testing
        // off. It leaves the cull face and the depth mask alone, so those are put back by hand for
        // the 2D drawing that follows.
        Raylib_cs.Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
    }

    private void DrawInstanced()
    {
        // Pinned while the native calls read the matrices through the pointer.
        fixed (Matrix4x4* buffer = instanceBuffer)
        {
            for (var b = 0; b < batchMeshes.Length; b++)
            {
                var mesh = batchMeshes[b];
                var first = batchFirst[b];
                var count = batchCount[b];
                for (var done = 0; done < count;)
                {
                    // A run of 2500 copies goes out as 1024, 1024 and 452, which makes three
                    // calls; an empty run makes none.
                    var n = Math.Min(MaxInstancesPerDraw, count - done);
                    for (var i = 0; i < n; i++)
                    {
                        // Column-vector layout for the GPU; the unused projective row carries the colour.
                        var m = Matrix4x4.Transpose(instanceWorlds[first + done + i]);
                        var c = instanceColours[first + done + i];
                        // In an affine matrix this row holds 0, 0, 0, 1 after the transpose, so
                        // overwriting it loses no part of the copy's placement.
                        m.M41 = c.X;
                        m.M42 = c.Y;
                        m.M43 = c.Z;
                        m.M44 = c.W;
                        buffer[i] = m;
                    }
                    Raylib_cs.Raylib.DrawMeshInstanced(mesh, instancedMaterial, buffer, n);
                    calls++;
                    triangles += (long)mesh.TriangleCount * n;
                    done += n;
                }
            }
        }
    }

    /// <summary>
    /// Draws the singles in recorded order, one call each, and fits the shadows in between. It
    /// relies on the recording listing solid meshes first; a solid one after the first transparent
    /// one would be drawn later than the shadows.
    /// </summary>
    private void DrawSingles()
    {
        var trailSurfaceReady = false;
        var shadowsDrawn = false;
        for (var i = 0; i < singleMeshes.Length; i++)
        {
            var mesh = singleMeshes[i];
            var world = Matrix4x4.Transpose(singleWorlds[i]);
            // Like the drawer: the shadows go down after the solid meshes, before the first blended one.
            if (!shadowsDrawn && singleKinds[i] == SingleKind.Transparent)
            {
                DrawShadows();
                shadowsDrawn = true;
            }
            switch (singleKinds[i])
            {
                case SingleKind.TrailSurface:
                    // Set at the first trail surface of the frame, so a replay without one does
                    // not touch a program that was not loaded.
                    if (!trailSurfaceReady)
                    {
                        SetFrameUniforms(trailSurface);
                        SetFloat(trailSurface.Shader, trailSurface.TrailOn, trailOn ? 1f : 0f);
                        SetVec3(trailSurface.Shader, trailSurface.TrailCentre, trailCentre);
                        SetFloat(trailSurface.Shader, trailSurface.TrailHalfSize, trailHalfSize);
                        SetFloat(trailSurface.Shader, trailSurface.TrailTexel, trailTexel);
                        trailSurfaceReady = true;
                    }
                    // Look and colour live in one shared program and material, so they are set
                    // again for each surface; otherwise it would take over those of the surface
                    // before it.
                    SetLook(singleLooks[i], singleMasks[i]);
                    trailSurfaceMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = singleColours[i];
                    Raylib_cs.Raylib.DrawMesh(mesh, trailSurfaceMaterial, world);
                    break;
                case SingleKind.Transparent:
                    // Depth is still tested but not written: solids in front hide the transparent
                    // mesh, but it does not hide what is drawn later behind it. Writing comes back
                    // on for the next mesh.
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    Rlgl.EnableColorBlend();
                    Rlgl.DisableDepthMask();
                    litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = singleColours[i];
                    Raylib_cs.Raylib.DrawMesh(mesh, litMaterial, world);
                    Rlgl.EnableDepthMask();
                    break;
                default:
                    litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = singleColours[i];
                    Raylib_cs.Raylib.DrawMesh(mesh, litMaterial, world);
                    break;
            }
            calls++;
            triangles += mesh.TriangleCount;
        }
        // No transparent single came up, so the shadows follow the last solid one.
        if (!shadowsDrawn) DrawShadows();
    }

    /// <summary>
    /// Sends the shadow quads through rlgl's vertex batch and counts them as a single call. The
    /// corner arrays must hold whole quads, because the loop reads up to v + 3.
    /// </summary>
    private void DrawShadows()
    {
        if (shadowTriangles == 0) return;
        // Culling and the depth mask act when the batch is flushed, not when vertices are added.
        // Earlier vertices therefore go out before the states change, and the shadows are flushed
        // before the states are put back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(shadowAtlas.Id);
        Rlgl.Begin(GlQuads);
        for (var v = 0; v < shadowPositions.Length; v += 4)
        {
            // Makes room for four vertices before a quad starts, since a flush in the middle would
            // tear it apart.
            Rlgl.CheckRenderBatchLimit(4);
            // The first corner's colour stands for the whole quad.
            var c = shadowColours[v];
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var k = 0; k < 4; k++)
            {
                Rlgl.TexCoord2f(shadowUvs[v + k].X, shadowUvs[v + k].Y);
                Rlgl.Vertex3f(shadowPositions[v + k].X, shadowPositions[v + k].Y, shadowPositions[v + k].Z);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        calls++;
        triangles += shadowTriangles;
    }

    /// <summary>
    /// Follows the same flush-then-change-state order as DrawShadows, and picks the texture batch
    /// by batch. Each recorded batch counts as one call, however rlgl groups the vertices when it
    /// flushes.
    /// </summary>
    private void DrawQuads()
    {
        if (quadBatchEnd.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        var start = 0;
        for (var b = 0; b < quadBatchEnd.Length; b++)
        {
            Rlgl.SetTexture(quadBatchSoft[b] ? softDot.Id : whiteTexture.Id);
            Rlgl.Begin(GlQuads);
            for (var v = start; v < quadBatchEnd[b]; v += 4)
            {
                Rlgl.CheckRenderBatchLimit(4);
                var c = quadColours[v];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                for (var k = 0; k < 4; k++)
                {
                    var uv = quadUvs[v + k];
                    var p = quadPositions[v + k];
                    Rlgl.TexCoord2f(uv.X, uv.Y);
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }
            }
            Rlgl.End();
            calls++;
            triangles += quadBatchTriangles[b];
            start = quadBatchEnd[b];
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Paints in layers, rectangles, then pies, then text, so text ends up on top. Coordinates are
    /// screen pixels, which is why this runs after DrawWorld has restored the 2D matrices.
    /// </summary>
    private void DrawUi()
    {
        for (var i = 0; i < rects.Length; i++)
        {
            if (rectRoundness[i] > 0f) Raylib_cs.Raylib.DrawRectangleRounded(rects[i], rectRoundness[i], rectSegments[i], rectColours[i]);
            else Raylib_cs.Raylib.DrawRectangleRec(rects[i], rectColours[i]);
        }
        for (var i = 0; i < pies.Length; i++)
        {
            var p = pies[i];
            var colour = ToColour(p.Colour);
            if (!p.Cut)
            {
                Raylib_cs.Raylib.DrawCircleSector(p.Centre, p.Radius, p.From, p.To, p.Segments, colour);
                continue;
            }
            // The scissor acts on what is flushed while it is set, so shapes batched earlier go
            // out first. Its position is cut to whole pixels and its size rounded up: x 10.6 with
            // width 20.2 becomes 10 and 21.
            Rlgl.DrawRenderBatchActive();
            Raylib_cs.Raylib.BeginScissorMode((int)p.X, (int)p.Y, (int)MathF.Ceiling(p.Width), (int)MathF.Ceiling(p.Height));
            Raylib_cs.Raylib.DrawCircleSector(p.Centre, p.Radius, p.From, p.To, p.Segments, colour);
            Raylib_cs.Raylib.EndScissorMode();
        }
        for (var i = 0; i < texts.Length; i++)
        {
            var face = textBold[i] ? boldFont : font;
            var w = textOutlineWidths[i];
            if (w > 0f)
            {
                // The copies go under the text. The diagonal steps use 0.7071 so they reach as far
                // as the straight ones: for width 2 they move about 1.41 on both axes, a distance
                // of 2.
                for (var k = 0; k < OutlineSteps.Length; k++)
                    Raylib_cs.Raylib.DrawTextEx(face, (sbyte*)texts[i], textPositions[i] + OutlineSteps[k] * w, textSizes[i], 0f, textOutlines[i]);
            }
            Raylib_cs.Raylib.DrawTextEx(face, (sbyte*)texts[i], textPositions[i], textSizes[i], 0f, textColours[i]);
        }
        // The drawer counts its whole UI list as one call.
        if (hasUi) calls++;
    }

    /// <summary>
    /// Loads one surface's settings into the trail program. The mask goes into the normal-map slot,
    /// which ShaderSlots.Load ties to pressedMask; with a mask width of 0 the mask is switched off
    /// and the bound texture merely fills the slot.
    /// </summary>
    private void SetLook(in DrawRecording.TrailLook look, Texture2D mask)
    {
        var s = trailSurface;
        SetVec3(s.Shader, s.PressedTint, look.PressedTint);
        SetVec3(s.Shader, s.AltTint, look.AltTint);
        SetFloat(s.Shader, s.MaskOn, look.MaskWidth > 0 ? 1f : 0f);
        SetFloat(s.Shader, s.Relief, look.Relief);
        SetFloat(s.Shader, s.Grain, look.Grain);
        SetFloat(s.Shader, s.Sparkle, look.Sparkle);
        SetFloat(s.Shader, s.Wetness, look.Wetness);
        trailSurfaceMaterial.Maps[(int)MaterialMapIndex.Normal].Texture = mask;
    }

    // One texture per recorded mask picture, sampled as the engine's own (blended, clamped).
    private Texture2D MaskTexture(byte[] rgba, int width, int height)
    {
        // Compared by reference, so singles that share a pixel array share a texture, while equal
        // pixels in separate arrays are uploaded separately. The search runs during construction,
        // not in a frame.
        for (var i = 0; i < maskPixels.Count; i++)
        {
            if (ReferenceEquals(maskPixels[i], rgba)) return maskTextures[i];
        }
        var texture = Upload(width, height, rgba);
        maskPixels.Add(rgba);
        maskTextures.Add(texture);
        return texture;
    }

    /// <summary>
    /// The array must hold at least width * height * 4 bytes, since raylib reads through the bare
    /// pointer. The Image merely borrows the pinned array, so it must not be passed to UnloadImage.
    /// </summary>
    private static Texture2D Upload(int width, int height, byte[] rgba)
    {
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>
    /// The trail canvas' own work before the frame, as much of it as the recorded frame had: a clear, a scroll
    /// (old picture copied across, then the two targets swap) and that many soft stamps drawn into it.
    /// </summary>
    private void UpdateTrail()
    {
        // What is drawn below stays on the canvas, so the next frame scrolls and stamps the result
        // of this one.
        if (!trailOn) return;
        var w = trailWork;
        var res = (float)trailStandIn.Texture.Width;
        // Clearing takes precedence: a frame marked both cleared and scrolled is replayed as
        // cleared.
        if (w.Cleared)
        {
            Raylib_cs.Raylib.BeginTextureMode(trailStandIn);
            Raylib_cs.Raylib.ClearBackground(Color.Black);
            Raylib_cs.Raylib.EndTextureMode();
        }
        else if (w.Scrolled)
        {
            Raylib_cs.Raylib.BeginTextureMode(trailBack);
            Raylib_cs.Raylib.ClearBackground(Color.Black);
            // Factors of one and zero make the blend a plain copy, alpha included. They are stored
            // first and take effect when the custom mode begins.
            Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.Custom);
            // The negative source height turns the picture over, as render textures are stored
            // bottom row first. The target's offset of -1 and 1 shifts it by one texel on both
            // axes, and the uncovered edge keeps the black of the clear.
            Raylib_cs.Raylib.DrawTexturePro(trailStandIn.Texture, new Rectangle(0, 0, res, -res), new Rectangle(-1, 1, res, res), Vector2.Zero, 0f, Color.White);
            Raylib_cs.Raylib.EndBlendMode();
            Raylib_cs.Raylib.EndTextureMode();
            (trailStandIn, trailBack) = (trailBack, trailStandIn);
            // The material holds its texture by value, so it has to be pointed at the new front
            // after the swap.
            trailSurfaceMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = trailStandIn.Texture;
        }
        if (w.Stamps <= 0) return;
        Raylib_cs.Raylib.BeginTextureMode(trailStandIn);
        // Colour blends by the stamp's alpha, but the alpha channel takes the source at full
        // weight. Over an opaque canvas a stamp alpha of 0.5 gives 0.5 + 0.5 = 1; the colour
        // factors would give 0.25 + 0.5 and thin the canvas out.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var src = new Rectangle(0, 0, softDot.Width, softDot.Height);
        for (var i = 0; i < w.Stamps; i++)
        {
            // Spread over the target; what a stamp costs is its quad, not where it lands.
            var x = (i * 37 % 97) / 97f * res;
            // At a resolution of 256, stamp 1 is centred at 37 / 97 * 256, about 97.6, and 61 / 89
            // * 256, about 175.5. The remainders scatter the stamps without a random generator, so
            // they land in the same places each frame.
            var y = (i * 61 % 89) / 89f * res;
            Raylib_cs.Raylib.DrawTexturePro(softDot, src, new Rectangle(x - 6f, y - 6f, 12f, 12f), Vector2.Zero, 0f, Color.White);
        }
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>
    /// Gives one program the frame's light, camera and fog, and sets useTexture and unlit to 0. The
    /// setter takes a pointer, so the integer zero needs a variable to point at.
    /// </summary>
    private void SetFrameUniforms(in ShaderSlots s)
    {
        SetVec3(s.Shader, s.LightDir, lightDirection);
        SetVec3(s.Shader, s.LightColor, lightColour);
        SetVec3(s.Shader, s.Ambient, ambient);
        SetVec3(s.Shader, s.CameraPos, cameraPosition);
        SetVec3(s.Shader, s.FogColor, fogColour);
        SetFloat(s.Shader, s.FogStart, fogStart);
        SetFloat(s.Shader, s.FogEnd, fogEnd);
        var noTexture = 0;
        if (s.UseTexture >= 0) Raylib_cs.Raylib.SetShaderValue(s.Shader, s.UseTexture, &noTexture, ShaderUniformDataType.Int);
        SetFloat(s.Shader, s.Unlit, 0f);
    }

    /// <summary>
    /// A location is -1 when the shader lacks the uniform or its compiler dropped it as unused, so
    /// the value is skipped then.
    /// </summary>
    private static void SetVec3(Shader shader, int loc, Vector3 value)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Vec3);
    }

    private static void SetFloat(Shader shader, int loc, float value)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Float);
    }

    private static Color ToColour(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    /// <summary>
    /// Rounds, then clamps, so values outside 0 to 1 saturate: 0.5 gives 128, 1.2 gives 255 and
    /// -0.1 gives 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Copies the text out of the managed heap in the form DrawTextEx reads, so drawing needs no
    /// conversion or pinning. A lone "é" takes two bytes and so gets a block of three. The caller
    /// owns the block and must release it with NativeMemory.Free.
    /// </summary>
    private static nint NativeText(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var native = (byte*)NativeMemory.Alloc((nuint)bytes.Length + 1);
        bytes.AsSpan().CopyTo(new Span<byte>(native, bytes.Length));
        native[bytes.Length] = 0;
        return (nint)native;
    }

    private static Font LoadFont(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("font file not found", path);
        // Latin-1, as the game's own fonts are baked.
        var codepoints = new int[224];
        // Covers codepoints 32 to 255; a character beyond that has no glyph of its own in the
        // atlas.
        for (var i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
        var f = Raylib_cs.Raylib.LoadFontEx(path, FontPixelSize, codepoints, codepoints.Length);
        // On failure raylib hands back its default font and no error, so that font's texture id
        // counts as a failure too.
        if (f.Texture.Id == 0 || f.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id) throw new InvalidDataException($"could not load font '{path}'");
        Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

    // White with a solid middle and a smooth falloff to nothing at the rim, the particles' look.
    private static Texture2D MakeSoftDot()
    {
        var rgba = new byte[SoftDotSize * SoftDotSize * 4];
        var half = SoftDotSize * 0.5f;
        for (var y = 0; y < SoftDotSize; y++)
        {
            for (var x = 0; x < SoftDotSize; x++)
            {
                // Distances are taken from pixel centres in units of the radius, so the first
                // column lies at (0.5 - 32) / 32, about -0.98.
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                // Up to 0.45 of the radius the value is clamped to 1; from there it falls to 0 at
                // the rim, and the next line rounds off both ends of the ramp. At 0.725 of the
                // radius both lines give 0.5.
                var a = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) / 0.55f, 0f, 1f);
                a = a * a * (3f - 2f * a);
                var o = (y * SoftDotSize + x) * 4;
                // Colour stays white even where alpha is 0, so filtering between texels does not
                // darken the rim.
                rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                rgba[o + 3] = (byte)(a * 255f);
            }
        }
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = SoftDotSize, Height = SoftDotSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>
    /// Frees GPU objects, so the window must still be open. A second call returns at once, and
    /// drawing afterwards throws. The recorded meshes are left alone, because the replay merely
    /// copied their handles.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Hand the materials back their defaults so unloading them frees only what they own.
        var defaultShader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        // UnloadMaterial also unloads a shader or map texture that is not raylib's default. Left
        // in place, the replay's own would be freed here and again below.
        litMaterial.Shader = defaultShader;
        instancedMaterial.Shader = defaultShader;
        trailSurfaceMaterial.Shader = defaultShader;
        trailSurfaceMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = whiteTexture;
        trailSurfaceMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = whiteTexture;
        trailSurfaceMaterial.Maps[(int)MaterialMapIndex.Normal].Texture = whiteTexture;
        Raylib_cs.Raylib.UnloadMaterial(litMaterial);
        Raylib_cs.Raylib.UnloadMaterial(instancedMaterial);
        Raylib_cs.Raylib.UnloadMaterial(trailSurfaceMaterial);
        Raylib_cs.Raylib.UnloadShader(lit.Shader);
        Raylib_cs.Raylib.UnloadShader(litInstanced.Shader);
        if (trailSurface.Shader.Id != 0) Raylib_cs.Raylib.UnloadShader(trailSurface.Shader);
        if (trailOn)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(trailStandIn);
            Raylib_cs.Raylib.UnloadRenderTexture(trailBack);
        }
        Raylib_cs.Raylib.UnloadTexture(softDot);
        Raylib_cs.Raylib.UnloadTexture(shadowAtlas);
        foreach (var t in maskTextures) Raylib_cs.Raylib.UnloadTexture(t);
        Raylib_cs.Raylib.UnloadFont(font);
        Raylib_cs.Raylib.UnloadFont(boldFont);
        foreach (var t in texts) NativeMemory.Free((void*)t);
    }

    /// <summary>
    /// Chosen once per single in the constructor; DrawSingles picks the material and the render
    /// state by it.
    /// </summary>
    private enum SingleKind : byte
    {
        Lit,
        TrailSurface,
        Transparent,
    }

    /// <summary>A loaded shader and the uniform locations the replay sets.</summary>
    private readonly struct ShaderSlots
    {
        public Shader Shader { get; init; }
        public int LightDir { get; init; }
        public int LightColor { get; init; }
        public int Ambient { get; init; }
        public int CameraPos { get; init; }
        public int FogColor { get; init; }
        public int FogStart { get; init; }
        public int FogEnd { get; init; }
        public int UseTexture { get; init; }
        public int Unlit { get; init; }
        public int TrailCentre { get; init; }
        public int TrailHalfSize { get; init; }
        public int TrailOn { get; init; }
        public int TrailTexel { get; init; }
        public int PressedTint { get; init; }
        public int AltTint { get; init; }
        public int MaskOn { get; init; }
        public int Relief { get; init; }
        public int Grain { get; init; }
        public int Sparkle { get; init; }
        public int Wetness { get; init; }

        /// <summary>
        /// Builds a program from the two files and looks its uniforms up by name. Locs is a native
        /// pointer, so the slots written here also hold for the copy of the shader kept in the
        /// result. Trail locations are -1 for the plain lit programs, which the setters skip.
        /// </summary>
        public static ShaderSlots Load(string vertexFile, string fragmentFile, bool instanced, bool trailSurface)
        {
            // Checked first because raylib falls back to default shader code for a file it cannot
            // read, which would hide the missing file.
            if (!File.Exists(vertexFile)) throw new FileNotFoundException("vertex shader not found", vertexFile);
            if (!File.Exists(fragmentFile)) throw new FileNotFoundException("fragment shader not found", fragmentFile);
            var shader = Raylib_cs.Raylib.LoadShader(vertexFile, fragmentFile);
            // A failed build can come back as raylib's default shader, which would draw without an
            // error but with the wrong look.
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidDataException($"shader '{vertexFile}' + '{fragmentFile}' failed to compile or link (see the log)");
            if (instanced)
            {
                // The instanced draw feeds its per-copy matrices through the model matrix slot.
                var attribute = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
                if (attribute < 0) throw new InvalidDataException($"'{vertexFile}' has no instanceTransform attribute");
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = attribute;
            }
            if (trailSurface)
            {
                // Material map n is bound to texture unit n when the shader has a location for it.
                shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib_cs.Raylib.GetShaderLocation(shader, "trailTex");
                shader.Locs[(int)ShaderLocationIndex.MapNormal] = Raylib_cs.Raylib.GetShaderLocation(shader, "pressedMask");
            }
            return new ShaderSlots
            {
                Shader = shader,
                LightDir = Raylib_cs.Raylib.GetShaderLocation(shader, "lightDir"),
                LightColor = Raylib_cs.Raylib.GetShaderLocation(shader, "lightColor"),
                Ambient = Raylib_cs.Raylib.GetShaderLocation(shader, "ambientColor"),
                CameraPos = Raylib_cs.Raylib.GetShaderLocation(shader, "cameraPos"),
                FogColor = Raylib_cs.Raylib.GetShaderLocation(shader, "fogColor"),
                FogStart = Raylib_cs.Raylib.GetShaderLocation(shader, "fogStart"),
                FogEnd = Raylib_cs.Raylib.GetShaderLocation(shader, "fogEnd"),
                UseTexture = Raylib_cs.Raylib.GetShaderLocation(shader, "useTexture"),
                Unlit = Raylib_cs.Raylib.GetShaderLocation(shader, "unlit"),
                TrailCentre = trailSurface ? Raylib_cs.Raylib.GetShaderLocation(shader, "trailCenter") : -1,
                TrailHalfSize = trailSurface ? Raylib_cs.Raylib.GetShaderLocation(shader, "trailHalfSize") : -1,
                TrailOn = trailSurface ? Raylib_cs.Raylib.GetShaderLocation(shader, "trailOn") : -1,
                TrailTexel = trailSurface ? Raylib_cs.Raylib.GetShaderLocation(shader, "trailTexel") : -1,
                PressedTint = trailSurface ? Raylib_cs.Raylib.GetShaderLocation(shader, "pressedTint") : -1,
                AltTint = trailSurface ? Raylib_cs.Raylib.GetShaderLocation(shader, "pressedAltTint") : -1,
                MaskOn = trailSurface ? Raylib_cs.Raylib.GetShaderLocation(shader, "maskOn") : -1,
                Relief = trailSurface ? Raylib_cs.Raylib.GetShaderLocation(shader, "relief") : -1,
                Grain = trailSurface ? Raylib_cs.Raylib.GetShaderLocation(shader, "grain") : -1,
                Sparkle = trailSurface ? Raylib_cs.Raylib.GetShaderLocation(shader, "sparkle") : -1,
                Wetness = trailSurface ? Raylib_cs.Raylib.GetShaderLocation(shader, "wetness") : -1,
            };
        }
    }
}
