/*
 * Holds the shared kind objects that AssetRegistry keys its tables by; they are compared by
 * reference, so callers must pass these instances, not new ones with the same name.
 */
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Assets;

/// <summary>The kinds the engine knows; the game defines its own kinds beside these.</summary>
public static class AssetKinds
{
    /// <summary>
    /// AssetRegistry.Resolve checks the root type only for this very object.
    /// </summary>
    public static readonly AssetKind<Template> Template = new("template");
    public static readonly AssetKind<Texture> Texture = new("texture");
    public static readonly AssetKind<Sprite> Sprite = new("sprite");
    public static readonly AssetKind<AudioClip> Sound = new("sound");
    public static readonly AssetKind<AudioClip> Music = new("music");
    public static readonly AssetKind<SkyMaterial> Sky = new("sky material");
    public static readonly AssetKind<Material> Material = new("material");
}
