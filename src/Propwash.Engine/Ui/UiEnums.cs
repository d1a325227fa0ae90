namespace Propwash.Engine.Ui;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view in screen pixels; receives the pointer.</summary>
    ScreenSpaceOverlay,

    /// <summary>A flat panel placed in the world (health bars over units); drawn in 3D, no pointer events.</summary>
    WorldSpace,
}

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow the window from the reference resolution.</summary>
    ScaleWithScreenSize,
}

public enum ImageType
{
    Simple,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie around the centre.</summary>
    Radial360,
}

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum AspectMode
{
    None,

    /// <summary>Height ← width / ratio.</summary>
    WidthControlsHeight,

    /// <summary>Width ← height × ratio.</summary>
    HeightControlsWidth,
}

/// <summary>Which way a slider or scroll bar grows as its value rises.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

public enum UiDrawKind : byte
{
    Image,
    Text,

    /// <summary>A graphic the host draws by its own type (the HUD marker renderer).</summary>
    Custom,
}
