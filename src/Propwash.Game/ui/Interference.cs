/*
 * Cycles an image through a list of sprites on the physics step, wrapping to the first after the
 * last and doing nothing while the list is empty.
 */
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

    private int _index;
    private float _countdown;

    public void Start()
    {
        _index = 0;
    }

    public void FixedUpdate()
    {
        _countdown -= Time.FixedDeltaTime;
        if (_countdown > 0f || ListSprite.Count == 0)
        {
            return;
        }

        // The overshoot is dropped, so a frame lasts whole steps: 0.04 s with 0.03 s steps takes
        // two.
        _countdown = TimeChangeCadr;
        _index++;
        if (_index >= ListSprite.Count)
        {
            _index = 0;
        }

        TargetImage.Sprite = ListSprite[_index];
    }
}
