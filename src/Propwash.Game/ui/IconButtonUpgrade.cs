using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>One upgrade slot button, with the badge shown when its next level is affordable.</summary>
public sealed class IconButtonUpgrade : Component
{
    public Image ImageButton = null!;
    public SceneObject GoAlert = null!;
    public TypeUpgradeButtons TypeButton;

    public void SetColor(Color color) => ImageButton.Color = color;

    public void SetActiveAlert(bool isActive) => GoAlert.SetActive(isActive);
}
