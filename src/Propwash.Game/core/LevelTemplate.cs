using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Game;

/// <summary>The template of one level file: each instantiation builds the hierarchy anew (see <see cref="LevelBuilder"/>).</summary>
internal sealed class LevelTemplate : Template
{
    private readonly LevelAsset _asset;
    private readonly IReadOnlyList<LevelFieldValue> _fields;
    private readonly float _minPosY;
    private readonly float _maxPosY;
    private Mesh? _borderMesh;

    public LevelTemplate(LevelAsset asset, IReadOnlyList<LevelFieldValue> fields, float minPosY, float maxPosY)
        : base(asset.Key)
    {
        _asset = asset;
        _fields = fields;
        _minPosY = minPosY;
        _maxPosY = maxPosY;
    }

    public override Type RootType => _asset.LevelClass;

    protected override Component? BuildInto(SceneObject root)
    {
        // The mesh is geometry only and shared; the material, whose colour the border fades, is per instance.
        var border = _asset.File.Border;
        _borderMesh ??= LevelBorderMesh.Create(_asset.Key + " border", border.Radius, _minPosY - border.Centre.Y, _maxPosY - border.Centre.Y);
        return new LevelBuilder(_asset, _fields, root, _borderMesh).Build();
    }
}
