/*
 * Holds one palette that the aircraft builders and AirframeParts draw from, so changing a value
 * recolours each model built with it.
 */
using Propwash.Engine;

namespace Propwash.Content.Models;

/// <summary>The shared colours of the models' unpainted parts.</summary>
internal static class ModelColors
{
    /// <summary>
    /// White gives skinned surfaces no tint of their own; the builders pass it for the painted
    /// mesh.
    /// </summary>
    public static readonly Color Paint = Color.White;
    public static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    public static readonly Color DarkWood = new(0.38f, 0.24f, 0.13f);
    public static readonly Color Steel = new(0.42f, 0.44f, 0.46f);
    public static readonly Color Aluminium = new(0.76f, 0.77f, 0.78f);
    public static readonly Color Gunmetal = new(0.16f, 0.17f, 0.18f);
    public static readonly Color Rubber = new(0.1f, 0.1f, 0.1f);
    public static readonly Color Glass = new(0.55f, 0.75f, 0.85f);
    public static readonly Color DarkGlass = new(0.16f, 0.24f, 0.32f);
    public static readonly Color Leather = new(0.42f, 0.26f, 0.14f);
    public static readonly Color Skin = new(0.93f, 0.72f, 0.56f);
    public static readonly Color Scarf = new(0.96f, 0.95f, 0.9f);
    /// <summary>
    /// Inside this class the plain name Engine means this colour, not the namespace.
    /// </summary>
    public static readonly Color Engine = new(0.3f, 0.3f, 0.32f);
    public static readonly Color Exhaust = new(0.22f, 0.16f, 0.12f);
    /// <summary>
    /// Just a light grey: the see-through look comes from the Translucent surface given to the disc
    /// part.
    /// </summary>
    public static readonly Color PropDisc = new(0.85f, 0.85f, 0.85f);
}
