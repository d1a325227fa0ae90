using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>A control's explanation (why it is locked and how far the player is), shown while hovered or focused.</summary>
public sealed class HoverHint : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Empty when there is nothing to explain.</summary>
    public string Text = "";

    public void OnPointerEnter(PointerEventData eventData) => HangarInput.Of(World).ShowHint(Text);

    public void OnPointerExit(PointerEventData eventData) => HangarInput.Of(World).ShowHint("");

    protected override void OnDisable()
    {
        // A hint must not outlive its control (a tab switch hides the control under the pointer).
        if (Text.Length > 0)
        {
            HangarInput.Of(World).ShowHint("");
        }
    }
}
