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
    private readonly Variant _plain = new(stars: false);
    private readonly Variant _starry = new(stars: true);

    /// <summary>The sky shader compiled with or without stars, and its uniform locations.</summary>
    private sealed class Variant
    {
        public readonly Shader Shader;
        public readonly int ScreenSize;
        public readonly int CameraRight;
        public readonly int CameraUp;
        public readonly int CameraForward;
        public readonly int TanHalfFov;
        public readonly int Zenith;
        public readonly int Horizon;
        public readonly int Ground;
        public readonly int SunColor;
        public readonly int TowardSun;
        public readonly int SunDisc;
        public readonly int StarDensity;

        public Variant(bool stars)
        {
            var source = stars
                ? ShaderSources.SkyFragment.Replace("#version 330", "#version 330\n#define STARS", StringComparison.Ordinal)
                : ShaderSources.SkyFragment;
            Shader = Raylib.LoadShaderFromMemory(null, source);
            ScreenSize = Raylib.GetShaderLocation(Shader, "screenSize");
            CameraRight = Raylib.GetShaderLocation(Shader, "cameraRight");
            CameraUp = Raylib.GetShaderLocation(Shader, "cameraUp");
            CameraForward = Raylib.GetShaderLocation(Shader, "cameraForward");
            TanHalfFov = Raylib.GetShaderLocation(Shader, "tanHalfFov");
            Zenith = Raylib.GetShaderLocation(Shader, "zenithColor");
            Horizon = Raylib.GetShaderLocation(Shader, "horizonColor");
            Ground = Raylib.GetShaderLocation(Shader, "groundColor");
            SunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            TowardSun = Raylib.GetShaderLocation(Shader, "towardSun");
            SunDisc = Raylib.GetShaderLocation(Shader, "sunDisc");
            StarDensity = Raylib.GetShaderLocation(Shader, "starDensity");
        }

        public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);

        public void Set(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec2);

        public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws the sky where nothing opaque stands; call inside the 3D pass, after the opaque meshes.</summary>
    public void DrawBehind(SkyMaterial sky, Camera camera, in FrameLighting lighting, int renderWidth, int renderHeight, float aspect)
    {
        // StarCount is "about this many over the upper sky"; the shader thinks in a chance per cell.
        var density = Math.Clamp(sky.StarCount / 60000f, 0f, 0.2f);
        var shader = density > 0f ? _starry : _plain;
        var transform = camera.Transform;
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        shader.Set(shader.ScreenSize, new Vector2(renderWidth, renderHeight));
        shader.Set(shader.CameraRight, transform.Right);
        shader.Set(shader.CameraUp, transform.Up);
        shader.Set(shader.CameraForward, transform.Forward);
        shader.Set(shader.TanHalfFov, new Vector2(tanY * aspect, tanY));
        shader.Set(shader.Zenith, RaylibSpace.ToVector3(sky.Zenith));
        shader.Set(shader.Horizon, RaylibSpace.ToVector3(sky.Horizon));
        shader.Set(shader.Ground, RaylibSpace.ToVector3(sky.Ground));
        shader.Set(shader.SunColor, RaylibSpace.ToVector3(sky.SunColor));
        shader.Set(shader.TowardSun, -lighting.SunDirection);
        var radius = sky.SunSize * 0.5f * MathF.PI / 180f;
        shader.Set(shader.SunDisc, new Vector2(MathF.Cos(radius), sky.SunSize > 0f ? 1f : 0f));
        shader.Set(shader.StarDensity, density);

        // A quad facing the camera at 98 % of the far distance, a fifth wider than the view on every side.
        var distance = camera.FarClip * 0.98f;
        var centre = transform.Position + (transform.Forward * distance);
        var up = transform.Up * (distance * tanY * 1.2f);
        var right = transform.Right * (distance * tanY * aspect * 1.2f);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader.Shader);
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

    public void Dispose()
    {
        Raylib.UnloadShader(_plain.Shader);
        Raylib.UnloadShader(_starry.Shader);
    }
}
