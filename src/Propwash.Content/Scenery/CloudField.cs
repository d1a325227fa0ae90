/*
 * Scatters forty cloud objects in a ring around the origin, under one parent object that Build
 * returns. Build makes three shared meshes through Puff, then places, turns and stretches each
 * cloud and gives its Cloud component the fade distances and the full colour. Meshes and placement
 * draw from the same world generator, so adding or reordering a draw changes the values that
 * follow it.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;
using Propwash.Game;

namespace Propwash.Content.Scenery;

/// <summary>Puffy clouds over the play area that fade as the player's plane flies near them.</summary>
public static class CloudField
{
    // Squared distances: clear within 40 units, full from 160 on.
    public const float DistanceDisable = 1600f;
    public const float DistanceMaxVisible = 25600f;

    private const int Count = 40;
    private const float Spread = 1100f;

    public static SceneObject Build(Scene scene)
    {
        var random = scene.World.Random;
        var meshes = new[] { Puff("cloud-a", 3, random), Puff("cloud-b", 4, random), Puff("cloud-c", 5, random) };
        var material = new Material("cloud") { Color = new Color(1f, 1f, 1f, 0.8f), Transparent = true };
        var field = scene.CreateObject("Clouds");
        for (var i = 0; i < Count; i++)
        {
            var puff = scene.CreateObject($"Cloud {i}", field.Transform);
            var angle = random.Range(0f, MathF.Tau);
            // The square root spreads the clouds evenly over the area instead of crowding them at
            // the centre. The lower bound keeps the middle clear: sqrt(0.02) * 1100 is about 156
            // units.
            var distance = MathF.Sqrt(random.Range(0.02f, 1f)) * Spread;
            puff.Transform.Position = new Vector3(MathF.Sin(angle) * distance, random.Range(70f, 240f), MathF.Cos(angle) * distance);
            puff.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 360f), 0f);
            puff.Transform.LocalScale = new Vector3(random.Range(14f, 26f), random.Range(7f, 11f), random.Range(12f, 22f));
            var renderer = puff.AddComponent<MeshRenderer>();
            // The three shapes are dealt in turn, so clouds 0, 3 and 6 share the first mesh; turn
            // and scale hide the repeats.
            renderer.Mesh = meshes[i % meshes.Length];
            renderer.SharedMaterial = material;
            var cloud = puff.AddComponent<Cloud>();
            cloud.DistsnceDisable = DistanceDisable;
            cloud.DiatanceMaxVisible = DistanceMaxVisible;
            cloud.ColorMaxVisible = material.Color;
        }

        return field;
    }

    // A few overlapping low-poly balls make a puff of about unit size.
    private static Mesh Puff(string name, int balls, Rng random)
    {
        var builder = new Meshes.MeshBuilder();
        var white = new Color(1f, 1f, 1f);
        for (var i = 0; i < balls; i++)
        {
            var offset = new Vector3(random.Range(-0.9f, 0.9f), random.Range(-0.15f, 0.25f), random.Range(-0.6f, 0.6f));
            // Pop undoes this ball's offset and scale, so the next one is placed from the puff's
            // centre and not from this ball.
            builder.Push(offset, default, new Vector3(random.Range(0.7f, 1.1f))).Sphere(0.6f, 1, white).Pop();
        }

        return builder.Build(name);
    }
}
