using Propwash.Engine;
using Propwash.Engine.Input;
using Propwash.Engine.Services;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>
/// The settings screen's part for this machine (window, frame pace, master volume, focus, pitch
/// inversion, stick keys), read and written through the host's <see cref="IHostSettings"/>.
/// Hidden in a world whose host offers none.
/// </summary>
public sealed class HostSettingsPanel : Component, IUpdate
{
    /// <summary>The frame caps the button steps through; 0 is none.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    public TextLabel TextFullscreen = null!;
    public TextLabel TextVSync = null!;
    public TextLabel TextFrameCap = null!;
    public TextLabel TextPauseOnFocusLoss = null!;
    public TextLabel TextInvertPitchKeys = null!;
    public TextLabel TextInvertPitchGamepad = null!;

    /// <summary>Value 0..1; stored when the screen closes, like the sensitivity.</summary>
    public Scrollbar MasterVolume = null!;

    /// <summary>One caption per stick direction, in <see cref="IHostSettings.StickDirections"/> order.</summary>
    public List<TextLabel> ListTextStickKeys = [];

    /// <summary>A line for refusals and the restart note.</summary>
    public TextLabel TextNote = null!;

    private int _listening = -1;

    public IHostSettings? Settings => World.Services.TryGet<IHostSettings>(out var settings) ? settings : null;

    /// <summary>Waiting for the key to bind to a stick direction.</summary>
    public bool IsListening => _listening >= 0;

    public void Show()
    {
        var settings = Settings;
        SceneObject.SetActive(settings is not null);
        if (settings is null)
        {
            return;
        }

        _listening = -1;
        MasterVolume.SetValueWithoutNotify(settings.MasterVolume);
        TextNote.Text = "";
        Refresh();
    }

    /// <summary>Stores what is applied on close (the master volume) and stops listening for a key.</summary>
    public void Close()
    {
        _listening = -1;
        var settings = Settings;
        if (settings is not null && settings.MasterVolume != MasterVolume.Value)
        {
            settings.MasterVolume = MasterVolume.Value;
        }
    }

    public void Refresh()
    {
        var settings = Settings;
        if (settings is null)
        {
            return;
        }

        TextFullscreen.Text = OnOff(settings.Fullscreen);
        TextVSync.Text = OnOff(settings.VSync);
        TextFrameCap.Text = settings.FrameCap == 0 ? "None" : settings.FrameCap.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TextPauseOnFocusLoss.Text = OnOff(settings.PauseOnFocusLoss);
        TextInvertPitchKeys.Text = OnOff(settings.InvertPitchKeys);
        TextInvertPitchGamepad.Text = OnOff(settings.InvertPitchGamepad);
        for (var i = 0; i < ListTextStickKeys.Count; i++)
        {
            ListTextStickKeys[i].Text = i == _listening ? "Press a key (Esc: cancel)" : settings.DescribeStickKeys(i);
        }

        if (settings.AppliesAtRestart && TextNote.Text.Length == 0)
        {
            TextNote.Text = "Some changes apply when the game starts again";
        }
    }

    public void OnClickFullscreen() => Change(s => s.Fullscreen = !s.Fullscreen);

    public void OnClickVSync() => Change(s => s.VSync = !s.VSync);

    public void OnClickFrameCap() => Change(s => s.FrameCap = NextFrameCap(s.FrameCap));

    public void OnClickPauseOnFocusLoss() => Change(s => s.PauseOnFocusLoss = !s.PauseOnFocusLoss);

    public void OnClickInvertPitchKeys() => Change(s => s.InvertPitchKeys = !s.InvertPitchKeys);

    public void OnClickInvertPitchGamepad() => Change(s => s.InvertPitchGamepad = !s.InvertPitchGamepad);

    /// <summary>Listens for the next key to bind to <paramref name="direction"/>.</summary>
    public void OnClickRebind(int direction)
    {
        _listening = direction;
        TextNote.Text = "";
        Refresh();
    }

    public void CancelRebind()
    {
        _listening = -1;
        Refresh();
    }

    public void Update()
    {
        if (_listening < 0)
        {
            return;
        }

        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Back))
        {
            return; // the settings screen's back handling cancels
        }

        for (var key = Key.A; key < Key.Back; key++)
        {
            if (!input.GetKeyDown(key))
            {
                continue;
            }

            var settings = Settings;
            var direction = _listening;
            _listening = -1;
            if (settings is not null && !settings.RebindStickKey(direction, key, out var refusal))
            {
                TextNote.Text = refusal;
            }

            Refresh();
            return;
        }
    }

    /// <summary>The cap after <paramref name="current"/> in <see cref="FrameCaps"/>, wrapping; a cap not in the list goes to none.</summary>
    public static int NextFrameCap(int current)
    {
        var index = Array.IndexOf(FrameCaps, current);
        return FrameCaps[(index + 1) % FrameCaps.Length];
    }

    private void Change(Action<IHostSettings> change)
    {
        var settings = Settings;
        if (settings is null)
        {
            return;
        }

        change(settings);
        Refresh();
    }

    private static string OnOff(bool value) => value ? "On" : "Off";
}
