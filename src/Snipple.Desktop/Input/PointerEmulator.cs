using System.Numerics;
using Snipple.Engine;

namespace Snipple.Desktop;

/// <summary>What the window reports about the pointer in one frame, in window pixels from the top left.</summary>
public readonly record struct PointerSample(
    Vector2 Mouse,
    bool LeftButton,
    bool Ctrl,
    bool Shift,
    IReadOnlyList<Vector2> Touches);

/// <summary>
/// Turns the mouse (and a touch screen, when there is one) into the fingers the gesture layer
/// tracks. The left button is finger 0. Holding Ctrl adds a second finger mirrored around the
/// point where Ctrl went down, so dragging pinches and turns around that point; holding Shift adds
/// a second finger at a fixed offset beside the pointer, so dragging is a two-finger swipe.
/// Screen positions come out with the origin at the bottom left.
/// </summary>
public sealed class PointerEmulator
{
    /// <summary>Where the Shift finger sits relative to the pointer, in window pixels (right of it).</summary>
    public static readonly Vector2 ShiftOffset = new(80f, 0f);

    /// <summary>A mirrored finger closer than this to the pointer waits: two fingers never land on one spot.</summary>
    public const float MinFingerGap = 2f;

    bool _ctrlWasDown;
    Vector2 _ctrlAnchor;
    bool _secondDown;

    /// <summary>The point the Ctrl finger mirrors around, in window pixels (meaningful while Ctrl is held).</summary>
    public Vector2 CtrlAnchor => _ctrlAnchor;

    /// <summary>Reports this frame's fingers and mouse position; <paramref name="windowHeight"/> flips y.</summary>
    public void Apply(PointerSample sample, int windowHeight, InputState state)
    {
        state.MousePosition = Flip(sample.Mouse, windowHeight);

        if (sample.Ctrl && !_ctrlWasDown) _ctrlAnchor = sample.Mouse;
        _ctrlWasDown = sample.Ctrl;

        if (sample.Touches.Count > 0)
        {
            // A real touch screen: its points are the fingers, and the mouse it imitates is ignored.
            _secondDown = false;
            for (int i = 0; i < sample.Touches.Count; i++) state.SetPointer(i, Flip(sample.Touches[i], windowHeight));
            return;
        }

        if (!sample.LeftButton)
        {
            _secondDown = false;
            return;
        }

        state.SetPointer(0, Flip(sample.Mouse, windowHeight));
        Vector2? second = SecondFinger(sample);
        if (second == null)
        {
            _secondDown = false;
            return;
        }
        if (!_secondDown && Vector2.Distance(second.Value, sample.Mouse) < MinFingerGap) return;
        _secondDown = true;
        state.SetPointer(1, Flip(second.Value, windowHeight));
    }

    Vector2? SecondFinger(PointerSample sample)
    {
        if (sample.Ctrl) return 2f * _ctrlAnchor - sample.Mouse;
        if (sample.Shift) return sample.Mouse + ShiftOffset;
        return null;
    }

    /// <summary>Window pixels from the top left to screen pixels from the bottom left.</summary>
    public static Vector2 Flip(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);
}
