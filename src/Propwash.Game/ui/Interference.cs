using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>A sprite flip-book on an image, one frame every few physics steps.</summary>
public sealed class Interference : Component, IStart, IFixedUpdate
{
    public List<Sprite> ListSprite = [];
    public Image TargetImage = null!;

    /// <summary>Seconds per frame.</summary>
    public float TimeChangeCadr = 0.04f;

    public void Start()
    {
    }

    public void FixedUpdate()
    {
    }
}
