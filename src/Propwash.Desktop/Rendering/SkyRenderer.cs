using System.Numerics;
using Propwash.Engine.Rendering;
using Raylib_cs;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// The sky behind everything: one screen-covering quad whose shader turns each pixel into a view
/// direction and shades it with the sky material's gradient, sun disc and stars. It is drawn after
/// the opaque meshes, just inside the far plane and depth tested, so the pixels the sea and the
/// units already cover are never shaded twice (on a software renderer the sky cost a full screen
/// of its shader every frame).
/// </summary>
internal sealed unsafe class SkyRenderer : IDisposable
{
    private readonly Shader _shader;
    private readonly int _screenSize;
    private readonly int _cameraRight;
    private readonly int _cameraUp;
    private readonly int _cameraForward;
    private readonly int _tanHalfFov;
    private readonly int _zenith;
    private readonly int _horizon;
    private readonly int _ground;
    private readonly int _sunColor;
    private readonly int _towardSun;
    private readonly int _sunDisc;
    private readonly int _starDensity;

    public SkyRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSources.SkyFragment);
        _screenSize = Raylib.GetShaderLocation(_shader, "screenSize");
        _cameraRight = Raylib.GetShaderLocation(_shader, "cameraRight");
        _cameraUp = Raylib.GetShaderLocation(_shader, "cameraUp");
        _cameraForward = Raylib.GetShaderLocation(_shader, "cameraForward");
        _tanHalfFov = Raylib.GetShaderLocation(_shader, "tanHalfFov");
        _zenith = Raylib.GetShaderLocation(_shader, "zenithColor");
        _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
        _ground = Raylib.GetShaderLocation(_shader, "groundColor");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _towardSun = Raylib.GetShaderLocation(_shader, "towardSun");
        _sunDisc = Raylib.GetShaderLocation(_shader, "sunDisc");
        _starDensity = Raylib.GetShaderLocation(_shader, "starDensity");
    }

    /// <summary>Draws the sky where nothing opaque stands; call inside the 3D pass, after the opaque meshes.</summary>
    public void DrawBehind(SkyMaterial sky, Camera camera, in FrameLighting lighting, int renderWidth, int renderHeight, float aspect)
    {
        var transform = camera.Transform;
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        Set2(_screenSize, new Vector2(renderWidth, renderHeight));
        Set3(_cameraRight, transform.Right);
        Set3(_cameraUp, transform.Up);
        Set3(_cameraForward, transform.Forward);
        Set2(_tanHalfFov, new Vector2(tanY * aspect, tanY));
        Set3(_zenith, RaylibSpace.ToVector3(sky.Zenith));
        Set3(_horizon, RaylibSpace.ToVector3(sky.Horizon));
        Set3(_ground, RaylibSpace.ToVector3(sky.Ground));
        Set3(_sunColor, RaylibSpace.ToVector3(sky.SunColor));
        Set3(_towardSun, -lighting.SunDirection);
        var radius = sky.SunSize * 0.5f * MathF.PI / 180f;
        Set2(_sunDisc, new Vector2(MathF.Cos(radius), sky.SunSize > 0f ? 1f : 0f));
        // StarCount is "about this many over the upper sky"; the shader thinks in a chance per cell.
        var density = Math.Clamp(sky.StarCount / 60000f, 0f, 0.2f);
        Raylib.SetShaderValue(_shader, _starDensity, &density, ShaderUniformDataType.Float);

        // A quad facing the camera at 98 % of the far distance, a fifth wider than the view on every side.
        var distance = camera.FarClip * 0.98f;
        var centre = transform.Position + (transform.Forward * distance);
        var up = transform.Up * (distance * tanY * 1.2f);
        var right = transform.Right * (distance * tanY * aspect * 1.2f);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Vertex(centre - right - up);
        Vertex(centre + right - up);
        Vertex(centre + right + up);
        Vertex(centre - right + up);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 position) => Rlgl.Vertex3f(position.X, position.Y, position.Z);

    private void Set2(int location, Vector2 value) => Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec2);

    private void Set3(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
