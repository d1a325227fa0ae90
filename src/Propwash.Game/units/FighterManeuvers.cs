using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering.Particles;

namespace Propwash.Game;

/// <summary>What every fighter, enemy or allied, does alike: the model's bank into turns, the smoke by damage, the dive step.</summary>
internal static class FighterManeuvers
{
    /// <summary>Banks the model toward the side of the turn, up to 180 degrees, levelling as the nose comes onto the steering point.</summary>
    public static void RollModel(Transform unit, Transform? model, Vector3 steeringPoint, float factor)
    {
        if (model is null)
        {
            return;
        }

        var position = unit.Position;
        var forward = unit.Forward;
        var a = new Vector3(steeringPoint.X - position.X, 0f, steeringPoint.Z - position.Z);
        var b = new Vector3(forward.X, 0f, forward.Z);
        var roll = UnsignedAngle(a, b);
        if (Vector3.Cross(a, b).Y < 0f)
        {
            roll = -roll;
        }

        var target = SpaceMath.Euler(0f, 0f, roll);
        model.LocalRotation = SpaceMath.Nlerp(model.LocalRotation, target, SpaceMath.Clamp01(factor));
    }

    /// <summary>Degrees between two directions; 0 when either has no length.</summary>
    public static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * SpaceMath.Rad2Deg;
    }

    /// <summary>Hides the smoke at full health, otherwise shows it; every emitter gets the alpha as its start colour.</summary>
    public static void ShowSmoke(SceneObject? parent, List<ParticleEffect> effects, bool isFullHealth, float alpha)
    {
        parent?.SetActive(!isFullHealth);
        var a = SpaceMath.Clamp01(alpha);
        var colour = new Color(a, a, a, a);
        for (var i = 0; i < effects.Count; i++)
        {
            effects[i].StartColor = colour;
        }
    }

    /// <summary>One step of a death dive: forward, pitch and yaw of the unit, roll of the model.</summary>
    public static void Dive(Transform unit, Transform? model, float forwardStep, float dt, float pitch, float yaw, float roll)
    {
        unit.Translate(Vector3.UnitZ * forwardStep, Space.Self);
        unit.Rotate(new Vector3(pitch * dt, yaw * dt, 0f), Space.Self);
        model?.Rotate(new Vector3(0f, 0f, roll * dt), Space.Self);
    }

    public static void HideAll(List<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(false);
        }
    }
}
