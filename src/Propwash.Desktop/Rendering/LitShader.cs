/*
 * Builds one variant of the lit shader program from shared source text and writes its uniforms.
 * Load compiles the program and the constructor keeps its uniform locations, which SetFrame and
 * SetMaterial then write through. Uniform values belong to one program and last until overwritten,
 * so SceneRenderer.DrawView calls SetFrame on each of its four passes before drawing, and
 * LitPass.Use calls SetMaterial before the draws of each material.
 */
using System.Numerics;
using Raylib_cs;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// The scene's lit shader (sun, ambient, fog, material colour, texture offset), in one variant for
/// single draws and one for instanced batches. Uniform locations are looked up once.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _materialColor;
    private readonly int _materialEmission;
    private readonly int _textureTransform;
    private readonly int _materialFlags;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;

    /// <summary>
    /// The names must match the uniforms in the GLSL source. A uniform missing from the linked
    /// program gets location -1, and writes to it have no effect.
    /// </summary>
    private LitShader(Shader shader)
    {
        Shader = shader;
        _materialColor = Raylib.GetShaderLocation(shader, "materialColor");
        _materialEmission = Raylib.GetShaderLocation(shader, "materialEmission");
        _textureTransform = Raylib.GetShaderLocation(shader, "textureTransform");
        _materialFlags = Raylib.GetShaderLocation(shader, "materialFlags");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
        _cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
    }

    public Shader Shader { get; }

    public static LitShader Load(bool instanced, bool textured = true)
    {
        // GLSL wants #version ahead of other code, so the define goes on the line after it. The
        // match is exact: without that text, Replace returns the source unchanged and the define
        // is lost.
        var vertex = instanced
            ? ShaderSources.LitVertex.Replace("#version 330", "#version 330\n#define INSTANCED", StringComparison.Ordinal)
            : ShaderSources.LitVertex;
        var fragment = textured
            ? ShaderSources.LitFragment.Replace("#version 330", "#version 330\n#define TEXTURED", StringComparison.Ordinal)
            : ShaderSources.LitFragment;
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Locs points to native memory, so this write also reaches the Shader copy that LitPass
        // puts in its material.
        if (instanced)
        {
            // Raylib feeds instance matrices to the attribute at the model-matrix slot.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        }

        return new LitShader(shader);
    }

    public bool Valid => Raylib.IsShaderValid(Shader);

    public void SetFrame(in FrameLighting lighting)
    {
        SetVector3(_sunDirection, lighting.SunDirection);
        SetVector3(_sunColor, lighting.SunColor);
        SetVector3(_ambientColor, lighting.Ambient);
        SetVector3(_cameraPosition, lighting.CameraPosition);
        SetVector3(_fogColor, lighting.FogColor);
        // Packs start, end and an on/off switch: fog from 200 to 900, enabled, becomes (200, 900,
        // 1).
        SetVector3(_fogRange, new Vector3(lighting.FogStart, lighting.FogEnd, lighting.FogOn ? 1f : 0f));
    }

    public void SetMaterial(Engine.Rendering.Material material)
    {
        SetVector4(_materialColor, RaylibSpace.ToVector(material.Color));
        SetVector3(_materialEmission, RaylibSpace.ToVector3(material.Emission));
        var offset = material.TextureOffset;
        var scale = material.TextureScale;
        // Offset goes in xy and scale in zw: offset (0.5, 0) with scale (2, 2) becomes (0.5, 0, 2,
        // 2).
        SetVector4(_textureTransform, new Vector4(offset.X, offset.Y, scale.X, scale.Y));
        var flags = new Vector2(material.Unlit ? 1f : 0f, material.IgnoreFog ? 1f : 0f);
        Raylib.SetShaderValue(Shader, _materialFlags, &flags, ShaderUniformDataType.Vec2);
    }

    private void SetVector3(int location, Vector3 value) =>
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    private void SetVector4(int location, Vector4 value) =>
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec4);

    /// <summary>
    /// Frees the Locs array too, which copies of Shader share; LitPass.Dispose therefore gives its
    /// material the default shader before unloading it, so nothing is freed twice.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
