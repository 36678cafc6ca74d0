/*
 * Tests the fader that covers and uncovers the screen through the alpha of one sprite, 1 being
 * covered and 0 clear. The constructor makes a fresh cover for each test, Fader attaches a fader
 * to it that either fades in at once or waits, and FadeOut then covers the screen and may load a
 * scene. Time advances in steps of 0.05 seconds.
 */
using Snipple.Engine;

namespace Snipple.Game.Tests;

public class FadeTests : IDisposable
{
    readonly HeadlessRunner _run = new(frameTime: 0.05f);
    readonly UISprite _cover;

    public FadeTests()
    {
        // The singleton is static, so a fader from an earlier test would still be registered here.
        FadeUtility.Singleton = null;
        _cover = new SceneObject("Cover").AddComponent<UISprite>();
        _cover.color = new Color(1f, 1f, 1f, 1f);
    }

    public void Dispose() => _run.Dispose();

    FadeUtility Fader(bool fadeIn) => _run.Build(() =>
    {
        var f = new SceneObject("Fade").AddComponent<FadeUtility>();
        f.sprite = _cover;
        f.shouldFadeIn = fadeIn;
        return f;
    });

    [Fact]
    public void Fading_in_uncovers_the_scene_over_two_seconds_and_leaves_the_cover_clear_and_inactive()
    {
        var fader = Fader(fadeIn: true);
        Assert.Same(fader, FadeUtility.Singleton);
        Assert.True(_cover.sceneObject.activeSelf);

        _run.StepSeconds(1f);
        // Halfway through the alpha should be near 0.5; the wide range leaves room for the frames
        // before the fade moves.
        Assert.InRange(_cover.color.a, 0.3f, 0.7f);
        _run.StepSeconds(1.3f);

        Assert.False(_cover.sceneObject.activeSelf);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), _cover.color);
    }

    [Fact]
    public void Fading_out_covers_from_the_current_alpha_and_loads_the_scene_after_the_fade()
    {
        bool loaded = false;
        Scenes.Register("FadeTarget", () => loaded = true);
        var fader = Fader(fadeIn: false);
        _cover.color = new Color(1f, 1f, 1f, 0.5f);

        fader.FadeOut("FadeTarget");
        _run.Step();
        Assert.Equal(0.5f, _cover.color.a);   // it waits out this frame and the next before it moves
        _run.StepSeconds(0.25f);
        Assert.False(loaded);
        // The scene must load between 0.3 and 0.6 seconds after the call.
        _run.StepSeconds(0.3f);

        Assert.True(loaded);
        Assert.Equal(1f, _cover.color.a);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Fading_out_to_no_scene_stays_covered(string? scene)
    {
        var fader = Fader(fadeIn: false);
        string before = Scenes.ActiveName;

        fader.FadeOut(scene);
        _run.StepSeconds(1f);

        Assert.True(_cover.sceneObject.activeSelf);
        Assert.Equal(1f, _cover.color.a);
        Assert.Equal(before, Scenes.ActiveName);
    }

    [Fact]
    public void A_new_fade_cuts_short_the_one_in_progress()
    {
        var fader = Fader(fadeIn: true);
        _run.StepSeconds(0.5f);

        fader.FadeOut(null);
        // Brings the total to 3 seconds, past the fade-in's 2.
        _run.StepSeconds(2.5f);   // the fade-in would have ended by now, clearing the cover

        Assert.True(_cover.sceneObject.activeSelf);
        Assert.Equal(1f, _cover.color.a);
    }
}
