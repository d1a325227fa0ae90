using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Levels.Attack;

/// <summary>
/// The HUD's bomber counter: how many enemy convoys are still flying, as "{0}/{1}". The attack
/// level sets it to the number of its convoys and counts it down as each one's fall ends. It is
/// the game panel's <see cref="PanelGame.PanelTargetBomber"/>.
/// </summary>
public static class BomberCounterBuilder
{
    public static readonly Vector2 Size = new(230f, 60f);

    private static readonly Color _background = new(0.08f, 0.09f, 0.1f, 0.7f);

    public static PanelTargets Build(Scene scene, Transform parent)
    {
        var image = UiFactory.CreateImage(scene, "PanelTargetBomber", parent, _background, Size);
        var rect = image.RectTransform!;
        var fitter = rect.SceneObject.AddComponent<AspectRatioFitter>();

        var caption = UiFactory.CreateText(scene, "Caption", rect, "BOMBERS", 26f, new Vector2(130f, 50f));
        caption.RectTransform!.AnchoredPosition = new Vector2(-40f, 0f);
        caption.Color = AttackBars.EnemyRed;
        var count = UiFactory.CreateText(scene, "Count", rect, "", 34f, new Vector2(90f, 50f));
        count.RectTransform!.AnchoredPosition = new Vector2(65f, 0f);

        var panel = rect.SceneObject.AddComponent<PanelTargets>();
        panel.GoPanelTargets = rect.SceneObject;
        panel.TrPanelTargets = rect;
        panel.TextCountTarget = count;
        panel.RatioPanelTargets = fitter;
        return panel;
    }
}
