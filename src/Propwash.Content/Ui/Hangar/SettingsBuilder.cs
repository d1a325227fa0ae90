/*
 * Lays out the settings window: a dimmed full-screen layer, a centred box, and two columns in it.
 * Build fills the left column with the game's switches and sensitivity and calls BuildHost for the
 * right one, which holds the machine's settings. Each column's component is added before its rows,
 * because the rows take that component's methods as click handlers. The returned SettingsMenu
 * links to the host panel, and the screen starts hidden.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Ui.Hangar;

/// <summary>The settings screen over everything: the game's switches and sensitivity, then this machine's settings.</summary>
internal static class SettingsBuilder
{
    public static SettingsMenu Build(HangarWidgets w, Transform root)
    {
        var screen = w.Full("PanelSettings", root);
        var dim = screen.SceneObject.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        var settings = screen.SceneObject.AddComponent<SettingsMenu>();
        var box = w.Image("Window", screen, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500f, 960f), new Color(0.1f, 0.12f, 0.16f, 0.97f), raycast: true).RectTransform!;
        w.Text("Title", box, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(600f, 70f), "Settings", 52f, HangarWidgets.Accent);

        // Anchors at a quarter and three quarters of the 1500-wide box centre the columns at 375
        // and 1125. At 720 wide they span 15 to 735 and 765 to 1485, so they stay 30 units apart.
        var game = w.Element("Game", box, new Vector2(0.25f, 1f), new Vector2(0f, -100f), new Vector2(720f, 800f));
        // Replaces the vertical offset given above: the column's top edge ends up 110 below the
        // box's top, with the horizontal anchor and the size kept. Row offsets are then measured
        // down from that edge.
        HangTop(game);
        (settings.MarkerSoundOn, settings.MarkerSoundOff) = w.Switch(game, "Sound", -60f, settings.OnClickSound);
        (settings.MarkerMusicOn, settings.MarkerMusicOff) = w.Switch(game, "Music", -140f, settings.OnClickMusic);
        (settings.MarkerHapticsOn, settings.MarkerHapticsOff) = w.Switch(game, "Gamepad vibration", -220f, settings.OnClickHaptics);
        w.Text("Sensitivity", game, new Vector2(0.5f, 1f), new Vector2(-170f, -300f), new Vector2(420f, 60f), "Sensitivity", 32f).Alignment = TextAlignment.MiddleLeft;
        settings.Sensitivity = UiFactory.CreateScrollbar(w.Scene, "Sensitivity Bar", game, new Vector2(300f, 40f), new Color(0.25f, 0.27f, 0.32f), HangarWidgets.Accent);
        settings.Sensitivity.RectTransform!.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(200f, -300f), new Vector2(300f, 40f));
        // The handle covers 15 percent of the track; this is not the sensitivity value.
        settings.Sensitivity.Size = 0.15f;

        settings.HostSettings = BuildHost(w, box);

        w.Button("Close", box, new Vector2(0.5f, 0f), new Vector2(-150f, 70f), new Vector2(260f, 90f), "Close (Esc)", settings.OnClickClose, 32f, HangarWidgets.Accent);
        // The object is also kept in GoButtonHome, so the settings menu can show or hide this
        // button separately.
        var home = w.Button("Home", box, new Vector2(0.5f, 0f), new Vector2(150f, 70f), new Vector2(260f, 90f), "Hangar", settings.OnClickButtonHome, 32f);
        settings.GoButtonHome = home.SceneObject;
        screen.SceneObject.SetActive(false);
        return settings;
    }

    private static HostSettingsPanel BuildHost(HangarWidgets w, RectTransform box)
    {
        var area = w.Element("This Computer", box, new Vector2(0.75f, 1f), new Vector2(0f, -100f), new Vector2(720f, 800f));
        HangTop(area);
        var host = area.SceneObject.AddComponent<HostSettingsPanel>();
        // A running row position. Each "y -= step" lowers it first and passes the new value, so
        // the order of the statements is the order on screen: -40 for Fullscreen, -350 for the
        // gamepad pitch, -412 for the volume, -474 to -722 for the stick keys and -784 for the
        // note. Inserting a row pushes down the ones after it.
        var y = -40f;
        const float step = 62f;
        host.TextFullscreen = w.ValueRow(area, "Fullscreen", new Vector2(0f, y), host.OnClickFullscreen);
        host.TextVSync = w.ValueRow(area, "VSync", new Vector2(0f, y -= step), host.OnClickVSync);
        host.TextFrameCap = w.ValueRow(area, "Frame cap", new Vector2(0f, y -= step), host.OnClickFrameCap);
        host.TextPauseOnFocusLoss = w.ValueRow(area, "Pause on focus loss", new Vector2(0f, y -= step), host.OnClickPauseOnFocusLoss);
        host.TextInvertPitchKeys = w.ValueRow(area, "Invert pitch: keys", new Vector2(0f, y -= step), host.OnClickInvertPitchKeys);
        host.TextInvertPitchGamepad = w.ValueRow(area, "Invert pitch: gamepad", new Vector2(0f, y -= step), host.OnClickInvertPitchGamepad);
        // The volume row has a scrollbar instead of a value button, so it is built by hand and
        // must take its own step; label and bar then share the same y.
        y -= step;
        w.Text("Volume", area, new Vector2(0.5f, 1f), new Vector2(-170f, y), new Vector2(420f, 52f), "Master volume", 28f).Alignment = TextAlignment.MiddleLeft;
        host.MasterVolume = UiFactory.CreateScrollbar(w.Scene, "Volume Bar", area, new Vector2(260f, 36f), new Color(0.25f, 0.27f, 0.32f), HangarWidgets.Accent);
        host.MasterVolume.RectTransform!.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(200f, y), new Vector2(260f, 36f));
        host.MasterVolume.Size = 0.15f;
        string[] directions = ["Stick up", "Stick down", "Stick left", "Stick right", "Hold"];
        for (var i = 0; i < directions.Length; i++)
        {
            // The copy gives each handler its own number. A lambda over i itself would share the
            // one loop variable, and every row would ask to rebind index 5 after the loop.
            var index = i;
            // Labels are added in the order of directions, so the list index equals the number
            // sent to OnClickRebind.
            host.ListTextStickKeys.Add(w.ValueRow(area, directions[i], new Vector2(0f, y -= step), () => host.OnClickRebind(index)));
        }

        host.TextNote = w.Text("Note", area, new Vector2(0.5f, 1f), new Vector2(0f, y - step), new Vector2(700f, 50f), "", 24f, HangarWidgets.Accent);
        return host;
    }

    // The two columns hang from the window's top edge (the widget helper centres on its anchor), so
    // their rows, laid out downward from the column's top, stay inside the window.
    private static void HangTop(RectTransform column) =>
        column.Set(new Vector2(column.AnchorMin.X, 1f), new Vector2(column.AnchorMin.X, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -110f), column.SizeDelta);
}
