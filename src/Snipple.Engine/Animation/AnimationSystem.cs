namespace Snipple.Engine;

// Placeholder for the animation players' part of the frame.
internal sealed class AnimationSystem : IEngineSystem { }
