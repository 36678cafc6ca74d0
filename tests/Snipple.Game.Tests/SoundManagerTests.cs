/*
 * Drives the pool of sound players inside a headless run and checks which player a request lands
 * on, what is still sounding, and when cached clips are released. Each test starts its runner
 * before reading SoundManager.Instance, then asks for sounds by name and inspects the result. Two
 * things are read back: sources, the players themselves, and currentSource, the index of the
 * player whose turn is next. A request that finds its clip already sounding shows as a
 * currentSource that has not moved.
 */
using Snipple.Engine;

namespace Snipple.Game.Tests;

/// <summary>The pool of players, driven with the game's own sound files.</summary>
public class SoundManagerTests
{
    static readonly string[] Scissors = { SoundClip.ScissorsAction, SoundClip.ScissorsActionAlternate };

    /// <summary>
    /// Compares with the loaded clip's own name, so a name containing a folder counts as zero; a
    /// player without a clip is passed over by the null check.
    /// </summary>
    static int Sounding(SoundManager sounds, string clip)
        => sounds.sources.Count(s => s.isPlaying && s.clip?.name == clip);

    [Fact]
    public void Players_are_handed_out_in_turn_and_the_eleventh_sound_takes_over_the_first_player()
    {
        using var run = new HeadlessRunner();
        var sounds = SoundManager.Instance;
        // Looping keeps player 0 busy while nine more requests fill players 1 to 9, which brings
        // the turn back to 0.
        sounds.PlayClip(SoundClip.ShaveAction, true);
        for (int i = 1; i < 10; i++) sounds.PlayClip(SoundClip.CombAction);
        Assert.Equal(SoundClip.ShaveAction, sounds.sources[0].clip?.name);
        Assert.True(sounds.sources[0].isPlaying);

        sounds.PlayClip(SoundClip.RazorAction);

        Assert.Equal(SoundClip.RazorAction, sounds.sources[0].clip?.name);
        // The loop flag left by the shave sound must be overwritten, or the razor sound would
        // repeat.
        Assert.False(sounds.sources[0].loop);
        Assert.Equal(0, Sounding(sounds, SoundClip.ShaveAction));
        Assert.Equal(1, sounds.currentSource);
    }

    [Theory]
    [InlineData("shave_action", 1)]
    // The clip's own name has no folder, so a name with one is never found sounding.
    [InlineData("UI/ui_button_pressed", 2)]
    public void PlayUnique_starts_a_clip_that_is_already_sounding_only_once(string clip, int playersUsed)
    {
        using var run = new HeadlessRunner();
        var sounds = SoundManager.Instance;

        sounds.PlayUnique(clip, true);
        run.Step();
        sounds.PlayUnique(clip, true);

        Assert.Equal(playersUsed, sounds.currentSource);
        Assert.Equal(playersUsed, sounds.sources.Count(s => s.isPlaying));
    }

    [Fact]
    public void A_group_plays_nothing_while_one_of_it_sounds_and_otherwise_each_member_about_half_the_time()
    {
        using var run = new HeadlessRunner(seed: 7);
        var sounds = SoundManager.Instance;
        // Takes player 0, so an index still at 1 after the group call proves that the group used
        // no player.
        sounds.PlayClip(SoundClip.ScissorsActionAlternate, true);
        sounds.PlayUniqueGroup(Scissors);
        Assert.Equal(1, sounds.currentSource);

        sounds.StopClip(SoundClip.ScissorsActionAlternate);
        var picks = new Dictionary<string, int>();
        // With an even choice, 400 rounds give 200 picks on average with a standard deviation of
        // 10, so 160 to 240 allows four deviations.
        for (int i = 0; i < 400; i++)
        {
            sounds.PlayUniqueGroup(Scissors);
            string picked = Scissors.Single(c => Sounding(sounds, c) == 1);
            picks[picked] = picks.GetValueOrDefault(picked) + 1;
            // Without this stop the next group call would find a member sounding and play nothing.
            sounds.StopClip(picked);
        }
        Assert.InRange(picks[Scissors[0]], 160, 240);
        Assert.InRange(picks[Scissors[1]], 160, 240);
    }

    [Fact]
    public void StopClip_stops_the_first_player_of_that_clip_only_and_ignores_a_clip_that_is_not_sounding()
    {
        using var run = new HeadlessRunner();
        var sounds = SoundManager.Instance;
        sounds.PlayClip(SoundClip.ShaveAction, true);
        sounds.PlayClip(SoundClip.ShaveAction, true);

        sounds.StopClip(SoundClip.RazorAction);
        Assert.Equal(2, Sounding(sounds, SoundClip.ShaveAction));

        sounds.StopClip(SoundClip.ShaveAction);
        Assert.False(sounds.sources[0].isPlaying);
        Assert.True(sounds.sources[1].isPlaying);
    }

    [Fact]
    public void A_name_with_no_sound_file_leaves_its_player_silent_without_an_error_but_takes_its_turn()
    {
        using var run = new HeadlessRunner();
        var sounds = SoundManager.Instance;

        sounds.PlayClip("no_such_sound");

        Assert.Null(sounds.sources[0].clip);
        Assert.False(sounds.sources[0].isPlaying);
        Assert.Equal(1, sounds.currentSource);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Cached_sound_files_are_let_go_on_the_first_frame_past_45_seconds_not_at_45()
    {
        // A sixteenth of a second is exact in binary, so 720 frames add up to 45 without rounding
        // error.
        using var run = new HeadlessRunner(frameTime: 1f / 16f);
        _ = SoundManager.Instance;
        var first = Resources.TryLoad<AudioClip>("Sounds/" + SoundClip.ShaveAction);
        Assert.NotNull(first);

        run.Step(720); // exactly 45 seconds
        Assert.Same(first, Resources.TryLoad<AudioClip>("Sounds/" + SoundClip.ShaveAction));

        run.Step();
        Assert.NotSame(first, Resources.TryLoad<AudioClip>("Sounds/" + SoundClip.ShaveAction));
        Assert.Equal(0f, SoundManager.Instance.time);
    }

    [Fact]
    public void A_new_scene_gets_a_new_manager_with_a_fresh_pool()
    {
        using var run = new HeadlessRunner();
        Scenes.Register("SoundSceneA", () => { });
        run.LoadScene("SoundSceneA");
        var first = SoundManager.Instance;
        first.PlayClip(SoundClip.CombAction);

        run.LoadScene("SoundSceneA");

        Assert.NotSame(first, SoundManager.Instance);
        Assert.Equal(0, SoundManager.Instance.currentSource);
    }
}
