namespace Snipple.Engine;

/// <summary>
/// The one clock. The engine advances it once per frame by the backend's frame time (the real
/// elapsed time in the window, a fixed step in the headless runner), so every run can be replayed.
/// </summary>
public static class Time
{
    public const float MaxDeltaTime = 0.1f;

    public static float time { get; private set; }
    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float smoothDeltaTime { get; private set; }
    public static float realtimeSinceStartup { get; private set; }
    public static int frameCount { get; private set; }
    public static float timeScale { get; set; } = 1f;

    internal static void Reset()
    {
        time = 0f; deltaTime = 0f; unscaledDeltaTime = 0f; smoothDeltaTime = 0f;
        realtimeSinceStartup = 0f; frameCount = 0; timeScale = 1f;
    }

    internal static void Advance(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0f) frameSeconds = 0f;
        realtimeSinceStartup += frameSeconds;
        unscaledDeltaTime = MathF.Min(frameSeconds, MaxDeltaTime);
        deltaTime = unscaledDeltaTime * timeScale;
        time += deltaTime;
        smoothDeltaTime = frameCount == 0 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
        frameCount++;
    }
}
