/*
 * Checks the bar that floats over a unit: its health sliders, its on-screen and off-screen
 * markers, and how its icon fades with distance. BuiltBar assembles the canvas, sliders and
 * markers in code, and Init, called by the test or by the enemy that owns the bar, then sets the
 * maximum value and the colours. After that SetDamage on the HealthBar receives the remaining
 * health, not the amount lost, and starts timed changes that advance as the world is stepped.
 * Checks are therefore placed just before and just after the moments when a delay runs out.
 */
using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Hud;
using Propwash.Engine.Ui;

namespace Propwash.Game.Tests.Units;

[Collection(UnitsWorld.Collection)]
public sealed class HealthBarTests
{
    /// <summary>
    /// Returns a bar that is wired but not initialised. Init must follow before values or colours
    /// mean anything, and tests may still change fields such as isLookAt in between.
    /// </summary>
    private static Bar BuiltBar(UnitsWorld w, Vector3 position)
    {
        var scene = w.World.Scene;
        var canvas = UiFactory.CreateWorldCanvas(scene, "Bar", new Vector2(400f, 50f));
        canvas.Transform.Position = position;
        var bar = canvas.SceneObject.AddComponent<Bar>();
        var health = canvas.SceneObject.AddComponent<HealthBar>();
        var parent = UiFactory.CreateElement(scene, "Sliders", canvas.Transform);
        health.sliderParent = parent.SceneObject;
        health.damageSlider = UiFactory.CreateSlider(scene, "Damage", parent, new Vector2(400f, 50f), Color.Black, Color.White, false);
        health.hpSlider = UiFactory.CreateSlider(scene, "Health", parent, new Vector2(400f, 50f), Color.Clear, Color.Green, false);
        // The two delays add up: the trailing slider starts to move 0.5 s after a hit, and the bar
        // hides 1.5 s after that, at 2 s.
        health.ShowDamageDelay = 0.5f;
        health.HideDelay = 1.5f;
        // The bar and this local share one object, so filling it in here fills in the bar, and the
        // tests read the parts back through bar.barPharameters.
        var parts = bar.barPharameters;
        parts.healthBar = health;
        parts.upperIndecator = UiFactory.CreateImage(scene, "Upper", canvas.Transform, Color.White, new Vector2(40f, 40f));
        parts.indicatorOnScreenGeneral = w.World.CreateObject("On", canvas.Transform).AddComponent<OnScreenMarker>();
        parts.indicatorOffScreenGeneral = w.World.CreateObject("Off", canvas.Transform).AddComponent<OffScreenMarker>();
        parts.indicatorOffScreenTarget = w.World.CreateObject("Target arrow", canvas.Transform).AddComponent<OffScreenMarker>();
        bar.barVisualPharameters.elementsColor = new Color(1f, 0.2f, 0.2f);
        bar.barVisualPharameters.offScreenArrowColor = new Color(1f, 1f, 0f);
        return bar;
    }

    /// <summary>
    /// Counting from the hit, the checks fall at 0.48 s (trailing slider still at 100), 0.6 s (on
    /// its way down), 1.04 s (health slider settled at 60), 1.84 s (both at 60, bar still shown)
    /// and 2.08 s (hidden).
    /// </summary>
    [Fact]
    public void A_hit_shows_the_bar_and_the_trailing_slider_catches_up_only_after_its_delay()
    {
        var w = new UnitsWorld();
        var bar = BuiltBar(w, Vector3.Zero);
        var health = bar.barPharameters.healthBar;
        bar.Init(100f);
        Assert.False(health.sliderParent.ActiveSelf);
        Assert.Equal(100f, health.damageSlider.MaxValue);

        health.SetDamage(60f);
        Assert.True(health.sliderParent.ActiveSelf);
        w.Seconds(0.48f);
        Assert.Equal(100f, health.damageSlider.Value);
        Assert.InRange(health.hpSlider.Value, 60f, 75f);
        w.Seconds(0.12f);
        Assert.InRange(health.damageSlider.Value, 61f, 99f);
        w.Seconds(0.44f);
        Assert.True(Math.Abs(60f - health.hpSlider.Value) < 1e-3f, $"hp {health.hpSlider.Value} at {w.World.Time.GameTime}");
        w.Seconds(0.8f);

        // It caught up with the health slider as it stood when the delay ran out.
        Assert.Equal(60f, health.damageSlider.Value, 1);
        Assert.True(health.sliderParent.ActiveSelf);

        // Hidden ShowDamageDelay + HideDelay after the hit.
        w.Seconds(0.24f);
        Assert.False(health.sliderParent.ActiveSelf);
    }

    [Fact]
    public void A_lethal_hit_never_shows_the_bar_and_a_second_hit_restarts_the_delays()
    {
        var w = new UnitsWorld();
        var bar = BuiltBar(w, Vector3.Zero);
        var health = bar.barPharameters.healthBar;
        bar.Init(100f);
        // Zero and negative health both count as death, so neither may bring the bar up.
        health.SetDamage(0f);
        health.SetDamage(-5f);
        Assert.False(health.sliderParent.ActiveSelf);

        health.SetDamage(80f);
        w.Seconds(0.4f);
        health.SetDamage(70f);
        w.Seconds(0.4f);
        // This is 0.8 s after the first hit but 0.4 s after the second. Had the first 0.5 s delay
        // kept running, the trailing slider would have left 100 by now.
        Assert.Equal(100f, health.damageSlider.Value);
        w.Seconds(1.5f);
        // Now 2.3 s after the first hit and 1.9 s after the second: the first hit's hide at 2 s
        // was cancelled, and the second's is not yet due.
        Assert.True(health.sliderParent.ActiveSelf);
        health.HideHpBar();
        Assert.False(health.sliderParent.ActiveSelf);
    }

    [Fact]
    public void An_ease_of_no_time_sets_the_value_at_once()
    {
        var w = new UnitsWorld();
        var bar = BuiltBar(w, Vector3.Zero);
        bar.Init(100f);
        var slider = bar.barPharameters.healthBar.hpSlider;
        bar.barPharameters.healthBar.ChangeSliderValue(slider, 30f, 0f);
        // No frame is stepped between the call and this check, so a zero duration has to write the
        // value inside the call itself.
        Assert.Equal(30f, slider.Value);
    }

    /// <summary>
    /// An exterminator loses the general arrow and the upper indicator even as a mission target,
    /// and keeps the target arrow only then. The ship row keeps all of them. The on-screen marker
    /// stays in each case.
    /// </summary>
    [Theory]
    [InlineData(TypeEnemy.exterminator, true, true, false)]
    [InlineData(TypeEnemy.exterminator, false, false, false)]
    [InlineData(TypeEnemy.ship, true, true, true)]
    public void An_enemy_keeps_the_target_arrow_only_when_it_is_a_mission_target(TypeEnemy kind, bool isTarget, bool arrow, bool everything)
    {
        var w = new UnitsWorld();
        w.Level.TargetExterminator = isTarget;
        // The marker renderer must be in place before Init, which hands it to the bar's markers.
        w.Ui.indicatorRenderer = w.World.CreateObject("Markers").AddComponent<MarkerRenderer>();
        var enemy = UnitRigs.Enemy<Enemy>(w, Vector3.Zero, w.Route(Vector3.UnitZ), kind);
        var bar = BuiltBar(w, Vector3.Zero);
        // No test code calls bar.Init here: the enemy's own Init sets up the bar it has been given
        // and picks which markers remain.
        enemy.Bar = bar;
        enemy.Init();

        var parts = bar.barPharameters;
        Assert.Equal(arrow, parts.indicatorOffScreenTarget.SceneObject.ActiveSelf);
        // The general arrow is turned off by disabling its component, while the target arrow and
        // upper indicator are hidden through their scene objects, so the checks look at different
        // flags.
        Assert.Equal(everything, parts.indicatorOffScreenGeneral.Enabled);
        Assert.Equal(everything, parts.upperIndecator.SceneObject.ActiveSelf);
        Assert.True(parts.indicatorOnScreenGeneral.SceneObject.ActiveSelf);
        Assert.Contains(w.Ui.indicatorRenderer, parts.indicatorOffScreenTarget.Renderers);
        Assert.Equal(new Color(1f, 1f, 0f), parts.indicatorOffScreenTarget.ArrowColor);
    }

    [Fact]
    public void The_icon_fades_by_the_curve_of_its_squared_distance_to_the_players_platform()
    {
        var w = new UnitsWorld();
        // The curve's input is the squared distance, so its end at 40000 means 200 units. At 100
        // units, 10000 / 40000 gives 0.25, and at 173.2 units about 30000 / 40000 gives 0.75.
        w.Config.AlphaMarkersFromDistance = Curve.Linear(0f, 0f, 40000f, 1f);
        var bar = BuiltBar(w, new Vector3(0f, 0f, 200f));
        bar.isLookAt = true;
        bar.Init(50f);

        // The platform is what moves; the player component's own object stays at the origin.
        w.Platform.Position = new Vector3(0f, 0f, 100f);
        w.Frames(1);
        Assert.Equal(0.25f, bar.barPharameters.indicatorOnScreenGeneral.IconColor.A, 3);
        // Fading touches alpha alone here; red keeps the 1 it was given in elementsColor.
        Assert.Equal(1f, bar.barPharameters.indicatorOnScreenGeneral.IconColor.R);
        // With isLookAt set, the bar at Z 200 turns to face the platform at Z 100, so its forward
        // axis points down Z.
        Assert.True(bar.Transform.Forward.Z < -0.99f);
        w.Platform.Position = new Vector3(0f, 0f, 200f + 173.2f);
        w.Frames(1);
        Assert.Equal(0.75f, bar.barPharameters.indicatorOnScreenGeneral.IconColor.A, 2);
    }

    [Fact]
    public void A_hit_on_a_bar_its_unit_keeps_hidden_keeps_the_value_and_logs_no_refused_routine()
    {
        var w = new UnitsWorld();
        var bar = BuiltBar(w, Vector3.Zero);
        var health = bar.barPharameters.healthBar;
        bar.Init(100f);
        // A routine cannot be started on an inactive object, so the eased change is not available.
        // The hit must write the value directly, or the bar would show old health when its unit
        // reveals it again.
        bar.SceneObject.SetActive(false);

        health.SetDamage(60f);
        w.Frames(2);

        Assert.Equal(60f, health.hpSlider.Value);
        Assert.DoesNotContain(w.Session.LogSink.Lines, line => line.Level == Engine.Logging.LogLevel.Error);
    }
}
