namespace Snipple.Engine;

/// <summary>The subsystems every engine runs, in the order their stages are called.</summary>
internal static class EngineSystems
{
    public static IEnumerable<IEngineSystem> CreateAll(GameEngine engine)
    {
        yield return new GestureSystem();
        yield return new AnimationSystem();
        yield return new EffectsSystem();
        yield return new AudioSystem(engine);
    }
}
