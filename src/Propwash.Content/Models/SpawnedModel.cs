using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Content.Models;

/// <summary>A model turned into scene objects: its root, its parts and attach points by name, its renderers.</summary>
public sealed class SpawnedModel
{
    private readonly Dictionary<string, Transform> _named = [];

    internal SpawnedModel(SceneObject root, ModelDefinition definition, int skin)
    {
        Root = root;
        Definition = definition;
        Skin = skin;
    }

    public SceneObject Root { get; }

    public ModelDefinition Definition { get; }

    /// <summary>The skin the painted parts wear.</summary>
    public int Skin { get; internal set; }

    public List<MeshRenderer> Renderers { get; } = [];

    /// <summary>The renderers whose material carries the skin.</summary>
    public List<MeshRenderer> PaintedRenderers { get; } = [];

    public List<PropellerSpinner> Propellers { get; } = [];

    /// <summary>The destroyed looks, spawned inactive.</summary>
    public List<SceneObject> Wrecks { get; } = [];

    /// <summary>The object of a part or an attach point; null when the model has no such name.</summary>
    public Transform? Find(string name) => _named.GetValueOrDefault(name);

    /// <summary>Like <see cref="Find"/>, but a missing name is a fault in the caller's recipe.</summary>
    public Transform Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"Model '{Definition.Key}' has no part or attach point '{name}'");

    /// <summary>
    /// Removes an attach point the unit has no further use for once it is built (its pose was read,
    /// or nothing reads it): every move of the unit walks its objects, so an empty one costs on every
    /// step. A part, or a point that carries something or was never there, is left alone.
    /// </summary>
    public void Drop(string name)
    {
        if (!_named.TryGetValue(name, out var point) || !IsAttachPoint(name)
            || point.ChildCount > 0 || point.SceneObject.Components.Count > 0)
        {
            return;
        }

        _named.Remove(name);
        point.SceneObject.World.Destroy(point.SceneObject);
    }

    /// <summary>
    /// Drops every attach point still bare once a unit is built: a template reads the points it
    /// needs while it builds and hangs its guns and turrets on them, so a bare one is read by no one.
    /// </summary>
    public void DropBarePoints()
    {
        foreach (var point in Definition.AttachPoints)
        {
            Drop(point.Name);
        }
    }

    internal void Name(string name, Transform transform) => _named.Add(name, transform);

    private bool IsAttachPoint(string name)
    {
        foreach (var point in Definition.AttachPoints)
        {
            if (point.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
