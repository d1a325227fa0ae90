using System.Numerics;
using Propwash.Engine;
using Propwash.Engine.Ui;

namespace Propwash.Game.Tests.Flow;

/// <summary>
/// The in-level screens a play-through passes (the HUD with its counters and cabin, the win and
/// lose panels, the overlay), built plainly onto a canvas of their own with every field set.
/// </summary>
public static class MinimalInterface
{
    public static void Build(Scene scene, UiController ui)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Interface canvas");
        ui.ImageOverlay = UiFactory.CreateImage(scene, "Overlay", canvas.Transform, new Color(0f, 0f, 0f, 0f), Vector2.Zero);
        ui.GamePanel = Hud(scene, canvas);
        ui.WinPanel = Result<PanelWin>(scene, canvas, "Win", (p, group, reward, alert) => (p.CanvasInterface, p.TextReward, p.GoAlert) = (group, reward, alert));
        ui.LosePanel = Result<PanelLose>(scene, canvas, "Lose", (p, group, reward, alert) => (p.CanvasInterface, p.TextReward, p.GoAlert) = (group, reward, alert));
    }

    private static PanelGame Hud(Scene scene, Canvas canvas)
    {
        var rect = UiFactory.CreateElement(scene, "Hud", canvas.Transform);
        var panel = rect.SceneObject.AddComponent<PanelGame>();
        panel.TextLevel = UiFactory.CreateText(scene, "Level", rect, "", 20f, new Vector2(200f, 40f));
        var cabin = UiFactory.CreateElement(scene, "Cabin", rect);
        panel.GoPilotCabine = cabin.SceneObject;
        panel.TrPilotCabine = cabin;
        var task = UiFactory.CreateElement(scene, "Task", rect).SceneObject.AddComponent<TaskPanel>();
        task.taskPanelParent = task.SceneObject;
        task.taskText = UiFactory.CreateText(scene, "TaskText", task.Transform, "", 20f, new Vector2(400f, 40f));
        panel.taskPanel = task;
        panel.PanelTargetExterminator = Counter(scene, rect, panel, "Fighters");
        panel.PanelTargetZeppelin = Counter(scene, rect, panel, "Zeppelins");
        panel.PanelTargetBomber = Counter(scene, rect, panel, "Bombers");
        panel.PanelTargetAerostat = Counter(scene, rect, panel, "Aerostats");
        panel.PanelTargetTutorial = Counter(scene, rect, panel, "Training");
        rect.SceneObject.SetActive(false);
        return panel;
    }

    private static PanelTargets Counter(Scene scene, RectTransform hud, PanelGame panel, string name)
    {
        var rect = UiFactory.CreateElement(scene, name, hud);
        rect.LocalPosition = new Vector3(panel.ListTargetsPanels.Count * 100f, 0f, 0f);
        var counter = rect.SceneObject.AddComponent<PanelTargets>();
        counter.GoPanelTargets = rect.SceneObject;
        counter.TrPanelTargets = rect;
        counter.TextCountTarget = UiFactory.CreateText(scene, "Count", rect, "", 20f, new Vector2(80f, 40f));
        counter.RatioPanelTargets = rect.SceneObject.AddComponent<AspectRatioFitter>();
        panel.ListTargetsPanels.Add(counter);
        return counter;
    }

    private static T Result<T>(Scene scene, Canvas canvas, string name, Action<T, CanvasGroup, TextLabel, SceneObject> wire)
        where T : Component, new()
    {
        var rect = UiFactory.CreateElement(scene, name, canvas.Transform);
        var panel = rect.SceneObject.AddComponent<T>();
        wire(panel, rect.SceneObject.AddComponent<CanvasGroup>(), UiFactory.CreateText(scene, "Reward", rect, "", 20f, new Vector2(200f, 40f)), scene.CreateObject("Alert", rect));
        rect.SceneObject.SetActive(false);
        return panel;
    }
}
