using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Raylib_cs;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// World-space canvases (health bars over units) as flat quads in the 3D view, inside the scene
/// pass after the transparent meshes: depth tested, not depth written, seen from both sides.
/// Images only, plain or filled along an axis: the game's world canvases (health bars) hold no text,
/// so text and custom graphics on one are skipped.
/// </summary>
internal sealed class WorldCanvasRenderer
{
    public void Draw(World world, GpuResources resources)
    {
        var canvases = UiSystem.Get(world).WorldCanvases;
        if (canvases.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var c = 0; c < canvases.Count; c++)
        {
            var commands = canvases[c].Commands;
            for (var i = 0; i < commands.Length; i++)
            {
                ref readonly var command = ref commands[i];
                if (command.Kind == UiDrawKind.Image)
                {
                    DrawImage(command, resources);
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawImage(in UiDrawCommand command, GpuResources resources)
    {
        var rect = command.LocalRect;
        var amount = command.ImageType == ImageType.Filled ? command.FillAmount : 1f;
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // u and v of the kept part (0..1 across the rectangle, v up); radial fills show whole here.
        float u0 = 0f, u1 = 1f, v0 = 0f, v1 = 1f;
        if (command.ImageType == ImageType.Filled && command.FillMethod == FillMethod.Horizontal)
        {
            (u0, u1) = command.FillOrigin == 1 ? (1f - amount, 1f) : (0f, amount);
        }
        else if (command.ImageType == ImageType.Filled && command.FillMethod == FillMethod.Vertical)
        {
            (v0, v1) = command.FillOrigin == 1 ? (1f - amount, 1f) : (0f, amount);
        }

        var texture = resources.Get(command.Texture);
        var region = command.Texture is null ? new Rect(0f, 0f, texture.Width, texture.Height) : command.SourceRegion;
        var tint = RaylibSpace.ToRaylib(command.Color);
        var m = command.LocalToWorld;
        Rlgl.SetTexture(texture.Id);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(rect, m, region, texture, u0, v1);
        Corner(rect, m, region, texture, u0, v0);
        Corner(rect, m, region, texture, u1, v0);
        Corner(rect, m, region, texture, u1, v1);
        Rlgl.End();
    }

    private static void Corner(Rect rect, in Matrix4x4 localToWorld, Rect region, Texture2D texture, float u, float v)
    {
        var local = new Vector3(rect.X + (u * rect.Width), rect.Y + (v * rect.Height), 0f);
        var world = Vector3.Transform(local, localToWorld);
        Rlgl.TexCoord2f((region.X + (u * region.Width)) / texture.Width, (region.Y + ((1f - v) * region.Height)) / texture.Height);
        Rlgl.Vertex3f(world.X, world.Y, world.Z);
    }
}
