using System.Numerics;
using Dicefield.Engine;
using Raylib_cs;
using EngineCamera = Dicefield.Engine.Camera;
using Mesh = Dicefield.Engine.Mesh;

namespace Dicefield.Desktop;

/// <summary>
/// Draws the runtime's active scene from the engine's models (frame step 9). The 3D scene goes into
/// <see cref="SceneTarget"/> (at most about 1.2 million pixels): cleared to the main camera's background colour;
/// the camera's own view and projection loaded into rlgl, so that every pixel lies where
/// <see cref="EngineCamera.WorldToScreenPoint"/> says and picking agrees with the picture; one warm directional
/// light plus the scene's ambient light and fog; the mesh renderers in view in instanced batches
/// (<see cref="InstanceBatches"/>), opaque first, then decals, then the other blended ones, far to near; lines,
/// particles and world labels. That picture is put on the screen scaled to the window with its edges smoothed
/// (<see cref="EdgeSmoothing"/>); then the screen-overlay UI at the window's own size. Without a camera only the
/// UI is drawn.
/// </summary>
public sealed class SceneRenderer : IFrameDrawer, IDisposable
{
    /// <summary>Background when the scene has no camera.</summary>
    public static readonly Engine.Color EmptyBackground = new(0.92f, 0.93f, 0.95f);

    private readonly Runtime runtime;
    private readonly SceneShaders shaders;
    private readonly GpuResources gpu;
    private readonly WorldOverlays overlays;
    private readonly UiRenderer ui;
    private readonly SceneTarget target = new();
    private readonly EdgeSmoothing? smoothing;
    private readonly OffScreenSampler offScreen = new();
    private readonly InstanceBatches batches = new();
    private readonly Dictionary<Mesh, (int Version, BoxFaces? Faces)> boxes = new(ReferenceEqualityComparer.Instance);
    private readonly Matrix4x4[][] sides = new Matrix4x4[BoxFaces.VariantCount][];
    private readonly int[] sideCounts = new int[BoxFaces.VariantCount];
    private Matrix4x4[] slanted = new Matrix4x4[64];
    private bool disposed;

    public SceneRenderer(Runtime runtime, UiFont font, bool perInstance = false, SmoothingMode smoothingMode = SmoothingMode.Auto)
    {
        this.runtime = runtime;
        PerInstance = perInstance;
        shaders = SceneShaders.Load();
        string renderer = GlState.Renderer();
        if (EdgeSmoothing.Smooths(smoothingMode, renderer)) smoothing = EdgeSmoothing.Load();
        else Log.Trace($"The 3D picture is drawn straight to the screen, its edges left as they are ({smoothingMode}, on {renderer}).");
        for (int i = 0; i < sides.Length; i++) sides[i] = new Matrix4x4[64];
        gpu = new GpuResources();
        overlays = new WorldOverlays(font);
        ui = new UiRenderer(new UiPainter(font), gpu);
    }

    /// <summary>True: every instance is its own draw call (the slow path, kept to measure what instancing saves).</summary>
    public bool PerInstance { get; set; }

    /// <summary>Draw calls of meshes made by the last frame.</summary>
    public int LastMeshDrawCalls { get; private set; }

    /// <summary>Mesh instances drawn by the last frame.</summary>
    public int LastInstances => batches.InstanceCount;

    /// <summary>Triangles of the meshes drawn by the last frame (instances times their triangles).</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Of <see cref="LastTriangles"/>, those wholly outside the view, counted one frame in <see cref="OffScreenSampler.Interval"/>; −1 on the others.</summary>
    public int LastOffScreenTriangles => offScreen.LastCount;

    public void Draw(Vector2 screenSize)
    {
        var scene = runtime.ActiveScene;
        var camera = MainCamera(scene);
        LastMeshDrawCalls = 0;
        LastTriangles = 0;
        offScreen.BeginFrame();
        if (camera != null) DrawScenePicture(scene, camera, screenSize);
        else Raylib.ClearBackground(WorldOverlays.ToRaylib(EmptyBackground));
        ui.Draw(scene, screenSize);
        gpu.EndFrame();
    }

    /// <summary>The 3D scene into the scene target, then onto the screen at the window's size, edges smoothed; or straight to the screen.</summary>
    private void DrawScenePicture(Scene scene, EngineCamera camera, Vector2 screenSize)
    {
        if (smoothing == null)
        {
            Raylib.ClearBackground(WorldOverlays.ToRaylib(camera.BackgroundColor));
            DrawWorld(scene, camera);
            return;
        }
        var picture = target.For(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Drawing into a texture resets the viewport to the window's; the haptic nudge may have moved it.
        var viewport = GlState.Viewport();
        Raylib.BeginTextureMode(picture);
        try
        {
            Raylib.ClearBackground(WorldOverlays.ToRaylib(camera.BackgroundColor));
            DrawWorld(scene, camera);
        }
        finally
        {
            Raylib.EndTextureMode();
            Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        }
        smoothing.Draw(picture.Texture, screenSize);
    }

    /// <summary>The scene's main camera by the engine's rule (tagged "MainCamera" first).</summary>
    private EngineCamera? MainCamera(Scene scene)
    {
        EngineCamera? first = null;
        foreach (var c in SceneGraphics.Of(scene).Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.SceneObject.CompareTag("MainCamera")) return c;
            first ??= c;
        }
        return first;
    }

    private void DrawWorld(Scene scene, EngineCamera camera)
    {
        var graphics = SceneGraphics.Of(scene);
        var eye = camera.Transform.Position;
        shaders.Apply(LightingOf(scene, graphics, eye));
        var view = new ViewFrustum(camera.ViewMatrix * camera.ProjectionMatrix);
        offScreen.View = view;

        Begin3D(camera);
        try
        {
            batches.Collect(graphics.MeshRenderers, camera.CullingMask, eye, view);
            // By index: the lists are read-only views, whose enumerators would be a garbage object a frame each.
            var opaque = batches.Opaque;
            for (int i = 0; i < opaque.Count; i++)
            {
                var batch = opaque[i];
                // Opaque colours replace what lies behind them: blending would only read the target back for each
                // fragment. Textures keep it, for texels of their own that are see-through.
                SetBlending(batch.Key.Texture != null);
                if (FacesOf(batch.Key.Mesh) is { } faces) DrawBoxSides(batch, faces, eye);
                else DrawBatch(batch.Key, gpu.MeshFor(batch.Key.Mesh), batch.Instances, batch.Count);
            }
            SetBlending(true);
            var decals = batches.Decals;
            var transparent = batches.Transparent;
            if (decals.Count + transparent.Count > 0)
            {
                // Blended surfaces test depth but do not write it, so what lies behind them still shows; they keep
                // all their faces and their far-to-near order. Decals come first: they lie on surfaces, under
                // anything else that blends over them.
                Rlgl.DisableDepthMask();
                DrawBlended(decals);
                DrawBlended(transparent);
                Rlgl.EnableDepthMask();
            }
            overlays.Draw(graphics, camera);
        }
        finally
        {
            // Flushes the batch, restores the 2D projection and turns the depth test off.
            Raylib.EndMode3D();
        }
    }

    private void DrawBlended(IReadOnlyList<InstanceBatch> blended)
    {
        for (int i = 0; i < blended.Count; i++)
        {
            var batch = blended[i];
            DrawBatch(batch.Key, gpu.MeshFor(batch.Key.Mesh), batch.Instances, batch.Count);
        }
    }

    private bool blending = true;

    /// <summary>Colour blending on or off for the draws that follow (Raylib's default is on).</summary>
    private void SetBlending(bool on)
    {
        if (on == blending) return;
        blending = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    /// <summary>The camera's matrices in rlgl: the engine's row-vector matrices transposed to GL's column form.</summary>
    private static void Begin3D(EngineCamera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
    }

    /// <summary>The first active light of the scene, its ambient light and fog; a scene without a light has only its ambient light.</summary>
    public static SceneLighting LightingOf(Scene scene, SceneGraphics graphics, Vector3 eye)
    {
        var settings = scene.RenderSettings;
        var direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var colour = Vector3.Zero;
        var lights = graphics.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled) continue;
            direction = light.Direction;
            colour = Rgb(light.Color) * MathF.Max(0f, light.Intensity);
            break;
        }
        return new SceneLighting(direction, colour, Rgb(settings.AmbientColor), settings.FogEnabled, Rgb(settings.FogColor),
            settings.FogStart, settings.FogEnd, eye);
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>The box faces of a mesh, looked at again when the mesh changes; null for a mesh that is not a box.</summary>
    private BoxFaces? FacesOf(Mesh mesh)
    {
        if (boxes.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return known.Faces;
        if (boxes.Count > 256) boxes.Clear();
        var faces = BoxFaces.Analyse(mesh);
        boxes[mesh] = (mesh.Version, faces);
        return faces;
    }

    /// <summary>A batch of boxes, split by the faces each instance shows the camera; one call per set of faces.</summary>
    private void DrawBoxSides(InstanceBatch batch, BoxFaces faces, Vector3 eye)
    {
        Array.Clear(sideCounts);
        int slantedCount = 0;
        foreach (ref readonly var packed in batch.Span)
        {
            int v = faces.VariantOf(packed, eye);
            if (v < 0)
            {
                Append(ref slanted, ref slantedCount, packed);
                continue;
            }
            Append(ref sides[v], ref sideCounts[v], packed);
        }
        var mesh = batch.Key.Mesh;
        for (int v = 0; v < sides.Length; v++)
        {
            if (sideCounts[v] == 0 || faces.TrianglesOf(v).Length == 0) continue;
            DrawBatch(batch.Key, gpu.SubsetFor(mesh, v, BoxFaces.VariantCount, faces, static (f, variant) => f.TrianglesOf(variant)), sides[v], sideCounts[v], faces.TrianglesOf(v));
        }
        if (slantedCount > 0) DrawBatch(batch.Key, gpu.MeshFor(mesh), slanted, slantedCount);
    }

    private static void Append(ref Matrix4x4[] array, ref int count, in Matrix4x4 item)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = item;
    }

    /// <param name="subset">The triangle indices drawn when only some of the mesh's are; null for all of them.</param>
    private unsafe void DrawBatch(BatchKey key, Raylib_cs.Mesh mesh, Matrix4x4[] instances, int count, int[]? subset = null)
    {
        offScreen.Count(key.Mesh, subset ?? key.Mesh.Triangles, instances, count);
        bool textured = key.Texture != null;
        bool instanced = !PerInstance;
        ref var material = ref shaders.MaterialFor(instanced, textured);
        var albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        if (textured) albedo->Texture = gpu.TextureFor(key.Texture!);
        shaders.SetBatch(instanced, textured, new Vector4(key.TextureScale, key.TextureOffset.X, key.TextureOffset.Y), key.Unlit);
        LastTriangles += mesh.TriangleCount * count;
        if (instanced)
        {
            albedo->Color = Raylib_cs.Color.White;
            Raylib.DrawMeshInstanced(mesh, material, instances, count);
            LastMeshDrawCalls++;
            return;
        }
        foreach (ref readonly var packed in instances.AsSpan(0, count))
        {
            albedo->Color = WorldOverlays.ToRaylib(InstancePacking.ColourOf(packed));
            Raylib.DrawMesh(mesh, material, InstancePacking.ModelOf(packed));
            LastMeshDrawCalls++;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        overlays.Dispose();
        smoothing?.Dispose();
        target.Dispose();
        gpu.Dispose();
        shaders.Dispose();
    }
}
