using Propwash.Engine;

namespace Propwash.Game;

/// <summary>What enemy and allied guns do alike: turn the model, test the cone, show the wreck.</summary>
internal static class GunLooks
{
    public static void TurnModel(Transform? model, Transform? target, float factor)
    {
        if (model is null || target is null)
        {
            return;
        }

        var look = SpaceMath.LookRotation(target.Position - model.Position, System.Numerics.Vector3.UnitY);
        model.Rotation = SpaceMath.Nlerp(model.Rotation, look, SpaceMath.Clamp01(factor));
    }

    /// <summary>Whether the target lies inside the cone of the given half-angle around the frame's forward axis, its edge included.</summary>
    public static bool InsideCone(Transform frame, Transform target, float maxAngle) =>
        FighterManeuvers.UnsignedAngle(target.Position - frame.Position, frame.Forward) <= maxAngle;

    public static void ShowWreck(Component gun, SceneObject? live, SceneObject? wreck, Template? effect, Transform frame)
    {
        live?.SetActive(false);
        wreck?.SetActive(true);
        if (effect is not null)
        {
            EffectPool.Play(gun.SceneObject.Scene, effect, frame.Position, frame.Rotation, gun.Transform);
        }
    }
}
