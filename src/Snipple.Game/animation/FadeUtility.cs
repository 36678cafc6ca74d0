using System.Collections;
using Snipple.Engine;

namespace Snipple.Game;

/// <summary>Fades the white cover sprite in and out; a fade-out may load a scene once covered.</summary>
public sealed class FadeUtility : Behaviour
{
    public static FadeUtility? Singleton;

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
        yield return FadeToAlpha(1f, sprite?.color.a ?? 0f, 0.4f);
        if (!string.IsNullOrEmpty(loadScene)) Scenes.Load(loadScene);
    }

    public IEnumerator FadeToAlpha(float alpha, float fromAlpha, float fadeTime)
    {
        var start = new Color(1f, 1f, 1f, fromAlpha);
        var target = new Color(1f, 1f, 1f, alpha);
        if (sprite != null) sprite.color = start;
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        float progress = 0f;
        do
        {
            progress += Time.deltaTime / fadeTime;
            if (sprite != null) sprite.color = Color.Lerp(start, target, progress);
            yield return WaitForEndOfFrame.Instance;
        }
        while (progress < 1f);
        if (alpha > 0f) sprite?.sceneObject.SetActive(true);
        if (sprite != null) sprite.color = target;
    }
}
