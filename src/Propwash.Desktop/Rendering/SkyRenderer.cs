using System.Numerics;
using Propwash.Engine.Rendering;
using Raylib_cs;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// The sky behind everything: one full-screen pass whose shader turns each pixel into a view
/// direction and shades it with the sky material's gradient, sun disc and stars.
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

    public void Draw(SkyMaterial sky, Camera camera, in FrameLighting lighting, int renderWidth, int renderHeight, float aspect)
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

        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Color.White);
        Raylib.EndShaderMode();
    }

    private void Set2(int location, Vector2 value) => Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec2);

    private void Set3(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
