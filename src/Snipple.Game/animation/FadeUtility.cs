using System.Collections;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>
/// Fades a white sprite that covers the screen in and out, and can load a scene once covered.
/// Nested fades run on this component, so a new fade cuts short any fade in progress.
/// </summary>
public sealed class FadeUtility : Behaviour
{
    public static FadeUtility? Singleton;

    /// <summary>The cover; only its alpha ever changes.</summary>
    public UISprite? sprite;
    public bool shouldFadeIn;

    protected override void Awake()
    {
        if (Singleton == null || !Singleton.IsAlive) Singleton = this;
        sprite?.sceneObject.SetActive(true);
        if (shouldFadeIn) FadeInScene();
    }

    public void FadeInScene()
    {
        sprite?.sceneObject.SetActive(true);
        StopAllRoutines();
        StartRoutine(FadeIn());
    }

    public IEnumerator FadeIn()
    {
        yield return FadeToAlpha(0f, 1f, 2f);
        sprite?.sceneObject.SetActive(false);
    }

    public void FadeOut(string? loadScene)
    {
        StopAllRoutines();
        StartRoutine(FadeOutAndLoadScene(loadScene));
    }

    public IEnumerator FadeOutAndLoadScene(string? loadScene)
    {
        sprite?.sceneObject.SetActive(true);
        yield return FadeToAlpha(1f, CoverAlpha, 0.4f);
        if (!string.IsNullOrEmpty(loadScene)) Scenes.Load(loadScene);
    }

    /// <summary>Covers the screen and loads nothing; the caller waits for it.</summary>
    public IEnumerator FadeOut()
    {
        sprite?.sceneObject.SetActive(true);
        yield return FadeToAlpha(1f, CoverAlpha, 0.4f);
    }

    public void StopAll() => StopAllRoutines();

    float CoverAlpha => sprite?.color.a ?? 0f;

    public IEnumerator FadeToAlpha(float alpha, float fromAlpha, float fadeTime)
    {
        var start = new Color(1f, 1f, 1f, fromAlpha);
        var target = new Color(1f, 1f, 1f, alpha);
        SetCover(start);
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        float progress = 0f;
        do
        {
            progress += Time.deltaTime / fadeTime;
            SetCover(Color.Lerp(start, target, progress));
            yield return WaitForEndOfFrame.Instance;
        }
        while (progress < 1f);
        if (alpha > 0f) sprite?.sceneObject.SetActive(true);
        SetCover(target);
    }

    void SetCover(Color c)
    {
        if (sprite != null) sprite.color = c;
    }
}
