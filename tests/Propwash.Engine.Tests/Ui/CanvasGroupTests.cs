/*
 * Checks the three things a CanvasGroup controls for the branch below it: drawn alpha, whether
 * controls react, and whether the pointer is stopped. Each test builds a small hierarchy in a
 * UiFixture, changes group settings, and then reads the canvas's draw commands or casts a ray.
 * Draw commands are read after the runner has advanced a frame, while interactability and raycasts
 * are also queried directly after a change.
 */
using System.Numerics;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

public class CanvasGroupTests
{
    [Fact]
    public void Group_alphas_multiply_down_the_hierarchy_unless_a_group_ignores_its_parents()
    {
        var ui = new UiFixture();
        var panel = ui.FullScreen("Panel");
        var panelGroup = panel.SceneObject.AddComponent<CanvasGroup>();
        panelGroup.Alpha = 0.5f;
        var card = ui.FullScreen("Card", panel);
        card.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var icon = ui.Box("Icon", new Vector2(100f, 100f), new Vector2(50f, 50f), card);
        icon.Color = new Color(1f, 0f, 0f, 0.8f);
        var badge = ui.Box("Badge", new Vector2(100f, 100f), new Vector2(50f, 50f), card);
        var badgeGroup = badge.SceneObject.AddComponent<CanvasGroup>();
        badgeGroup.Alpha = 0.9f;
        badgeGroup.IgnoreParentGroups = true;

        ui.Runner.Step();
        var commands = ui.Canvas.Commands;
        // 0.8 of the icon's own alpha times 0.5 for the card and 0.5 for the panel gives 0.2. The
        // badge ignores both groups and keeps 0.9.
        Assert.Equal(0.2f, commands[0].Color.A, 4);
        Assert.Equal(1f, commands[0].Color.R);
        Assert.Equal(0.9f, commands[1].Color.A, 4);

        // A panel faded to nothing draws nothing, yet still blocks the pointer (alpha alone never lets it through).
        panelGroup.Alpha = 0f;
        // Without this the badge would ignore the panel and still be drawn at 0.9. Now its alpha
        // is 0.9 x 0.5 x 0 = 0.
        badgeGroup.IgnoreParentGroups = false;
        ui.Runner.Step();
        Assert.Empty(ui.DrawOrder());
        // Badge and Icon cover the same spot, and the later sibling lies on top.
        Assert.Equal("Badge", ui.Ui.Raycast(new Vector2(100f, 100f))?.Name);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_every_control_below_it_and_tints_them()
    {
        var ui = new UiFixture();
        var panel = ui.FullScreen("Panel");
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var button = UiFactory.CreateButton(ui.Scene, "Next", panel, new Vector2(200f, 80f), Color.White);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        group.Interactable = false;
        Assert.False(button.IsInteractable());
        // The button sits at the centre of the 1920 x 1080 screen, so this click would reach it if
        // the group allowed it.
        ui.Runner.Click(new Vector2(960f, 540f));
        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor.A, ui.Canvas.Commands[0].Color.A, 4);

        // A nested group that ignores its parents can switch its controls back on.
        var inner = ui.FullScreen("Inner", panel);
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.IgnoreParentGroups = true;
        // The chain is now button, Inner, Panel. Inner cuts it off, so the panel's setting no
        // longer reaches the button.
        button.Transform.SetParent(inner, worldPositionStays: false);
        Assert.True(button.IsInteractable());

        innerGroup.IgnoreParentGroups = false;
        group.Interactable = true;
        ui.Runner.Click(new Vector2(960f, 540f));
        Assert.Equal(1, clicks);
        // The pointer still rests on the button after the click, hence the hover tint. It has to
        // move away and a frame has to pass before the plain white returns.
        Assert.Equal(button.HoveredColor, ui.Canvas.Commands[0].Color);
        ui.Input.MovePointer(Vector2.Zero);
        ui.Runner.Step();
        Assert.Equal(Color.White, ui.Canvas.Commands[0].Color);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through_its_branch()
    {
        var ui = new UiFixture();
        var under = ui.Box("Under", new Vector2(300f, 300f), new Vector2(100f, 100f));
        var overlay = ui.FullScreen("Overlay");
        overlay.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();
        // Confirms that the overlay does catch the pointer first; otherwise the result below would
        // prove nothing about the flag.
        Assert.Equal("Overlay", ui.Ui.Raycast(new Vector2(300f, 300f))?.Name);

        group.BlocksRaycasts = false;
        Assert.Equal(under, ui.Ui.Raycast(new Vector2(300f, 300f)));
    }
}
