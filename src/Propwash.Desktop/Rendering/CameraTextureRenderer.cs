using Propwash.Engine;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;
using Raylib_cs;
using EngineTexture = Propwash.Engine.Rendering.Texture;

namespace Propwash.Desktop.Rendering;

/// <summary>
/// Draws the view of every live camera texture into a render target of its size, before the
/// frame's own scene and interface, and lets the interface show that target wherever the camera
/// texture's picture is used. A view nobody looks at is not drawn: one the interface does not show
/// this frame and that nothing else asked for last frame (a camera's picture on a mesh) keeps its
/// last picture, since drawing it means testing every renderer in the scene against its camera.
/// </summary>
internal sealed class CameraTextureRenderer(GpuResources resources) : IDisposable
{
    private readonly Dictionary<EngineTexture, RenderTexture2D> _targets = new(4, ReferenceEqualityComparer.Instance);

    public void Render(World world, SceneRenderer scene)
    {
        var live = CameraTexture.LiveIn(world);
        for (var i = 0; i < live.Count; i++)
        {
            var view = live[i];
            if (view.Camera is not { } camera || !camera.Enabled || !camera.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var texture = view.Target;
            if (_targets.ContainsKey(texture) && !resources.WasUsedLastFrame(texture) && !ShownByInterface(world, texture))
            {
                continue;
            }

            if (!_targets.TryGetValue(texture, out var target))
            {
                target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
                _targets.Add(texture, target);
                resources.SetRendered(texture, target.Texture);
            }

            Raylib.BeginTextureMode(target);
            // The scene's own sky behind it, so that a view at night is not a daytime picture.
            scene.DrawView(world, camera, camera, texture.Width, texture.Height, view.Background, world.Scene.Render.Sky);
            Raylib.EndTextureMode();
        }
    }

    private static bool ShownByInterface(World world, EngineTexture texture)
    {
        var canvases = UiSystem.Get(world).OverlayCanvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var commands = canvases[c].Commands;
            for (var i = 0; i < commands.Length; i++)
            {
                if (commands[i].Kind == UiDrawKind.Image && ReferenceEquals(commands[i].Texture, texture))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void Dispose()
    {
        foreach (var (texture, target) in _targets)
        {
            resources.SetRendered(texture, null);
            Raylib.UnloadRenderTexture(target);
        }

        _targets.Clear();
    }
}
