using System.Numerics;
using System.Runtime.InteropServices;

namespace Propwash.Engine.Ui;

/// <summary>
/// The root of an interface. A screen-space canvas covers the window: its rectangle is the window's
/// size in canvas units, which follow the window from <see cref="ReferenceResolution"/> (matching the
/// height by default), so one canvas unit is <see cref="ScaleFactor"/> pixels. Canvases draw in
/// <see cref="SortOrder"/>, each in hierarchy order; a canvas below another canvas is part of that one.
/// The host reads <see cref="Commands"/> after each frame.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private readonly List<UiDrawCommand> _commands = [];
    private float _match = 1f;
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(1920f, 1080f);
    private float _constantScaleFactor = 1f;
    private int _sortOrder;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            Changed();
        }
    }

    /// <summary>Higher draws later (above) and is hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (IsLive)
            {
                UiSystem.Get(World).OrderChanged();
            }
        }
    }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set
        {
            _scaleMode = value;
            Changed();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            Changed();
        }
    }

    /// <summary>0 follows the window's width, 1 its height, values between blend the two (geometrically).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set
        {
            _constantScaleFactor = value;
            Changed();
        }
    }

    /// <summary>
    /// Pixels per canvas unit: a canvas unit at the reference resolution is one pixel. A canvas inside
    /// another reports the outer one's; a world-space canvas reports 1.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root == this ? root.ComputeScaleFactor() : root.ScaleFactor;
        }
    }

    /// <summary>The outermost live canvas this one belongs to (itself when it is not inside another).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var outer = FindFrom(Transform.Parent); outer is not null; outer = FindFrom(outer.Transform.Parent))
            {
                root = outer;
            }

            return root;
        }
    }

    public bool IsRootCanvas => FindFrom(Transform.Parent) is null;

    /// <summary>This frame's draw list, in drawing order. Empty for a canvas inside another.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    internal List<UiDrawCommand> CommandList => _commands;

    /// <summary>A world canvas's reach from its root at its last layout, in world units; unknown (infinite) before.</summary>
    internal float Reach { get; set; } = float.PositiveInfinity;

    /// <summary>The selectables below this canvas when it went live, counted into the system's room for them.</summary>
    internal int SelectableRoom { get; set; }

    /// <summary>The nearest live canvas at or above <paramref name="transform"/>.</summary>
    internal static Canvas? FindFrom(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform { LiveCanvas: { } canvas })
            {
                return canvas;
            }
        }

        return null;
    }

    // A second live canvas on one object takes over when the first stops; the first component wins while both are live.
    private void Register(RectTransform rect, bool live)
    {
        if (live)
        {
            if (rect.LiveCanvas is null || IndexOnObject(this) < IndexOnObject(rect.LiveCanvas))
            {
                rect.LiveCanvas = this;
            }

            return;
        }

        if (rect.LiveCanvas != this)
        {
            return;
        }

        rect.LiveCanvas = null;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { IsLive: true } other)
            {
                rect.LiveCanvas = other;
                return;
            }
        }
    }

    private static int IndexOnObject(Canvas canvas)
    {
        var components = canvas.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == canvas)
            {
                return i;
            }
        }

        return -1;
    }

    internal float ComputeScaleFactor()
    {
        if (_renderMode == CanvasRenderMode.WorldSpace)
        {
            return 1f;
        }

        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ConstantScaleFactor > 0f ? ConstantScaleFactor : 1f;
        }

        var screen = World.Screen;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screen.Width / reference.X);
        var logHeight = MathF.Log2(screen.Height / reference.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * _match));
    }

    private void Changed()
    {
        if (IsLive)
        {
            UiSystem.Get(World).CanvasChanged(this);
        }
    }

    internal override void OnLiveChanged(bool live)
    {
        if (RequireRect() is { } rect)
        {
            Register(rect, live);
        }

        UiSystem.Get(World).SetCanvasLive(this, live);
        if (!live)
        {
            _commands.Clear();
        }
    }
}
