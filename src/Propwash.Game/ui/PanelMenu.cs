using Propwash.Engine;
using Propwash.Engine.Audio;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>
/// The hangar menu between levels: balance and level label, the menu music, the map, upgrade and
/// shop tabs, tap to start, the settings, and the purchase alerts.
/// </summary>
public sealed class PanelMenu : Component, IUpdate
{
    public SettingsMenu PanelSettings = null!;
    public PanelShop ShopPanel = null!;
    public PanelUpgrade UpgradePanel = null!;
    public PanelMap MapPanel = null!;

    // The three tab buttons; their aspect ratio is animated.
    public AspectRatioFitter RatioButtonMap = null!;
    public AspectRatioFitter RatioButtonUpgrade = null!;
    public AspectRatioFitter RatioButtonShop = null!;

    /// <summary>Aspect ratio of the tab buttons not selected.</summary>
    public float MinButtonRatio = 1.4f;

    /// <summary>Aspect ratio of the selected tab button (narrower than the others).</summary>
    public float MaxButtonRatio = 1.3f;

    public TextLabel TextBalance = null!;
    public TextLabel TextLevel = null!;
    public SceneObject GoAlertUpgrade = null!;
    public SceneObject GoAlertShop = null!;

    /// <summary>The menu music.</summary>
    public AudioSource AudioOst = null!;

#pragma warning disable CS0169, CS0414 // Used by the bodies still to be written.
    // The balance last written to the balance text.
    private float _balance;
#pragma warning restore CS0169, CS0414

    public void Show()
    {
    }

    public void Hide()
    {
    }

    public void Update()
    {
    }

    public void UpdateTextBalance()
    {
    }

    /// <summary>Refreshes the two badges and tells whether anything can be bought.</summary>
    public bool UpdatePurchaseAvailability() => false;

    public void OnClickButtonMap()
    {
    }

    public void OnClickButtonUpgrade()
    {
    }

    public void OnClickButtonShop()
    {
    }

    public void OnClickTapToStart()
    {
    }

    public void OnClickSettings()
    {
    }

    public void OnMusic()
    {
    }

    public void OffMusic()
    {
    }

    /// <summary>Eases a tab button's aspect ratio to the target over 0.3 s of real time.</summary>
    public IEnumerator<Wait> SetSizeButton(AspectRatioFitter targetButton, float targetRatio)
    {
        yield break;
    }
}
