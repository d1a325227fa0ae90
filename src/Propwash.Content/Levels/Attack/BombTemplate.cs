/*
 * Builds the template of the convoy's bomb: a mesh made in code, a trigger sphere, a whistle that
 * starts with the bomb, and the Bomb and BombFall components. Every bomb of a template shares one
 * mesh and one material. The blast is fetched by key and handed to Bomb.
 */
using System.Numerics;
using Propwash.Content.Audio;
using Propwash.Content.Meshes;
using Propwash.Content.Physics;
using Propwash.Engine;
using Propwash.Engine.Assets;
using Propwash.Engine.Audio;
using Propwash.Engine.Physics;
using Propwash.Engine.Rendering;
using Propwash.Game;

namespace Propwash.Content.Levels.Attack;

/// <summary>An enemy convoy's bomb: a small finned body that whistles as it falls and bursts on the sea or the ground.</summary>
internal static class BombTemplate
{
    private static readonly Color _body = new(0.28f, 0.3f, 0.26f);
    private static readonly Color _band = new(0.75f, 0.62f, 0.2f);

    public static Template<Bomb> Build(AssetRegistry assets)
    {
        // Filled by the first bomb and reused by later ones, so a change to the shared material
        // shows on all of them.
        Mesh? mesh = null;
        Material? material = null;
        return new Template<Bomb>(AttackKeys.Bomb, root =>
        {
            root.Layer = GameLayers.Bomb;
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh ??= BuildMesh();
            renderer.SharedMaterial = material ??= new Material("bomb");

            var collider = root.AddComponent<SphereCollider>();
            collider.Radius = 0.6f;
            // A trigger reports what it touches without pushing it away.
            collider.IsTrigger = true;

            var whistle = root.AddComponent<AudioSource>();
            whistle.Clip = assets.Get(AssetKinds.Sound, SoundLibrary.BombWhistle);
            whistle.PlayOnAwake = true;
            whistle.Volume = 0.6f;
            // The sound setting is read once here, as the bomb is made.
            whistle.Mute = !SoundController.IsSoundEnabled;

            var bomb = new Bomb { destroyEffect = assets.Get(AssetKinds.Template, AttackKeys.BombBlast) };
            // BombFall holds a reference to the bomb, so the bomb is created first, though it is
            // added last.
            root.AddComponent(new BombFall { bomb = bomb });
            root.AddComponent(bomb);
            return bomb;
        });
    }

    // Nose down: the body runs along local -y, its tail fins up.
    private static Mesh BuildMesh()
    {
        var builder = new MeshBuilder();
        // Turns the builder's +z to local -y for every part up to the last Pop, so larger z below
        // means nearer the nose.
        builder.Push(Vector3.Zero, new Vector3(90f, 0f, 0f));
        builder.Cylinder(0.32f, 1.2f, 8, _body);
        // The cylinder ends at z = 0.6, where the cone of length 0.5 around 0.85 begins.
        builder.Push(new Vector3(0f, 0f, 0.85f)).Cone(0.32f, 0.05f, 0.5f, 8, _body).Pop();
        // Slightly wider than the body, so the band stands out instead of sharing its surface.
        builder.Push(new Vector3(0f, 0f, 0.2f)).Cylinder(0.34f, 0.12f, 8, _band).Pop();
        // Two thin crossed plates make four fins; they start at z = -0.575, just inside the body's
        // end at -0.6, so they look attached.
        builder.Push(new Vector3(0f, 0f, -0.75f)).Box(new Vector3(0.9f, 0.05f, 0.35f), _body).Pop();
        builder.Push(new Vector3(0f, 0f, -0.75f)).Box(new Vector3(0.05f, 0.9f, 0.35f), _body).Pop();
        builder.Pop();
        return builder.Build("bomb");
    }
}
