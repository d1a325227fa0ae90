using Propwash.Engine;

namespace Propwash.Game;

/// <summary>A convoy's flight along its path, banking into turns; the enemy convoy's movement derives from it.</summary>
public class ConvoyMovement : Component, IFixedUpdate
{
    /// <summary>The root that moves and turns.</summary>
    public Transform convoy = null!;

    /// <summary>The visible model under the root; it banks about its local z axis.</summary>
    public Transform convoyModelTR = null!;

    /// <summary>Its children, in child order, are the path.</summary>
    public Transform waypointsParent = null!;

    /// <summary>Units per second, from the progression rules.</summary>
    public float movementSpeed;

    /// <summary>Heading and bank factor per physics step, 0..1.</summary>
    public float changeRotateSpeed;

    /// <summary>The lose-after-delay routine has been started (once per convoy).</summary>
    public bool isStartDelayLose;

    protected float _speedHorizontalInFixUpdate;

    public int activeWaypointNumber;
    public List<Transform> waypoints = [];
    public Transform activeWaypoint = null!;

    protected override void OnCreate()
    {
    }

    /// <summary>Sets up the path; runs on creation.</summary>
    public virtual void Init()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void Move()
    {
    }

    public virtual void Rotate()
    {
    }

    /// <summary>Loses the level when the convoy stays on its last leg too long.</summary>
    public IEnumerator<Wait> LoseWithDelay()
    {
        yield break;
    }
}
