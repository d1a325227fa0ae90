namespace Propwash.Engine.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stops while the game is paused.</summary>
    GameTime,

    /// <summary>Real time: menus that animate while the game is paused.</summary>
    UnscaledTime,
}
