using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Models;

/// <summary>
/// Turns model recipes into scene objects. Holds the materials the spawns share: one for plain
/// parts, one for see-through parts, and one per skin of each painted model, so that a hundred
/// fighters draw in a handful of batches. One spawner serves a world; models and skins come
/// from that world's asset registry.
/// </summary>
public sealed class ModelSpawner(AssetRegistry assets)
{
    private readonly Dictionary<(string SkinKey, int Skin), Material> _painted = [];

    /// <summary>White, lit: vertex colours show as built.</summary>
    public Material Plain { get; } = new("model-plain");

    public Material Translucent { get; } = new("model-translucent") { Color = new Color(1f, 1f, 1f, 0.22f), Transparent = true };

    /// <summary>The shared material of one skin of a painted model.</summary>
    public Material Painted(string skinKey, int skin)
    {
        if (!_painted.TryGetValue((skinKey, skin), out var material))
        {
            material = new Material($"{skinKey}-skin{skin}") { MainTexture = assets.Get(AssetKinds.Texture, SkinLibrary.TextureName(skinKey, skin)) };
            _painted.Add((skinKey, skin), material);
        }

        return material;
    }

    /// <summary>Spawns a model by key under <paramref name="parent"/> (the scene root when null).</summary>
    public SpawnedModel Spawn(Scene scene, string key, Transform? parent = null, int skin = 0) =>
        Spawn(scene, assets.Get(ContentAssets.Model, key), parent, skin);

    public SpawnedModel Spawn(Scene scene, ModelDefinition model, Transform? parent = null, int skin = 0) =>
        SpawnInto(scene.CreateObject(model.Key, parent), model, skin);

    /// <summary>
    /// Builds a model's parts and attach points under an existing object (a template's root). The
    /// painted parts wear <paramref name="paint"/> when given (a player plane's own material, which
    /// its hangar preview shares), else the shared material of skin <paramref name="skin"/>.
    /// </summary>
    public SpawnedModel SpawnInto(SceneObject root, ModelDefinition model, int skin = 0, Material? paint = null)
    {
        var painted = paint ?? (model.SkinKey is null ? null : Painted(model.SkinKey, skin));
        var spawned = new SpawnedModel(root, model, skin);
        var scene = root.Scene;

        // The parts never leave the model, so the visibility pass can pass over all of them at once
        // while the model is out of view.
        var group = root.GetComponent<RenderGroup>() ?? root.AddComponent<RenderGroup>();
        group.Radius = MathF.Max(group.Radius, model.Reach);
        foreach (var part in model.Parts)
        {
            var parent = part.Parent is null ? root.Transform : spawned.Get(part.Parent);
            var sceneObject = scene.CreateObject(part.Name, parent);
            sceneObject.Transform.SetLocalPositionAndRotation(part.Position, SpaceMath.Euler(part.Euler));
            var renderer = sceneObject.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.SharedMaterial = part.Surface switch
            {
                PartSurface.Painted => painted,
                PartSurface.Translucent => Translucent,
                _ => Plain,
            };
            spawned.Renderers.Add(renderer);
            group.Add(renderer);
            if (part.Surface == PartSurface.Painted)
            {
                spawned.PaintedRenderers.Add(renderer);
            }

            if (part.Role == PartRole.Propeller)
            {
                var spinner = sceneObject.AddComponent<PropellerSpinner>();
                spinner.DegreesPerSecond = part.SpinSpeed;
                spawned.Propellers.Add(spinner);
            }
            else if (part.Role == PartRole.Wreck)
            {
                sceneObject.SetActive(false);
                spawned.Wrecks.Add(sceneObject);
            }

            spawned.Name(part.Name, sceneObject.Transform);
        }

        foreach (var point in model.AttachPoints)
        {
            var parent = point.Parent is null ? root.Transform : spawned.Get(point.Parent);
            var sceneObject = scene.CreateObject(point.Name, parent);
            sceneObject.Transform.SetLocalPositionAndRotation(point.Position, SpaceMath.Euler(point.Euler));
            spawned.Name(point.Name, sceneObject.Transform);
        }

        return spawned;
    }

    /// <summary>Repaints a spawned model with another skin (the shop's preview, a purchase).</summary>
    public void SetSkin(SpawnedModel model, int skin)
    {
        if (model.Definition.SkinKey is not { } skinKey)
        {
            return;
        }

        var material = Painted(skinKey, skin);
        foreach (var renderer in model.PaintedRenderers)
        {
            renderer.SharedMaterial = material;
        }

        model.Skin = skin;
    }

    /// <summary>A template that builds the model afresh on each instantiation.</summary>
    public ObjectTemplate Template(string templateKey, string modelKey, int skin = 0, Material? paint = null) =>
        new(templateKey, root => SpawnInto(root, assets.Get(ContentAssets.Model, modelKey), skin, paint));
}
