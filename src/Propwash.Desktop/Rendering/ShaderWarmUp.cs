using System.Numerics;
using Propwash.Engine.Rendering.Particles;
using Raylib_cs;
using EngineMaterial = Propwash.Engine.Rendering.Material;
using EngineTexture = Propwash.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// Draws one triangle of no area with each lit pass and effect blend a level uses, on the screen
/// and into a picture target like a camera texture's. A software renderer compiles a shader variant
/// for each combination of program, blending, depth writes, target and texture kind the first time
/// it is drawn with; done one combination a frame during the loading wait, a level's first frames
/// no longer pay for it. Nothing shows: the triangle covers no pixel.
/// </summary>
internal sealed unsafe class ShaderWarmUp : IDisposable
{
    // Per target: single textured (two texture kinds, depth written or not), single plain (written
    // or not), instanced textured (two kinds), instanced plain, effects (two blends, two kinds).
    private const int StepsPerTarget = 4 + 2 + 2 + 1 + 4;

    private readonly SceneRenderer _scene;
    private readonly EngineMaterial _material = new("warm-up");
    private readonly Texture2D[] _textures;
    private readonly Texture2D _white;
    private RlMesh _point;
    private RenderTexture2D _target;
    private int _step;

    public ShaderWarmUp(SceneRenderer scene, GpuResources resources)
    {
        _scene = scene;
        _point = new RlMesh(3, 1);
        _point.AllocVertices();
        _point.AllocTexCoords();
        _point.AllocNormals();
        Raylib.UploadMesh(ref _point, false);
        _textures =
        [
            // The particles' own texture, painted here rather than at the first smoke of a level.
            resources.Get(ParticleTextures.SoftRound),
            resources.Get(new EngineTexture("warm-up pixelated", 4, 4) { PointFilter = true }),
        ];
        _white = resources.WhiteTexture;
        _target = Raylib.LoadRenderTexture(4, 4);
    }

    public bool Done => _step >= StepsPerTarget * 2;

    /// <summary>Warms the next combination; call between the frame's begin and its scene.</summary>
    public void Step()
    {
        if (Done)
        {
            return;
        }

        var toPicture = _step >= StepsPerTarget;
        if (toPicture)
        {
            Raylib.BeginTextureMode(_target);
        }

        Draw(_step % StepsPerTarget);
        if (toPicture)
        {
            Raylib.EndTextureMode();
        }

        _step++;
        if (Done)
        {
            Dispose();
        }
    }

    private void Draw(int step)
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(1f, 1f, 0.1f, 100f));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibSpace.CullFront);
        var passes = _scene.LitPasses;
        switch (step)
        {
            case < 4:
                DrawMesh(passes.Single, _textures[step % 2], depthWrites: step < 2, instanced: false);
                break;
            case < 6:
                DrawMesh(passes.SinglePlain, _white, depthWrites: step == 4, instanced: false);
                break;
            case < 8:
                DrawMesh(passes.Instanced, _textures[step % 2], depthWrites: true, instanced: true);
                break;
            case 8:
                DrawMesh(passes.InstancedPlain, _white, depthWrites: true, instanced: true);
                break;
            default:
                DrawEffect(step < 11 ? BlendMode.Alpha : BlendMode.Additive, _textures[step % 2]);
                break;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(RaylibSpace.CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    private void DrawMesh(LitPass pass, Texture2D texture, bool depthWrites, bool instanced)
    {
        if (!depthWrites)
        {
            Rlgl.DisableDepthMask();
        }

        pass.Use(_material, texture);
        var transform = Matrix4x4.Identity;
        if (instanced)
        {
            Raylib.DrawMeshInstanced(_point, pass.Material, &transform, 1);
        }
        else
        {
            Raylib.DrawMesh(_point, pass.Material, transform);
        }
    }

    // As particles and trails are drawn: both faces, no depth writes.
    private static void DrawEffect(BlendMode blend, Texture2D texture)
    {
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(blend);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(0f, 0f, -1f);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        if (_point.VertexCount == 0)
        {
            return;
        }

        Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadMesh(_point);
        _point = default;
        _target = default;
        _step = StepsPerTarget * 2;
    }
}
