using System.Numerics;
using Propwash.Engine.Input;

namespace Propwash.Engine.Testing;

/// <summary>
/// Steps a world with a fixed frame time and no window, with input injected as a host would
/// deliver it: the base of headless play and of every scene test.
/// </summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(WorldOptions? options = null, float frameTime = 1f / 60f)
    {
        World = new World(options);
        FrameTime = frameTime;
    }

    public HeadlessRunner(World world, float frameTime = 1f / 60f)
    {
        World = world;
        FrameTime = frameTime;
    }

    public World World { get; }

    public float FrameTime { get; set; }

    public InputState Input => World.Input;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Frame(FrameTime);
        }
    }

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            World.Frame(FrameTime);
        }

        return condition();
    }

    /// <summary>Presses the primary pointer at a screen point (pixels, bottom-left origin) and runs a frame.</summary>
    public void Press(Vector2 position)
    {
        Input.PressPointer(position);
        Step();
    }

    /// <summary>Drags the held pointer to a point over <paramref name="frames"/> frames, in even steps.</summary>
    public void DragTo(Vector2 position, int frames = 1)
    {
        var start = Input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            Input.MovePointer(Vector2.Lerp(start, position, (float)i / frames));
            Step();
        }
    }

    /// <summary>Moves the pointer, held or not (hover), and runs a frame.</summary>
    public void MoveTo(Vector2 position)
    {
        Input.MovePointer(position);
        Step();
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (positive away from the user) with the pointer at a point, and runs a frame.</summary>
    public void Scroll(Vector2 position, float notches)
    {
        Input.MovePointer(position);
        Input.AddScroll(notches);
        Step();
    }

    public void Release(Vector2 position)
    {
        Input.ReleasePointer(position);
        Step();
    }

    /// <summary>Press and release at one point, in one frame each.</summary>
    public void Click(Vector2 position)
    {
        Press(position);
        Release(position);
    }

    public void KeyDown(Key key)
    {
        Input.SetKey(key, true);
        Step();
    }

    public void KeyUp(Key key)
    {
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Down for one frame, then up.</summary>
    public void TapKey(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }
}
