using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>
/// The pointer, the keys and the pad as sampled at the start of a frame. Positions are virtual-screen pixels
/// from the top left (see <see cref="Screen"/>). The front end (or a test) feeds the pointer with <see cref="Feed"/>,
/// keys and pad buttons with <see cref="FeedKey"/> and the pad's sticks and triggers with <see cref="FeedAxis"/>;
/// what is fed holds until it is fed again.
/// </summary>
public sealed partial class InputState
{
    bool wasHeld;
    bool nextHeld;
    bool nextDown;
    bool nextUp;
    bool nextBack;
    Vector2 nextPosition;

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer is down (including the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Pointer position in virtual-screen pixels, top-left origin.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The back key was pressed this frame: fed as such, or Escape, Backspace or the pad's B went down.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>
    /// Sets the pointer state for the next frame. A press and a release within the same frame
    /// (a very quick tap) both show up: down this frame, up the next.
    /// </summary>
    public void Feed(bool held, Vector2 position, bool backPressed = false)
    {
        if (held && !nextHeld) nextDown = true;
        if (!held && nextHeld) nextUp = true;
        nextHeld = held;
        nextPosition = position;
        nextBack |= backPressed;
    }

    /// <summary>Presses the back key for the next frame.</summary>
    public void FeedBack() => nextBack = true;

    internal void Sample(float unscaledDelta)
    {
        SampleKeys(unscaledDelta);
        PointerPosition = nextPosition;
        BackPressed = nextBack || backKeyDown;
        nextBack = false;
        if (nextDown && nextUp && !nextHeld)
        {
            // Down and up inside one frame: deliver the down now, keep the up for the next frame.
            PointerDown = true;
            PointerHeld = true;
            PointerUp = false;
            nextDown = false;
            wasHeld = true;
            return;
        }
        PointerDown = nextDown || (nextHeld && !wasHeld);
        PointerUp = nextUp || (!nextHeld && wasHeld);
        PointerHeld = nextHeld;
        nextDown = nextUp = false;
        wasHeld = nextHeld;
    }
}

/// <summary>The fixed portrait virtual screen every scene is laid out for.</summary>
public static class Screen
{
    public const int Width = 720;
    public const int Height = 1280;
}
