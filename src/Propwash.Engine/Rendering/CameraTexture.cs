namespace Propwash.Engine.Rendering;

/// <summary>
/// Makes a camera draw into a texture instead of the screen: the host renders the scene from
/// <see cref="Camera"/> into <see cref="Target"/> each frame, before the interface, and an image
/// whose sprite shows <see cref="Target"/> then shows that view. The camera should not be the
/// main one. The texture's own pixels are never filled; only the host's copy holds the picture.
/// </summary>
public sealed class CameraTexture : Component
{
    public Camera? Camera { get; set; }

    /// <summary>What the view is drawn into; made by <see cref="SetSize"/>.</summary>
    public Texture Target { get; private set; } = new("camera-texture", 1, 1);

    /// <summary>Cleared to before the view is drawn; no sky is drawn behind a camera texture.</summary>
    public Color Background { get; set; } = Color.Black;

    public void SetSize(int width, int height, string? name = null) =>
        Target = new Texture(name ?? SceneObject.Name, Math.Max(1, width), Math.Max(1, height));

    /// <summary>The camera textures of a world that are live now, in the order they went live.</summary>
    public static IReadOnlyList<CameraTexture> LiveIn(World world) => Registry(world).Live;

    protected internal override void OnEnable() => Registry(World).Live.Add(this);

    protected internal override void OnDisable() => Registry(World).Live.Remove(this);

    private static CameraTextureRegistry Registry(World world)
    {
        if (!world.Services.TryGet<CameraTextureRegistry>(out var registry))
        {
            registry = new CameraTextureRegistry();
            world.Services.Set(registry);
        }

        return registry;
    }

    private sealed class CameraTextureRegistry
    {
        public List<CameraTexture> Live { get; } = [];
    }
}
