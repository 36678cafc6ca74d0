namespace Snipple.Engine;

// Placeholder for the finger and gesture layer.
internal sealed class GestureSystem : IEngineSystem { }
