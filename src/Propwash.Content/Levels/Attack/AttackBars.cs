using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Hud;
using Propwash.Engine.Ui;
using Propwash.Game;

namespace Propwash.Content.Levels.Attack;

/// <summary>
/// The bars of an enemy convoy: a small world-space health bar per engine, and the convoy's
/// marker with its on-screen icon, its edge arrow and one indicator pair per engine.
/// </summary>
internal static class AttackBars
{
    public static readonly Color EnemyRed = new(0.95f, 0.25f, 0.2f);

    // Canvas units per world unit of the bar.
    private const float BarScale = 0.06f;

    /// <summary>A bar object under <paramref name="parent"/>, raised by <paramref name="height"/>, that faces the player.</summary>
    public static Bar Build(Scene scene, Transform parent, string name, float height)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, height, 0f);

        var canvas = UiFactory.CreateWorldCanvas(scene, "Canvas", new Vector2(100f, 24f), obj.Transform);
        canvas.Transform.LocalScale = new Vector3(BarScale);
        var root = canvas.RectTransform!;

        var sliders = UiFactory.CreateElement(scene, "Sliders", root);
        sliders.Stretch();
        var damage = UiFactory.CreateSlider(scene, "Damage", sliders, new Vector2(100f, 12f), new Color(0.1f, 0.1f, 0.1f, 0.7f), new Color(1f, 0.85f, 0.3f), withHandle: false);
        var hp = UiFactory.CreateSlider(scene, "Hp", sliders, new Vector2(100f, 12f), Color.Clear, EnemyRed, withHandle: false);
        damage.Interactable = false;
        hp.Interactable = false;
        var upper = UiFactory.CreateImage(scene, "Upper", root, EnemyRed, new Vector2(16f, 6f));
        upper.RectTransform!.AnchoredPosition = new Vector2(0f, 12f);
        var frame = UiFactory.CreateImage(scene, "Frame", root, Color.Clear, new Vector2(100f, 12f));

        var healthBar = obj.AddComponent<HealthBar>();
        healthBar.sliderParent = sliders.SceneObject;
        healthBar.hpSlider = hp;
        healthBar.damageSlider = damage;
        healthBar.ShowDamageDelay = 0.4f;
        healthBar.HideDelay = 2f;

        var bar = new Bar { isLookAt = true };
        bar.barVisualPharameters.elementsColor = EnemyRed;
        bar.barVisualPharameters.offScreenArrowColor = EnemyRed;
        var parameters = bar.barPharameters;
        parameters.healthBar = healthBar;
        parameters.upperIndecator = upper;
        parameters.helthBarImage = frame;
        parameters.indicatorOnScreenGeneral = obj.AddComponent<OnScreenMarker>();
        parameters.indicatorOnScreenGeneral.IconSize = new Vector2(30f, 30f);
        parameters.indicatorOffScreenGeneral = Disabled(obj.AddComponent<OffScreenMarker>());
        parameters.indicatorOffScreenTarget = Disabled(obj.AddComponent<OffScreenMarker>());
        obj.AddComponent(bar);
        return bar;
    }

    /// <summary>Gives a convoy's bar its edge arrow, so that the player can find the convoy from anywhere.</summary>
    public static void AddArrow(Bar bar)
    {
        bar.barPharameters.indicatorOffScreenGeneral.Enabled = true;
        bar.barPharameters.indicatorOnScreenGeneral.IconSize = new Vector2(52f, 52f);
    }

    /// <summary>One sliding indicator of the convoy's marker, with its on-screen icon; listed on the convoy's bar.</summary>
    public static MoveIndicator Indicator(Scene scene, Transform parent, Bar convoyBar, Transform finalPos, int index)
    {
        var obj = scene.CreateObject($"Indicator {index}", parent);
        var indicator = obj.AddComponent<MoveIndicator>();
        indicator.finalPos = finalPos;
        var on = obj.AddComponent<OnScreenMarker>();
        on.IconSize = new Vector2(26f, 26f);
        on.IconColor = EnemyRed;
        var off = Disabled(obj.AddComponent<OffScreenMarker>());
        convoyBar.barPharameters.secondaryIndicators.Add(new SecondaryIndicator { indicatorOn = on, indicatorOff = off });
        obj.SetActive(false);
        return indicator;
    }

    private static T Disabled<T>(T marker)
        where T : Marker
    {
        marker.Enabled = false;
        return marker;
    }
}
