using Propwash.Content.Models;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Tests;

/// <summary>One registry of the content's assets that read-only tests share, so each model and clip is built once per run.</summary>
internal static class TestAssets
{
    public static readonly AssetRegistry Shared = Create();

    public static AssetRegistry Create()
    {
        var assets = new AssetRegistry();
        GameContent.RegisterAssets(assets);
        return assets;
    }

    public static ModelDefinition Model(string key) => Shared.Get(ContentAssets.Model, key);

    public static Texture Skin(string modelKey, int index) => Shared.Get(AssetKinds.Texture, SkinLibrary.TextureName(modelKey, index));

    public static AudioClip Clip(string key) =>
        Shared.TryGet(AssetKinds.Sound, key, out var sound) ? sound : Shared.Get(AssetKinds.Music, key);
}
