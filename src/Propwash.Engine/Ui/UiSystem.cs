using System.Numerics;

namespace Propwash.Engine.Ui;

/// <summary>
/// The interface's part of the frame. Before anything else in a frame it routes the pointer events the
/// host delivered, then the wheel to the scroll handler under the pointer; after the late callbacks
/// and the animators it lays out every canvas (each rectangle's pivot moves to where its anchors put
/// it) and rebuilds each canvas's draw list in hierarchy order. Joins a world the first time a canvas
/// goes live, or through <see cref="Get"/>.
/// </summary>
public sealed class UiSystem : IBeforeFrameSystem, IAfterLateUpdateSystem, ISceneSwitchListener
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _overlay = [];
    private readonly List<Canvas> _worldSpace = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<UiBehaviour> _partBuffer = [];

    // Room kept in the selectables' list for every selectable below a live canvas, shown or hidden.
    private int _selectableRoom;

    // Screen-space canvases whose rectangles follow the window: few, so a canvas going live checks them all.
    private readonly List<Canvas> _driven = [];
    private readonly PointerRouter _router;
    private readonly WorldCanvasViews _views = new();
    private long _orderedAt = -1;
    private bool _orderStale = true;

    private UiSystem(World world)
    {
        _world = world;
        _router = new PointerRouter(this);
        world.Screen.Resized += ForceLayout;
    }

    /// <summary>The world's interface system, added on first use.</summary>
    public static UiSystem Get(World world)
    {
        var system = world.GetSystem<UiSystem>();
        if (system is null)
        {
            system = new UiSystem(world);
            world.AddSystem(system);
        }

        return system;
    }

    /// <summary>Glyph metrics for text sizes and wrapping; the host sets the real font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new FixedTextMeasurer();

    /// <summary>Pixels the pointer must move before a drag taken by another object than the pressed one begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Screen-space canvases in drawing order (lowest sort order first); the last is hit first.</summary>
    public IReadOnlyList<Canvas> OverlayCanvases
    {
        get
        {
            RefreshOrder();
            return _overlay;
        }
    }

    /// <summary>World-space canvases, drawn with the 3D view.</summary>
    public IReadOnlyList<Canvas> WorldCanvases
    {
        get
        {
            RefreshOrder();
            return _worldSpace;
        }
    }

    /// <summary>A press is being held (it went down over the interface or not).</summary>
    public bool IsPointerPressed => _router.IsPressed;

    /// <summary>The object that took the current press, or null.</summary>
    public SceneObject? PressedObject => _router.PressObject;

    SystemOrder IWorldSystem.Order => SystemOrder.Interface;

    void IBeforeFrameSystem.BeforeFrame()
    {
        _router.ForgetInactiveHovers();
        var input = _world.Input;
        var events = input.PointerEvents;
        if (events.Count == 0 && input.ScrollDelta == 0f)
        {
            return;
        }

        ForceLayout();
        for (var i = 0; i < events.Count; i++)
        {
            // A panel that an earlier event of this frame opened gets its first activation before it hears the next.
            _world.Lifecycle.RunPendingStarts();
            _router.Handle(events[i]);
        }

        if (input.ScrollDelta != 0f)
        {
            _world.Lifecycle.RunPendingStarts();
            _router.Scroll(input.PointerPosition, input.ScrollDelta);
        }
    }

    void IAfterLateUpdateSystem.AfterLateUpdate()
    {
        RefreshOrder();
        LayoutOverlay();
        for (var i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].UpdateTint();
        }

        for (var i = 0; i < _overlay.Count; i++)
        {
            BuildDrawList(_overlay[i]);
        }

        // World canvases are many (one over each unit) and nothing reads them between their layout
        // and their draw list, so each is laid out and listed in one walk; one no view can see is skipped.
        _views.Collect(_world);
        var worldSpace = _worldSpace;
        for (var i = 0; i < worldSpace.Count; i++)
        {
            PrefetchWorldCanvas(worldSpace, i);
            LayOutAndList(worldSpace[i], _views);
        }
    }

    // World canvases lie scattered with their units: the walk asks for a canvas a few ahead, and
    // nearer for its draw list and its root, whose offset and parent the view test reads.
    private const int CanvasLead = 8;
    private const int CanvasPartsLead = 4;

    private static void PrefetchWorldCanvas(List<Canvas> canvases, int index)
    {
        MemoryHint.Prefetch(MemoryHint.Ahead(canvases, index, CanvasLead));
        if (MemoryHint.Ahead(canvases, index, CanvasPartsLead) is { } near)
        {
            MemoryHint.Prefetch(near.CommandList);
            MemoryHint.PrefetchFourLines(near.Transform);
        }
    }

    void ISceneSwitchListener.SceneSwitched(Scene scene) => _router.Reset();

    /// <summary>Lays out every canvas now; rectangles then hold their places for this window size.</summary>
    public void ForceLayout()
    {
        RefreshOrder();
        LayoutOverlay();
        for (var i = 0; i < _worldSpace.Count; i++)
        {
            if (_worldSpace[i].RectTransform is { } root)
            {
                root.Sync();
                root.Fitter?.Apply();
                LayoutBelow(root);
            }
        }
    }

    private void LayoutOverlay()
    {
        for (var i = 0; i < _overlay.Count; i++)
        {
            if (_overlay[i].RectTransform is { } root)
            {
                Drive(_overlay[i], root);
                LayoutBelow(root);
            }
        }
    }

    /// <summary>The top-most live graphic that takes the pointer at this screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        RefreshOrder();
        for (var i = _overlay.Count - 1; i >= 0; i--)
        {
            if (_overlay[i].RectTransform is { } root && HitTest(root, screenPoint) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    internal void SetCanvasLive(Canvas canvas, bool live)
    {
        _orderStale = true;
        _canvases.Remove(canvas);
        if (live)
        {
            _canvases.Add(canvas);
            ReserveRoom(canvas);
            // The order's lists hold every canvas at most: room made as canvases come, not in a frame.
            Reserve(_worldSpace, _canvases.Count);
            Reserve(_overlay, _canvases.Count);

            // A canvas that now sits inside this one stops following the window at once.
            for (var i = _driven.Count - 1; i >= 0; i--)
            {
                var driven = _driven[i];
                if (driven != canvas && !driven.IsRootCanvas && driven.RectTransform is { } rect)
                {
                    driven.CommandList.Clear();
                    Release(driven, rect);
                }
            }

            CanvasChanged(canvas);
        }
        else
        {
            _selectableRoom -= canvas.SelectableRoom;
            canvas.SelectableRoom = 0;
            if (canvas.RectTransform is { } rect && rect.DrivingCanvas == canvas)
            {
                Release(canvas, rect);
            }
        }
    }

    /// <summary>
    /// A canvas went live or changed its settings: a screen-space root takes the window's size at once,
    /// any other lets go of its rectangle. The drawing order is brought up to date before its next use.
    /// </summary>
    internal void CanvasChanged(Canvas canvas)
    {
        _orderStale = true;
        if (canvas.RectTransform is not { } rect || !canvas.IsLive)
        {
            return;
        }

        if (canvas.RenderMode != CanvasRenderMode.WorldSpace && canvas.IsRootCanvas)
        {
            Drive(canvas, rect);
        }
        else if (rect.DrivingCanvas == canvas)
        {
            Release(canvas, rect);
        }
    }

    /// <summary>
    /// Makes room in the draw list for every graphic below the canvas, and in the selectables' list for
    /// every selectable, hidden ones too: a unit's bar shown for the first time in a fight then
    /// allocates nothing.
    /// </summary>
    private void ReserveRoom(Canvas canvas)
    {
        _partBuffer.Clear();
        canvas.SceneObject.GetComponentsInChildren(_partBuffer, includeInactive: true);
        var graphics = 0;
        var selectables = 0;
        for (var i = 0; i < _partBuffer.Count; i++)
        {
            graphics += _partBuffer[i] is Graphic ? 1 : 0;
            selectables += _partBuffer[i] is Selectable ? 1 : 0;
        }

        _partBuffer.Clear();
        var commands = canvas.CommandList;
        if (commands.Capacity < graphics)
        {
            commands.Capacity = graphics;
        }

        _selectableRoom += selectables - canvas.SelectableRoom;
        canvas.SelectableRoom = selectables;
        if (_selectables.Capacity < _selectableRoom)
        {
            _selectables.Capacity = _selectableRoom;
        }
    }

    private static void Reserve(List<Canvas> list, int count)
    {
        if (list.Capacity < count)
        {
            list.Capacity = Math.Max(count, list.Capacity * 2);
        }
    }

    private void Drive(Canvas canvas, RectTransform root)
    {
        var scale = canvas.ComputeScaleFactor();
        var screen = _world.Screen;
        var pixels = new Vector2(screen.Width, screen.Height);
        if (root.DrivingCanvas is null)
        {
            _driven.Add(canvas);
        }

        root.DriveAsCanvasRoot(canvas, pixels / scale, new Vector3(pixels * 0.5f, 0f), scale);
    }

    private void Release(Canvas canvas, RectTransform rect)
    {
        _driven.Remove(canvas);
        rect.ReleaseFromCanvas();
    }

    internal void SetSelectableLive(Selectable selectable, bool live)
    {
        _selectables.Remove(selectable);
        if (live)
        {
            _selectables.Add(selectable);
        }
    }

    private void RefreshOrder()
    {
        // Nesting changes only with a re-parenting (the world's transform clock counts them) or a canvas
        // going live, off or changing its settings; the order is kept until one of those.
        var reparents = _world.TransformClock.Reparents;
        if (!_orderStale && _orderedAt == reparents)
        {
            return;
        }

        _orderStale = false;
        _orderedAt = reparents;
        _overlay.Clear();
        _worldSpace.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsRootCanvas || canvas.RectTransform is not { } rect)
            {
                canvas.CommandList.Clear();
                if (canvas.RectTransform is { } nested && nested.DrivingCanvas == canvas)
                {
                    Release(canvas, nested);
                }

                continue;
            }

            if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
            {
                if (rect.DrivingCanvas == canvas)
                {
                    Release(canvas, rect);
                }

                _worldSpace.Add(canvas);
                continue;
            }

            // Stable insertion by sort order: equal orders keep the order they went live in.
            var at = _overlay.Count;
            while (at > 0 && _overlay[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }

            _overlay.Insert(at, canvas);
        }

    }

    /// <summary>A live canvas's sort order changed.</summary>
    internal void OrderChanged() => _orderStale = true;

    private static void LayoutBelow(Transform node)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (child is RectTransform rect)
            {
                rect.Sync();
                rect.Fitter?.Apply();
            }

            LayoutBelow(child);
        }
    }

    private static Graphic? HitTest(Transform node, Vector2 point)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return null;
        }

        var rect = node as RectTransform;
        if (rect is not null)
        {
            if (rect.Group is { BlocksRaycasts: false })
            {
                return null;
            }

            if (rect.Mask is not null && !rect.ContainsScreenPoint(point))
            {
                return null;
            }
        }

        // Later children draw above earlier ones, and children above their parent.
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            if (HitTest(node.GetChild(i), point) is { } hit)
            {
                return hit;
            }
        }

        if (rect?.Graphic is { RaycastTarget: true } graphic && rect.ContainsScreenPoint(point))
        {
            return graphic;
        }

        return null;
    }

    private static void BuildDrawList(Canvas canvas)
    {
        var commands = canvas.CommandList;
        commands.Clear();
        if (canvas.RectTransform is not { } root)
        {
            return;
        }

        var clipping = canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
        Emit(commands, root, 1f, false, default, clipping);
    }

    private static void LayOutAndList(Canvas canvas, WorldCanvasViews views)
    {
        var commands = canvas.CommandList;
        if (commands.Count > 0)
        {
            commands.Clear();
        }

        if (canvas.RectTransform is not { } root || !views.MaySee(canvas, root))
        {
            return;
        }

        root.Sync();
        root.Fitter?.Apply();
        LayOutAndEmit(commands, root, 1f);
        canvas.Reach = WorldCanvasViews.MeasureReach(root, commands);
    }

    /// <summary>A world canvas's node: its place first (the root's is done), then its graphic, then its children.</summary>
    private static void LayOutAndEmit(List<UiDrawCommand> commands, Transform node, float alpha)
    {
        if (node is RectTransform rect)
        {
            alpha = EmitGraphic(commands, rect, alpha, false, default);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (child is RectTransform childRect)
            {
                childRect.Sync();
                childRect.Fitter?.Apply();
            }

            LayOutAndEmit(commands, child, alpha);
        }
    }

    /// <summary>Applies the node's group to the alpha, lists its graphic if it shows, and returns the alpha its children inherit.</summary>
    private static float EmitGraphic(List<UiDrawCommand> commands, RectTransform rect, float alpha, bool clipped, Rect clip)
    {
        if (rect.Group is { } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        if (rect.Graphic is { } graphic && alpha > 0f)
        {
            var command = Place(rect, graphic, alpha, clipped, clip);
            if (command.Color.A > 0f)
            {
                commands.Add(command);
            }
        }

        return alpha;
    }

    private static void Emit(List<UiDrawCommand> commands, Transform node, float alpha, bool clipped, Rect clip, bool clipping)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (node is RectTransform rect)
        {
            alpha = EmitGraphic(commands, rect, alpha, clipped, clip);
            if (clipping && rect.Mask is not null)
            {
                var own = rect.ScreenRect;
                clip = clipped ? clip.Intersect(own) : own;
                clipped = true;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Emit(commands, node.GetChild(i), alpha, clipped, clip, clipping);
        }
    }

    private static UiDrawCommand Place(RectTransform rect, Graphic graphic, float alpha, bool clipped, Rect clip)
    {
        var local = rect.LaidOutRect;
        var m = rect.LocalToWorld;
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        var center = Vector3.Transform(new Vector3(local.Center, 0f), m);
        var size = new Vector2(local.Width * axisX.Length(), local.Height * axisY.Length());
        var color = graphic.Color;
        var tint = graphic.TintColor;
        var command = new UiDrawCommand
        {
            Kind = graphic.DrawKind,
            Source = graphic,
            ScreenRect = Rect.FromCenter(new Vector2(center.X, center.Y), size),
            Rotation = MathF.Atan2(axisX.Y, axisX.X) * SpaceMath.Rad2Deg,
            LocalToWorld = m,
            LocalRect = local,
            Scale = axisY.Length(),
            Color = new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A * alpha),
            Clipped = clipped,
            ClipRect = clip,
            UvScale = Vector2.One,
            FillAmount = 1f,
        };
        graphic.Describe(ref command);
        return command;
    }
}
