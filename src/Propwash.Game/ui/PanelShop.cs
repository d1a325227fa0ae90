using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game;

/// <summary>The shop tab: switches between the plane page and the skin page and animates their tab buttons.</summary>
public sealed class PanelShop : Component
{
    public ShopPlane ShopPlane = null!;
    public ShopSkins ShopSkins = null!;
    public AspectRatioFitter RatioButtonPlane = null!;
    public AspectRatioFitter RatioButtonSkins = null!;

    /// <summary>Ratio of the inactive tab button.</summary>
    public float MinButtonRatio = 2f;

    /// <summary>Ratio of the active tab button.</summary>
    public float MaxButtonRatio = 2.2f;

    public void Show()
    {
        SceneObject.SetActive(true);
        ShopPlane.Show();
        ShopSkins.Hide();
        RatioButtonPlane.AspectRatio = MaxButtonRatio;
        RatioButtonSkins.AspectRatio = MinButtonRatio;
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        ShopPlane.Hide();
        ShopSkins.Hide();
    }

    public void OnClickButtonPlane()
    {
        ShopPlane.Show();
        ShopSkins.Hide();
        StopAllRoutines();
        StartRoutine(SetSizeButton(RatioButtonSkins, MinButtonRatio));
        StartRoutine(SetSizeButton(RatioButtonPlane, MaxButtonRatio));
    }

    public void OnClickButtonSkins()
    {
        ShopPlane.Hide();
        ShopSkins.Show();
        StopAllRoutines();
        StartRoutine(SetSizeButton(RatioButtonPlane, MinButtonRatio));
        StartRoutine(SetSizeButton(RatioButtonSkins, MaxButtonRatio));
    }

    /// <summary>The plane page is the one shown.</summary>
    public bool IsPlaneTab => ShopPlane.SceneObject.ActiveSelf;

    /// <summary>Eases a tab button's ratio to the target over 0.3 s of unscaled time.</summary>
    public IEnumerator<Wait> SetSizeButton(AspectRatioFitter fitter, float targetRatio) => RatioTween.Run(Time, fitter, targetRatio);
}
