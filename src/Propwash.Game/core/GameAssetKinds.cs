using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Rendering;

namespace Propwash.Game;

/// <summary>The game's own kinds of keyed asset, beside the engine's (<see cref="AssetKinds"/>).</summary>
public static class GameAssetKinds
{
    /// <summary>A flying plane model by its <c>ModelPlayer</c> key.</summary>
    public static readonly AssetKind<PlaneModelAsset> PlaneModel = new("plane model");

    /// <summary>A level by its key in <c>ListLevels</c>: the level file's template and what the level map shows.</summary>
    public static readonly AssetKind<LevelAsset> Level = new("level");
}

/// <summary>
/// A plane model as the hangar and the shop need it without spawning it: the template of the
/// flying model and the material every spawn of it shares, whose main texture is the skin.
/// </summary>
public sealed class PlaneModelAsset(Template<PlayerModel> template, Material mainMateripalPlayerModel)
{
    public Template<PlayerModel> Template { get; } = template;

    public Material MainMateripalPlayerModel { get; } = mainMateripalPlayerModel;
}
