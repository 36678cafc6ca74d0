/*
 * Renders sounds from SoundBank on first request and keeps them by name, so test classes share the
 * work. The name lists feed theories, split by whether a definition loops.
 */
using System.Collections.Concurrent;
using Snipple.ContentBuilder.Sounds;

namespace Snipple.Sounds.Tests;

/// <summary>Every sound rendered once for all the tests that look at them.</summary>
internal static class RenderedSounds
{
    private static readonly ConcurrentDictionary<string, double[]> Cache = new();

    /// <summary>
    /// Callers get the same cached array, so a test must not change it.
    /// </summary>
    public static double[] Of(string name) => Cache.GetOrAdd(name, n => SoundBank.Get(n).Finish());

    public static TheoryData<string> AllNames => new(SoundBank.Names);

    public static TheoryData<string> LoopNames => new(SoundBank.Definitions.Where(s => s.Loops).Select(s => s.Name));

    public static TheoryData<string> OneShotNames => new(SoundBank.Definitions.Where(s => !s.Loops).Select(s => s.Name));
}
