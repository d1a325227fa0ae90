using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>
/// What the hangar's screens share about input, one per world: whether a tutorial overlay blocks
/// keys, and the label that explains locked items on hover or focus.
/// </summary>
public sealed class HangarInput
{
    /// <summary>A tutorial's overlay is up: keys (Esc included) do nothing but what the tutorial allows.</summary>
    public bool Blocked { get; set; }

    /// <summary>Where hints show; none in a world without the hangar's interface.</summary>
    public TextLabel? HintLabel { get; set; }

    /// <summary>Whether the running world's tutorial overlay blocks keys.</summary>
    public static bool IsBlocked => World.Current is { } world && world.Services.TryGet<HangarInput>(out var input) && input.Blocked;

    public static HangarInput Of(World world)
    {
        if (!world.Services.TryGet<HangarInput>(out var input))
        {
            input = new HangarInput();
            world.Services.Set(input);
        }

        return input;
    }

    public void ShowHint(string text)
    {
        if (HintLabel is null)
        {
            return;
        }

        HintLabel.Text = text;
        HintLabel.SceneObject.SetActive(text.Length > 0);
    }

    private int _holdFrame = -1;
    private bool _holdNow;
    private bool _holdBefore;

    /// <summary>The gamepad's A (the host's hold button) went down this frame.</summary>
    public bool ChooseDown(World world)
    {
        var frame = world.Time.FrameCount;
        if (frame != _holdFrame)
        {
            _holdFrame = frame;
            _holdBefore = _holdNow;
            _holdNow = world.Input.HoldHeld;
        }

        return _holdNow && !_holdBefore;
    }
}
