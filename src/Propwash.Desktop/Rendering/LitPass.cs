using Raylib_cs;
using EngineMaterial = Propwash.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// One variant of the lit shader with the Raylib material that carries it and its texture. The
/// scene keeps four: single or instanced, with or without a texture. Untextured materials (the sea,
/// most fittings) skip the texture read, which a software renderer pays for at every pixel.
/// </summary>
internal sealed unsafe class LitPass : IDisposable
{
    private readonly LitShader _shader;
    private RlMaterial _material;

    public LitPass(bool instanced, bool textured)
    {
        _shader = LitShader.Load(instanced, textured);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public RlMaterial Material => _material;

    public void SetFrame(in FrameLighting lighting) => _shader.SetFrame(lighting);

    /// <summary>Sets the material's uniforms and texture for the draws that follow.</summary>
    public void Use(EngineMaterial material, Texture2D texture)
    {
        _shader.SetMaterial(material);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    // UnloadMaterial also unloads a custom shader and the maps' textures, which have owners of
    // their own here; handing it the defaults leaves it only the maps array to free.
    public void Dispose()
    {
        var material = _material;
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        for (var i = 0; i < 12; i++)
        {
            material.Maps[i].Texture = default;
        }

        Raylib.UnloadMaterial(material);
        _shader.Dispose();
    }
}
