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

// The balance last written to the balance text.
    private float _balance = float.NaN;

    /// <summary>Shows why a locked item is locked, on hover or focus; optional.</summary>
    public TextLabel? TextHint;

    public void Show()
    {
        SceneObject.SetActive(true);
        if (DataController.IndexCompletedLevel == 0)
        {
            TextLevel.Text = "Tutorial";
        }
        else
        {
            TextLevel.Text = NumberFormat.LevelUpper(DataController.IndexCurrentLevel);
        }

        UpdateTextBalance();
        PanelSettings.SceneObject.SetActive(false);
        Time.ReleaseScale(PanelSettings);
        OnClickButtonMap();
        if (!SoundController.IsMusicEnabled)
        {
            AudioOst.Stop();
        }
        else if (SceneObject.ActiveSelf)
        {
            AudioOst.Play();
        }

        UpdatePurchaseAvailability();
    }

    public void Hide()
    {
        AudioOst.Stop();
        SceneObject.SetActive(false);
    }

    public void Update()
    {
        if (_balance != GameData.Balance)
        {
            UpdateTextBalance();
            UpdatePurchaseAvailability();
        }
    }

    public void UpdateTextBalance()
    {
        _balance = GameData.Balance;
        TextBalance.SetNumber(_balance, NumberPattern.Price);
    }

    /// <summary>Refreshes the two badges and tells whether anything can be bought.</summary>
    public bool UpdatePurchaseAvailability()
    {
        UpgradePanel.UpdatePurchaseAvailabilityInfo();
        GoAlertUpgrade.SetActive(UpgradePanel.IsPurchaseAvailable);
        ShopPanel.ShopPlane.UpdatePurchaseAvailabilityInfo();
        GoAlertShop.SetActive(ShopPanel.ShopPlane.IsPurchaseAvailable);
        return UpgradePanel.IsPurchaseAvailable || ShopPanel.ShopPlane.IsPurchaseAvailable;
    }

    public void OnClickButtonMap()
    {
        SwitchTab(RatioButtonMap);
        ShopPanel.Hide();
        MapPanel.Show();
        UpgradePanel.SceneObject.SetActive(false);
    }

    public void OnClickButtonUpgrade()
    {
        SwitchTab(RatioButtonUpgrade);
        ShopPanel.Hide();
        MapPanel.Hide();
        UpgradePanel.SceneObject.SetActive(true);
        UpgradePanel._typeCurrentButton = TypeUpgradeButtons.Empty;
        UpgradePanel.UpdatePanelParameters();
        UpgradePanel.SelectButtonCabin();
        UpgradePanel.UpdatePurchaseAvailabilityInfo();
    }

    public void OnClickButtonShop()
    {
        SwitchTab(RatioButtonShop);
        ShopPanel.Show();
        MapPanel.Hide();
        UpgradePanel.SceneObject.SetActive(false);
    }

    public void OnClickTapToStart() => GameController.Controller.StartGame();

    public void OnClickSettings() => PanelSettings.Show();

    public void OnMusic()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            AudioOst.Play();
        }
    }

    public void OffMusic() => AudioOst.Stop();

    /// <summary>Eases a tab button's aspect ratio to the target over 0.3 s of real time.</summary>
    public IEnumerator<Wait> SetSizeButton(AspectRatioFitter targetButton, float targetRatio) =>
        RatioTween.Run(Time, targetButton, targetRatio);

    /// <summary>The map tab is shown (for the map's keys and the navigation).</summary>
    public bool IsMapTab => MapPanel.SceneObject.ActiveSelf;

    private void SwitchTab(AspectRatioFitter chosen)
    {
        StopAllRoutines();
        StartRoutine(SetSizeButton(RatioButtonMap, ReferenceEquals(chosen, RatioButtonMap) ? MaxButtonRatio : MinButtonRatio));
        StartRoutine(SetSizeButton(RatioButtonUpgrade, ReferenceEquals(chosen, RatioButtonUpgrade) ? MaxButtonRatio : MinButtonRatio));
        StartRoutine(SetSizeButton(RatioButtonShop, ReferenceEquals(chosen, RatioButtonShop) ? MaxButtonRatio : MinButtonRatio));
    }
}
