namespace Propwash.Engine.Rendering.Particles;

/// <summary>The picture a particle shows when its effect has no texture of its own.</summary>
public static class ParticleTextures
{
    private const int Size = 32;

    private static readonly Lazy<Texture> _softRound = new(CreateSoftRound);

    /// <summary>A white disc whose alpha falls smoothly to 0 at its rim.</summary>
    public static Texture SoftRound => _softRound.Value;

    private static Texture CreateSoftRound()
    {
        var texture = new Texture("particle-soft-round", Size, Size);
        const float half = Size * 0.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var edge = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                var alpha = edge * edge * (3f - (2f * edge));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }

        return texture;
    }
}
