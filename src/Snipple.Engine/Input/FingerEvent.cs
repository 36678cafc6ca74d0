using System.Numerics;

namespace Snipple.Engine;

/// <summary>
/// One finger's event as the gesture layer hands it out: which finger, where it is and was
/// (screen pixels, origin at the bottom left), and when it went down. A value, so that handing
/// one out every frame a finger moves makes no garbage.
/// </summary>
public readonly struct FingerEvent
{
    public FingerEvent(int fingerIndex, Vector2 position, Vector2 previousPosition, Vector2 startPosition, float startTime, float elapsedTime)
    {
        this.fingerIndex = fingerIndex;
        this.position = position;
        this.previousPosition = previousPosition;
        this.startPosition = startPosition;
        this.startTime = startTime;
        this.elapsedTime = elapsedTime;
    }

    public int fingerIndex { get; }
    public Vector2 position { get; }
    public Vector2 previousPosition { get; }
    public Vector2 startPosition { get; }
    /// <summary>Game time at which the finger went down.</summary>
    public float startTime { get; }
    /// <summary>How long the finger has been down, in seconds.</summary>
    public float elapsedTime { get; }
}

/// <summary>Directions a swipe can have; up is toward the top of the screen.</summary>
[Flags]
public enum SwipeDirection { None = 0, Right = 1, Left = 2, Up = 4, Down = 8 }

/// <summary>A finished two-finger swipe.</summary>
public readonly record struct SwipeEvent(Vector2 startPosition, SwipeDirection direction, float velocity, Vector2 move);

/// <summary>A quick touch and release on one spot.</summary>
public readonly record struct TapEvent(int fingerIndex, Vector2 position);

/// <summary>Components implementing these receive every finger's events, while enabled and active.</summary>
public interface IFingerDownHandler { void OnFingerDown(FingerEvent e); }
public interface IFingerMoveHandler { void OnFingerMove(FingerEvent e); }
public interface IFingerUpHandler { void OnFingerUp(FingerEvent e); }

/// <summary>A view over the game (see <see cref="Gestures.PushOverlay"/>) that takes the back key: the game does not see it meanwhile.</summary>
public interface IBackKeyHandler { void OnBackKey(); }

/// <summary>The state of one finger as the gesture layer tracks it.</summary>
public sealed class Finger
{
    internal Finger(int index) => this.index = index;
    public int index { get; }
    public bool isDown { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 previousPosition { get; internal set; }
    public Vector2 startPosition { get; internal set; }
    public float startTime { get; internal set; }
    public bool moved => position != previousPosition;
    public float distanceFromStart => Vector2.Distance(position, startPosition);
}
