using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Scenery;

/// <summary>The day sky with its sun, and the night sky with stars and a pale moon for a sun.</summary>
public static class Skies
{
    public const string Day = "sky_day";
    public const string Night = "sky_night";

    public static SkyMaterial BuildDay() => new(Day)
    {
        Zenith = new Color(0.22f, 0.45f, 0.85f),
        Horizon = new Color(0.72f, 0.83f, 0.93f),
        Ground = new Color(0.2f, 0.35f, 0.5f),
        SunSize = 4f,
    };

    public static SkyMaterial BuildNight() => new(Night)
    {
        Zenith = new Color(0.01f, 0.02f, 0.08f),
        Horizon = new Color(0.08f, 0.1f, 0.2f),
        Ground = new Color(0.02f, 0.03f, 0.06f),
        SunColor = new Color(0.85f, 0.88f, 1f),
        SunSize = 2.5f,
        StarCount = 1500,
    };
}
