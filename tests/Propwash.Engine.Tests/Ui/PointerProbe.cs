using System.Globalization;
using Propwash.Engine.Ui;

namespace Propwash.Engine.Tests.Ui;

/// <summary>Writes every pointer callback it receives, with the event's screen position, to a journal.</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IUpdate
{
    public List<string> Journal { get; set; } = [];

    public bool LogUpdates { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Write("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Write("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Write("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Write("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Write("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Write("end", eventData);

    public void Update()
    {
        if (LogUpdates)
        {
            Journal.Add($"{Name}.update");
        }
    }

    private void Write(string kind, PointerEventData eventData) =>
        Journal.Add(string.Create(CultureInfo.InvariantCulture, $"{Name}.{kind}@{eventData.Position.X},{eventData.Position.Y}"));
}

/// <summary>Only a drag handler: a scroll view or a joystick that does not care for presses.</summary>
internal sealed class DragOnlyProbe : Component, IDragHandler
{
    public int Drags { get; private set; }

    public void OnDrag(PointerEventData eventData) => Drags++;
}

/// <summary>Writes its first activation, hover changes and presses to a journal, with the event's screen position.</summary>
internal sealed class HoverProbe : Component, IStart, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    public List<string> Journal { get; set; } = [];

    public Action? OnDown { get; set; }

    public void Start() => Journal.Add($"{Name}.start");

    public void OnPointerEnter(PointerEventData eventData) => Write("enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Write("exit", eventData);

    public void OnPointerDown(PointerEventData eventData)
    {
        Write("down", eventData);
        OnDown?.Invoke();
    }

    private void Write(string kind, PointerEventData eventData) =>
        Journal.Add(string.Create(CultureInfo.InvariantCulture, $"{Name}.{kind}@{eventData.Position.X},{eventData.Position.Y}"));
}
