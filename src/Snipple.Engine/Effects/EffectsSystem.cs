namespace Snipple.Engine;

// Placeholder for particles and trails.
internal sealed class EffectsSystem : IEngineSystem { }
