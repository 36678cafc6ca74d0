using Snipple.Engine;

namespace Snipple.Game;

/// <summary>The particle effect a tool shows at the finger: an instance of an effect template, made once per tool.</summary>
public static class ToolEffect
{
    /// <summary>A new instance of the template at <paramref name="path"/> and its particle system; null (logged) when there is none.</summary>
    public static ParticleSystem? Particles(string path)
    {
        var template = Resources.Load<Template>(path);
        if (template == null) return null;
        var effect = SceneObject.Instantiate(template);
        var particles = effect.GetComponent<ParticleSystem>() ?? effect.GetComponentInChildren<ParticleSystem>(true);
        if (particles == null) Log.Error($"\"{path}\" has no particle system");
        return particles;
    }
}
