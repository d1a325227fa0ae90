using Propwash.Engine;
using Propwash.Engine.Input;

namespace Propwash.Game;

/// <summary>Closes the closable task panel with Enter, Space or a gamepad's A, as a click on its button does.</summary>
public sealed class TaskPanelCloseKeys : Component, IUpdate
{
    public ClosebleTaskPanel panel = null!;

    private bool _holdWasHeld = true;

    public void Update()
    {
        var input = World.Input;
        // Space and A arrive as the hold button, a level: a press is its rising edge, so a button still
        // held from before the panel opened does not close it.
        var holdPressed = input.HoldHeld && !_holdWasHeld;
        _holdWasHeld = input.HoldHeld;
        if (panel is null || !panel.IsOpen)
        {
            return;
        }

        if (holdPressed || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            panel.ClosePanelButton();
        }
    }
}
