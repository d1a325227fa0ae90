namespace Propwash.Engine.Ui;

/// <summary>
/// A picture for an image: a texture, or a region of one. The region is in texture pixels counted from
/// the texture's top-left corner, as its rows are stored.
/// </summary>
public sealed class Sprite
{
    public Sprite(Rendering.Texture texture, Rect? region = null, string? name = null)
    {
        Texture = texture;
        Region = region ?? new Rect(0f, 0f, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Rendering.Texture Texture { get; }

    public Rect Region { get; }

    public override string ToString() => Name;
}
