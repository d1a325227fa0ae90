using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Ui;

/// <summary>
/// A coloured rectangle, with a sprite when one is set. Filled images draw only a part (bars, timers).
/// A material, shared between images, adds its colour and texture offset and scale (scrolling images).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public Material? Material { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom,
    /// 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1, the part drawn when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override UiDrawKind DrawKind => UiDrawKind.Image;

    internal override void Describe(ref UiDrawCommand command)
    {
        var sprite = Sprite;
        var material = Material;
        command.Texture = sprite?.Texture ?? material?.MainTexture;
        command.SourceRegion = sprite is not null
            ? sprite.Region
            : command.Texture is { } texture ? new Rect(0f, 0f, texture.Width, texture.Height) : default;
        command.UvOffset = material?.TextureOffset ?? Vector2.Zero;
        command.UvScale = material?.TextureScale ?? Vector2.One;
        if (material is not null)
        {
            var c = command.Color;
            var m = material.Color;
            command.Color = new Color(c.R * m.R, c.G * m.G, c.B * m.B, c.A * m.A);
        }

        command.ImageType = Type;
        command.FillMethod = FillMethod;
        command.FillOrigin = FillOrigin;
        command.FillClockwise = FillClockwise;
        command.FillAmount = Type == ImageType.Filled ? _fillAmount : 1f;
    }
}
