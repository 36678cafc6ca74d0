using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>
/// A face animation with every clip the reaction controller asks for, as empty clips of known
/// lengths, and a controller with its voice component, built as the salon builds them.
/// </summary>
internal static class FaceFixture
{
    public const float Enter = 0.5f, StartReaction = 0.5f, Reaction = 1f, Intro = 0.5f, End = 0.5f;

    public static AnimationPlayer Face()
    {
        var player = new SceneObject("Face").AddComponent<AnimationPlayer>();
        AddClips(player);
        return player;
    }

    public static void AddClips(AnimationPlayer player)
    {
        player.playAutomatically = false;
        void Add(string name, float length, WrapMode mode = WrapMode.Once)
            => player.AddClip(new AnimationClip(name) { length = length, wrapMode = mode });
        Add("Enter", Enter);
        Add("StartReaction", StartReaction);
        Add("Idle1", 2f, WrapMode.Loop);
        for (int i = 1; i <= 6; i++) Add("React" + i, Reaction);
        foreach (var kind in new[] { "Tools1", "Tools2", "Razor1", "Razor2", "Color", "Shower" })
        {
            Add(kind + "Start", Intro);
            Add(kind + "Idle", 1f, WrapMode.Loop);
            Add(kind + "End", End);
        }
        Add("Blowdry", 1f, WrapMode.Loop);
        for (int i = 1; i <= 3; i++) Add("Accessory" + i, Reaction);
        Add("Photofaces", 1f);
        foreach (var pose in SS2Head.ProjectionClips) Add(pose, 1f);
    }

    public static AnimationController Controller(HeadlessRunner run, params CharacterAnimationInfo[] voices)
        => run.Build(() =>
        {
            var obj = new SceneObject("AnimationController");
            var controller = obj.AddComponent<AnimationController>();
            obj.AddComponent<CharacterAnimationSound>().soundInfo = voices;
            return controller;
        });

    public static CharacterAnimationInfo Voice(string clip, string sound, float delay = 0f)
        => new() { animationName = clip, soundName = sound, delay = delay };

    /// <summary>A controller whose entrance is over: idle has just begun.</summary>
    public static (AnimationController controller, AnimationPlayer face) Idling(HeadlessRunner run, params CharacterAnimationInfo[] voices)
    {
        var controller = Controller(run, voices);
        var face = Face();
        controller.headAnimation = face;
        run.Step();
        while (!controller.didStart) run.Step();
        return (controller, face);
    }

    /// <summary>The clips that are playing, by name, in the order they were added.</summary>
    public static string[] Playing(AnimationPlayer face)
        => face.states.Where(s => s.enabled).Select(s => s.name).ToArray();
}
