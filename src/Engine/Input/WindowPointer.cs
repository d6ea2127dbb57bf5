using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>
/// Turns what a desktop window reports about its left button between two polls into finger 0's
/// changes. A window's own button state says only where the button is now, so a press and a
/// release between two polls (a trackpad tap, a synthetic click) would leave no trace; the
/// window therefore hands over every press and release it saw, in order, and each becomes a
/// change of its own. <see cref="InputState"/> spreads them over frames: a tap seen in one frame
/// goes down in that frame and up in the next.
/// </summary>
public sealed class WindowPointer
{
    private bool _down;
    private Vector2 _last;

    /// <summary>Finger 0 as the window last reported it.</summary>
    public bool IsDown => _down;

    /// <summary>
    /// One poll: <paramref name="presses"/> holds true for a press and false for a release, in the
    /// order they came; <paramref name="downNow"/> is the button's state now, which settles a change
    /// the window did not report (the button held while the window took focus, say).
    /// </summary>
    public void Poll(InputState input, Vector2 position, ReadOnlySpan<bool> presses, bool downNow)
    {
        bool changed = false;
        foreach (bool press in presses)
        {
            if (press == _down) continue; // a repeat of what is known already
            Change(input, press, position);
            changed = true;
        }
        if (downNow != _down) { Change(input, downNow, position); changed = true; }
        else if (!changed && _down && position != _last) input.PointerMove(position);
        _last = position;
    }

    private void Change(InputState input, bool press, Vector2 position)
    {
        if (press) input.PointerDown(position);
        else input.PointerUp(position);
        _down = press;
    }
}
