using System.Numerics;
using Propwash.Desktop.Hosting;
using Propwash.Engine;
using Propwash.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Propwash.Engine.Rendering.Mesh;
using EngineMaterial = Propwash.Engine.Rendering.Material;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// Draws the scene from the engine's main camera: opaque meshes batched by mesh and material
/// (instanced when a batch is big enough), the sky where they left the view empty, then
/// transparent ones back to front without
/// writing depth, world-space canvases, then particles and trails. Renderers the visibility pass
/// found outside the view are skipped.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>From this many copies of one mesh and material, one instanced draw beats single draws.</summary>
    private const int InstancingThreshold = 6;
    private const int UnusedFramesBeforeDroppingBatch = 1800;

    private readonly GpuResources _resources;
    private readonly LitPass _single = new(instanced: false, textured: true);
    private readonly LitPass _singlePlain = new(instanced: false, textured: false);
    private readonly LitPass _instanced = new(instanced: true, textured: true);
    private readonly LitPass _instancedPlain = new(instanced: true, textured: false);
    private readonly SkyRenderer _sky = new();
    private readonly EffectPass _effects = new();
    private readonly WorldCanvasRenderer _worldCanvases = new();
    private readonly CameraTextureRenderer _cameraTextures;
    /// <summary>Spare batches kept ready, so that a mesh first seen mid-game does not allocate one.</summary>
    private const int SpareBatches = 48;

    private readonly Dictionary<BatchKey, Batch> _batches = new(256);
    private readonly Stack<Batch> _spareBatches = new(SpareBatches * 2);
    private readonly List<Batch> _activeBatches = [];
    private readonly List<BatchKey> _staleBatches = new(32);
    private readonly List<MeshRenderer> _chunked = new(8);
    private MeshRenderer[] _transparent = new MeshRenderer[64];
    private float[] _transparentDepth = new float[64];
    private int _transparentCount;
    private long _frame;
    private Matrix4x4 _saved2DProjection;
    private Matrix4x4 _saved2DModelView;

    private readonly record struct BatchKey(EngineMesh Mesh, EngineMaterial Material);

    private sealed class Batch
    {
        public EngineMesh Mesh = null!;
        public EngineMaterial Material = null!;
        // Room for a squadron from the start; a batch grows only when it meets a bigger crowd than ever before.
        public Matrix4x4[] Transforms = new Matrix4x4[64];
        public int Count;
        public long LastUsed;

        public void Add(in Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Count * 2);
            }

            Transforms[Count++] = transform;
        }
    }

    public SceneRenderer(GpuResources resources)
    {
        _resources = resources;
        _cameraTextures = new CameraTextureRenderer(resources);
        FillSpareBatches();

        // The runtime builds its sorter on the first sort of two or more: here, not in a frame.
        Array.Sort(_transparentDepth, _transparent, 0, 2);
    }

    /// <summary>The lit shader's variants: single and instanced, textured and plain.</summary>
    internal (LitPass Single, LitPass SinglePlain, LitPass Instanced, LitPass InstancedPlain) LitPasses =>
        (_single, _singlePlain, _instanced, _instancedPlain);

    /// <summary>Draw calls issued in the last frame (instanced batches count once).</summary>
    public int DrawCalls { get; private set; }

    public int DrawnRenderers { get; private set; }

    /// <summary>Mesh triangles sent in the last frame, every instance counted.</summary>
    public int DrawnTriangles { get; private set; }

    public int DrawnParticles => _effects.DrawnParticles;

    public int DrawnTrails => _effects.DrawnTrails;

    /// <summary>Where the main view's drawing time is booked, for --stats; null books nothing.</summary>
    public FramePhases? Phases { get; set; }

    public void Draw(World world, int renderWidth, int renderHeight)
    {
        _cameraTextures.Render(world, this);
        Phases?.Mark(FramePhase.CameraTextures);
        _frame++;
        DrawCalls = 0;
        DrawnRenderers = 0;
        DrawnTriangles = 0;
        var settings = world.Scene.Render;
        var camera = world.Visibility.MainCamera;
        if (camera is null || !camera.Enabled)
        {
            Raylib.ClearBackground(RaylibSpace.ToRaylib(settings.FogColor));
            return;
        }

        DrawView(world, camera, null, renderWidth, renderHeight, settings.FogColor, settings.Sky);
    }

    /// <summary>
    /// Draws the scene as <paramref name="camera"/> sees it into the current target. With a
    /// <paramref name="view"/> (a camera texture's camera, not the main one) every renderer is
    /// tested against that camera itself, since visibility is only kept for the main camera.
    /// </summary>
    internal void DrawView(World world, Camera camera, Camera? view, int renderWidth, int renderHeight, Propwash.Engine.Color background, SkyMaterial? sky)
    {
        var lighting = FrameLighting.From(world, camera);
        var aspect = (float)renderWidth / Math.Max(1, renderHeight);
        // The depth buffer is always reset (the sky pass does not write it); the colour only when no
        // sky will cover what the meshes leave empty.
        if (sky is null)
        {
            Raylib.ClearBackground(RaylibSpace.ToRaylib(background));
        }
        else
        {
            GlDirect.ClearDepth(RaylibSpace.ToRaylib(background));
        }
        Collect(world, camera.Transform.Position, view);
        var phases = view is null ? Phases : null;
        phases?.Mark(FramePhase.SceneWalk);
        Begin3D(camera, aspect);
        _single.SetFrame(lighting);
        _singlePlain.SetFrame(lighting);
        _instanced.SetFrame(lighting);
        _instancedPlain.SetFrame(lighting);
        DrawOpaque();
        DrawChunked(camera);
        phases?.Mark(FramePhase.Meshes);
        if (sky is not null)
        {
            _sky.DrawBehind(sky, camera, lighting, renderWidth, renderHeight, aspect);
        }

        // The opaque scene and the sky start rasterising while the rest of the frame is prepared.
        GlDirect.Flush();
        phases?.Mark(FramePhase.Sky);
        DrawTransparent();
        phases?.Mark(FramePhase.Transparent);
        _worldCanvases.Draw(world, _resources);
        phases?.Mark(FramePhase.WorldCanvases);
        _effects.Draw(_resources, lighting, camera.Transform.Right, camera.Transform.Up);
        End3D();

        DropStaleBatches();
        phases?.Mark(FramePhase.Effects);
    }

    private void Collect(World world, Vector3 cameraPosition, Camera? view)
    {
        _activeBatches.Clear();
        _chunked.Clear();
        _transparentCount = 0;
        _effects.Clear();
        var renderers = world.Visibility.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var candidate = renderers[i];
            if (!candidate.Show || !candidate.Enabled || !(view is null ? candidate.IsVisible : InView(view, candidate)))
            {
                continue;
            }

            if (candidate is not MeshRenderer renderer)
            {
                _effects.Add(candidate, cameraPosition);
                continue;
            }

            var mesh = renderer.Mesh;
            var material = renderer.SharedMaterial;
            if (mesh is null || material is null || mesh.TriangleCount == 0)
            {
                continue;
            }

            if (material.Transparent)
            {
                AddTransparent(renderer, Vector3.DistanceSquared(renderer.Transform.Position, cameraPosition));
                continue;
            }

            if (mesh.TriangleCount >= MeshChunks.MinTriangles)
            {
                _chunked.Add(renderer);
                continue;
            }

            var key = new BatchKey(mesh, material);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = NewBatch(mesh, material);
                _batches.Add(key, batch);
            }

            if (batch.Count == 0)
            {
                _activeBatches.Add(batch);
            }

            batch.LastUsed = _frame;
            batch.Add(RaylibSpace.ToRaylib(renderer.Transform.LocalToWorld));
        }
    }

    /// <summary>
    /// Readies what the scene's meshes will need when they first come into view, in the camera's
    /// view or any other: their batches, GPU meshes and textures. Called when a scene has just been
    /// loaded, so that play does not allocate or upload on first sight.
    /// </summary>
    public void Prepare(World world)
    {
        var renderers = world.Visibility.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Mesh: { TriangleCount: > 0 } mesh, SharedMaterial: { } material })
            {
                continue;
            }

            _resources.Get(material.MainTexture);
            if (material.Transparent)
            {
                _resources.Get(mesh);
            }
            else if (mesh.TriangleCount >= MeshChunks.MinTriangles)
            {
                _resources.GetChunks(mesh);
            }
            else
            {
                _resources.Get(mesh);
                var key = new BatchKey(mesh, material);
                if (!_batches.ContainsKey(key))
                {
                    var batch = NewBatch(mesh, material);
                    batch.LastUsed = _frame;
                    _batches.Add(key, batch);
                }
            }
        }

        FillSpareBatches();
    }

    private Batch NewBatch(EngineMesh mesh, EngineMaterial material)
    {
        var batch = _spareBatches.Count > 0 ? _spareBatches.Pop() : new Batch();
        batch.Mesh = mesh;
        batch.Material = material;
        batch.Count = 0;
        return batch;
    }

    private void FillSpareBatches()
    {
        while (_spareBatches.Count < SpareBatches)
        {
            _spareBatches.Push(new Batch());
        }
    }

    private static bool InView(Camera view, Renderer renderer)
    {
        renderer.GetWorldBounds(out var centre, out var radius);
        return view.IsInView(centre, radius);
    }

    private void AddTransparent(MeshRenderer renderer, float depth)
    {
        if (_transparentCount == _transparent.Length)
        {
            Array.Resize(ref _transparent, _transparentCount * 2);
            Array.Resize(ref _transparentDepth, _transparentCount * 2);
        }

        _transparent[_transparentCount] = renderer;
        // Negated so that an ascending sort puts the farthest first.
        _transparentDepth[_transparentCount] = -depth;
        _transparentCount++;
    }

    private void DrawOpaque()
    {

        for (var b = 0; b < _activeBatches.Count; b++)
        {
            var batch = _activeBatches[b];
            var mesh = _resources.Get(batch.Mesh);
            var texture = _resources.Get(batch.Material.MainTexture);
            var textured = batch.Material.MainTexture is not null;
            if (batch.Count >= InstancingThreshold)
            {
                var pass = textured ? _instanced : _instancedPlain;
                pass.Use(batch.Material, texture);
                fixed (Matrix4x4* transforms = batch.Transforms)
                {
                    Raylib.DrawMeshInstanced(mesh, pass.Material, transforms, batch.Count);
                }

                DrawCalls++;
            }
            else
            {
                var pass = textured ? _single : _singlePlain;
                pass.Use(batch.Material, texture);
                for (var i = 0; i < batch.Count; i++)
                {
                    Raylib.DrawMesh(mesh, pass.Material, batch.Transforms[i]);
                    DrawCalls++;
                }
            }

            DrawnRenderers += batch.Count;
            DrawnTriangles += batch.Count * batch.Mesh.TriangleCount;
            batch.Count = 0;
        }
    }

    // Last among the opaque: what stands on the sea hides its pixels, which are then never shaded.
    private void DrawChunked(Camera camera)
    {
        for (var r = 0; r < _chunked.Count; r++)
        {
            var renderer = _chunked[r];
            var material = renderer.SharedMaterial!;
            var chunks = _resources.GetChunks(renderer.Mesh!);
            var localToWorld = renderer.Transform.LocalToWorld;
            var scale = MathF.Sqrt(MathF.Max(
                new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(),
                MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared(),
                    new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared())));
            var transform = RaylibSpace.ToRaylib(localToWorld);
            var pass = PassFor(material);
            pass.Use(material, _resources.Get(material.MainTexture));
            for (var i = 0; i < chunks.Count; i++)
            {
                if (camera.IsInView(Vector3.Transform(chunks.Centres[i], localToWorld), chunks.Radii[i] * scale))
                {
                    Raylib.DrawMesh(chunks.Meshes[i], pass.Material, transform);
                    DrawCalls++;
                    DrawnTriangles += chunks.Meshes[i].TriangleCount;
                }
            }

            DrawnRenderers++;
        }

        _chunked.Clear();
    }

    private LitPass PassFor(EngineMaterial material) => material.MainTexture is null ? _singlePlain : _single;

    private void DrawTransparent()
    {
        if (_transparentCount == 0)
        {
            return;
        }

        Array.Sort(_transparentDepth, _transparent, 0, _transparentCount);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _transparentCount; i++)
        {
            var renderer = _transparent[i];
            var material = renderer.SharedMaterial!;
            var pass = PassFor(material);
            pass.Use(material, _resources.Get(material.MainTexture));
            Raylib.DrawMesh(_resources.Get(renderer.Mesh!), pass.Material, RaylibSpace.ToRaylib(renderer.Transform.LocalToWorld));
            DrawCalls++;
            DrawnRenderers++;
            DrawnTriangles += renderer.Mesh!.TriangleCount;
            _transparent[i] = null!;
        }

        Rlgl.EnableDepthMask();
        _transparentCount = 0;
    }

    private void Begin3D(Camera camera, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        _saved2DProjection = Rlgl.GetMatrixProjection();
        _saved2DModelView = Rlgl.GetMatrixModelview();
        var near = Math.Max(camera.NearClip, 0.01f);
        var far = Math.Max(camera.FarClip, near + 1f);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, near, far));
        Rlgl.SetMatrixModelView(RaylibSpace.ViewToRaylib(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibSpace.CullFront);
    }

    private void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RaylibSpace.CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_saved2DProjection);
        Rlgl.SetMatrixModelView(_saved2DModelView);
    }

    private void DropStaleBatches()
    {
        if (_frame % 120 != 0)
        {
            return;
        }

        _staleBatches.Clear();
        foreach (var (key, batch) in _batches)
        {
            if (_frame - batch.LastUsed > UnusedFramesBeforeDroppingBatch)
            {
                _staleBatches.Add(key);
            }
        }

        foreach (var key in _staleBatches)
        {
            if (_batches.Remove(key, out var batch))
            {
                batch.Mesh = null!;
                batch.Material = null!;
                _spareBatches.Push(batch);
            }
        }

        _staleBatches.Clear();
    }

    public void Dispose()
    {
        _sky.Dispose();
        _cameraTextures.Dispose();
        _single.Dispose();
        _singlePlain.Dispose();
        _instanced.Dispose();
        _instancedPlain.Dispose();
    }
}
