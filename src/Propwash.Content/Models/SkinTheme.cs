using Propwash.Engine;

namespace Propwash.Content.Models;

internal enum SkinPattern
{
    None,
    Camouflage,
    Tiger,
    Checker,
}

internal enum SkinMarking
{
    Player,
    Ally,
    Enemy,
}

/// <summary>The colours and motifs of one paint scheme; the painter lays them out on an airframe.</summary>
internal sealed record SkinTheme(string Name, Color Upper, Color Lower, Color Second, Color Accent, SkinPattern Pattern)
{
    public SkinMarking Marking { get; init; } = SkinMarking.Player;

    /// <summary>Roundel rings, outermost first.</summary>
    public Color[] Insignia { get; init; } = SkinThemes.BlueWhiteRed;

    /// <summary>Wings painted apart from the fuselage, both faces.</summary>
    public Color? Wings { get; init; }

    /// <summary>Coloured wing tips (arctic schemes).</summary>
    public bool Tips { get; init; }

    /// <summary>A shark's mouth on the nose (engines in front of a long enough nose only).</summary>
    public bool SharkMouth { get; init; }
}

/// <summary>
/// The game's paint schemes. The player's skins are one list for every plane (a skin index
/// picks the same scheme on whichever plane is flown); each era reads it in its own way.
/// </summary>
internal static class SkinThemes
{
    public static readonly string[] PlayerNames = ["classic", "desert", "arctic", "navy", "tiger", "gold"];

    public static readonly Color[] BlueWhiteRed = [new(0.12f, 0.2f, 0.55f), new(0.95f, 0.95f, 0.92f), new(0.8f, 0.12f, 0.1f)];

    private static readonly Color[] _yellowRinged = [new(0.95f, 0.8f, 0.2f), new(0.12f, 0.2f, 0.55f), new(0.95f, 0.95f, 0.92f), new(0.8f, 0.12f, 0.1f)];

    private static readonly Color[] _navyStar = [new(0.95f, 0.95f, 0.92f), new(0.12f, 0.2f, 0.55f), new(0.95f, 0.95f, 0.92f)];

    public static SkinTheme Player(AircraftEra era, int index) => index switch
    {
        0 => Classic(era),
        1 => new SkinTheme("desert", new(0.8f, 0.66f, 0.42f), new(0.56f, 0.72f, 0.86f), new(0.52f, 0.36f, 0.2f), new(0.8f, 0.15f, 0.1f), SkinPattern.Camouflage),
        2 => new SkinTheme("arctic", new(0.93f, 0.94f, 0.96f), new(0.78f, 0.8f, 0.84f), new(0.66f, 0.69f, 0.74f), new(0.85f, 0.12f, 0.1f), SkinPattern.Camouflage) { Tips = true },
        3 => new SkinTheme("navy", new(0.16f, 0.24f, 0.42f), new(0.88f, 0.9f, 0.92f), new(0.22f, 0.32f, 0.52f), new(0.98f, 0.82f, 0.2f), SkinPattern.None) { Insignia = _navyStar },
        4 => new SkinTheme("tiger", new(0.96f, 0.56f, 0.1f), new(0.98f, 0.85f, 0.5f), new(0.1f, 0.08f, 0.06f), new(0.1f, 0.08f, 0.06f), SkinPattern.Tiger) { SharkMouth = era != AircraftEra.Ww1 },
        5 => new SkinTheme("gold", new(0.88f, 0.7f, 0.22f), new(0.95f, 0.82f, 0.42f), new(0.08f, 0.07f, 0.06f), new(0.08f, 0.07f, 0.06f), SkinPattern.Checker),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {PlayerNames.Length} skins"),
    };

    public static SkinTheme Ally(AircraftEra era) =>
        new("ally", new(0.6f, 0.7f, 0.8f), new(0.86f, 0.9f, 0.94f), new(0.48f, 0.58f, 0.7f), new(0.95f, 0.95f, 0.95f),
            era == AircraftEra.Ww2 ? SkinPattern.Camouflage : SkinPattern.None)
        {
            Marking = SkinMarking.Ally,
        };

    public static SkinTheme Enemy(AircraftEra era) => era switch
    {
        AircraftEra.Ww1 => new SkinTheme("enemy", new(0.72f, 0.1f, 0.08f), new(0.62f, 0.08f, 0.06f), new(0.5f, 0.06f, 0.05f), new(0.95f, 0.95f, 0.92f), SkinPattern.None)
        {
            Marking = SkinMarking.Enemy,
        },
        AircraftEra.Diesel => new SkinTheme("enemy", new(0.3f, 0.34f, 0.3f), new(0.55f, 0.6f, 0.58f), new(0.22f, 0.25f, 0.22f), new(0.85f, 0.15f, 0.1f), SkinPattern.Camouflage)
        {
            Marking = SkinMarking.Enemy,
        },
        _ => new SkinTheme("enemy", new(0.36f, 0.4f, 0.42f), new(0.66f, 0.72f, 0.78f), new(0.24f, 0.28f, 0.3f), new(0.98f, 0.8f, 0.1f), SkinPattern.Camouflage)
        {
            Marking = SkinMarking.Enemy,
        },
    };

    private static SkinTheme Classic(AircraftEra era) => era switch
    {
        // Doped linen under olive: the first fighters.
        AircraftEra.Ww1 => new SkinTheme("classic", new(0.46f, 0.44f, 0.26f), new(0.86f, 0.8f, 0.62f), new(0.4f, 0.38f, 0.22f), new(0.95f, 0.95f, 0.92f), SkinPattern.None),
        // The bright years between the wars: blue fuselage, chrome-yellow wings.
        AircraftEra.Diesel => new SkinTheme("classic", new(0.18f, 0.3f, 0.62f), new(0.15f, 0.26f, 0.55f), new(0.96f, 0.76f, 0.14f), new(0.85f, 0.15f, 0.1f), SkinPattern.None)
        {
            Wings = new Color(0.96f, 0.76f, 0.14f),
        },
        _ => new SkinTheme("classic", new(0.3f, 0.38f, 0.24f), new(0.72f, 0.76f, 0.66f), new(0.45f, 0.36f, 0.24f), new(0.72f, 0.76f, 0.66f), SkinPattern.Camouflage)
        {
            Insignia = _yellowRinged,
        },
    };
}
