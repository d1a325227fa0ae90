using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Rendering;

namespace Propwash.Game;

/// <summary>
/// An aim point on a unit that the player's weapons may lock on. It knows whether it is on screen,
/// can ask the player's plane to match its speed, and can lead a fast unit with its hit point.
/// </summary>
public sealed class TargetToShoot : Component, IStart, IVisibilityListener
{
    /// <summary>The aim point itself; distances and screen positions are taken from it.</summary>
    public Transform TrTarget { get; set; } = null!;

    /// <summary>The point projectiles are aimed at; a child of the aim point made on first activation.</summary>
    public Transform TrTargetHit { get; set; } = null!;

    /// <summary>Move the hit point ahead of the unit before each shot.</summary>
    public bool IsDinamicPosition { get; set; }

    /// <summary>The aim point's object is rendered by some camera.</summary>
    public bool IsBecameVisible;

    /// <summary>The player's plane should fly at CorrectSpeed while this aim point is selected.</summary>
    public bool IsCorrectSpeed;

    /// <summary>Forward distance per physics step asked of the player.</summary>
    public float CorrectSpeed;

    // An aim point is an empty object: without a renderer of its own nothing would ever tell it it
    // is on screen, and the weapons would never choose it. A renderer with no mesh draws nothing and
    // is tested as the point itself.
    protected override void OnCreate()
    {
        if (SceneObject.GetComponent<Renderer>() is null)
        {
            SceneObject.AddComponent<MeshRenderer>();
        }
    }

    public void Start()
    {
        if (GameSession.Current.Controller?.LevelController?.CurrentLevel is { } level)
        {
            level.ListTargetToShoot.Add(this);
        }

        TrTarget = Transform;
        TrTarget.LocalScale = Vector3.One;
        var hit = SceneObject.Scene.CreateObject("TrTargetHit", TrTarget);
        hit.Transform.LocalScale = Vector3.One;
        hit.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        TrTargetHit = hit.Transform;
    }

    public void OnBecameVisible() => IsBecameVisible = true;

    public void OnBecameInvisible() => IsBecameVisible = false;

    public void OnDinamicPosition() => IsDinamicPosition = true;

    public void SetCorrectSpeed(float speed)
    {
        CorrectSpeed = speed;
        IsCorrectSpeed = true;
    }

    /// <summary>Places the hit point ahead of the unit; guns call it before each shot.</summary>
    public void UpdatePointTargetToShoot()
    {
        if (!IsDinamicPosition)
        {
            return;
        }

        var player = GameController.Controller.Player.TrPlatformPlayer;
        var d2 = SpaceMath.SqrDistance(player.Position, TrTarget.Position);
        var lead = GameController.Controller.Config.DistanceExterminatorTargetPoint.Evaluate(d2);
        TrTargetHit.Position = TrTarget.Position + (TrTargetHit.Forward * lead);
    }
}
