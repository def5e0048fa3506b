/*
 * Checks SoundManager, which plays one-shots, shared loops and one music track, and OtherAudio,
 * which picks the coin sounds. Most tests use a Rig: a headless host whose audio backend records
 * what is played, with both components on one object. Sounds and fades advance only when the host
 * is stepped, at 30 frames a second, so a fade of 1 s takes 30 frames down and 30 up. Clips are
 * recognised by the names given to them here. The last test loads the real main scene instead and
 * inspects its clip tables.
 */
using Engine.Audio;
using Engine.Hosting;
using Tessolin;

namespace Game.Tests.Toolkit;

public sealed class SoundManagerTests
{
    /// <summary>
    /// Owns the host and disposes it with the test. The link from SoundManager to OtherAudio is set
    /// before the first step, so both are in place when their first frame runs.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = TestHosts.Create();
            var go = new GameObject("Sound");
            Sound = go.AddComponent<SoundManager>();
            Other = go.AddComponent<OtherAudio>();
            Sound.otherAudio = Other;
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public SoundManager Sound { get; }

        public OtherAudio Other { get; }

        public RecordingAudioBackend Audio => Host.RecordedAudio;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The name is what the recorded lists are searched by, so clips within a test need different
    /// names. The length matters where a test waits for an end or must not reach one.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => AudioSynth.Tone(name, 440f, seconds);

    public static IEnumerable<object[]> SwitchCases() => new[]
    {
        // effects on, music on
        new object[] { true, true },
        new object[] { false, true },
        new object[] { true, false },
        new object[] { false, false },
    };

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void The_switches_set_the_volume_of_one_shots_new_loops_and_music(bool sfx, bool music)
    {
        using var r = new Rig();
        r.Sound.SFXEnabled = sfx;
        r.Sound.MusicEnabled = music;
        var shot = Clip("shot", 0.2f);
        var loop = Clip("loop");
        var tune = Clip("tune", 3f);

        // Switched off means silent, not skipped: the shot is still recorded at volume 0, and the
        // music still runs with its clip set.
        r.Sound.PlaySFX(shot);
        r.Sound.PlaySFXLoop(loop);
        r.Sound.PlayMusic(tune, true, 0f);
        r.Host.Step();

        var oneShot = r.Audio.Events.Single(e => e.Kind == AudioEventKind.OneShot);
        Assert.Equal(sfx ? 1f : 0f, oneShot.Volume);
        Assert.Equal(sfx ? 1f : 0f, r.Sound.LoopSourceOf(loop)!.Volume);
        Assert.Equal(music ? 1f : 0f, r.Sound.MusicSource.Volume);
        Assert.Equal("tune", r.Sound.MusicSource.Clip!.Name);
        Assert.True(r.Sound.MusicSource.IsPlaying);
        Assert.Contains("loop", r.Audio.Loops);
        // A null clip is ignored, so the list still holds just the one shot from above.
        r.Sound.PlaySFX(null);
        Assert.Single(r.Audio.OneShots);
    }

    [Fact]
    public void Switching_effects_off_reaches_a_playing_loop_only_at_its_next_start()
    {
        using var r = new Rig();
        var loop = Clip("loop");
        r.Sound.PlaySFXLoop(loop);
        r.Sound.SFXEnabled = false;
        // The loop keeps the volume it was started with. The switch is read again only when
        // PlaySFXLoop is called for the clip, which holds for switching off and on alike.
        Assert.Equal(1f, r.Sound.LoopSourceOf(loop)!.Volume);
        r.Sound.PlaySFXLoop(loop);
        Assert.Equal(0f, r.Sound.LoopSourceOf(loop)!.Volume);
        r.Sound.SFXEnabled = true;
        r.Sound.PlaySFXLoop(loop);
        Assert.Equal(1f, r.Sound.LoopSourceOf(loop)!.Volume);
    }

    [Fact]
    public void Callers_of_one_clip_share_its_loop_a_second_start_restarts_it_and_one_stop_ends_it()
    {
        using var r = new Rig();
        var loop = Clip("loop", 2f);
        r.Sound.PlaySFXLoop(loop);
        var source = r.Sound.LoopSourceOf(loop)!;
        // Fifteen frames are about 0.5 s of a 2 s clip, so the position has clearly moved and has
        // not wrapped round to the start.
        r.Host.Step(15);
        Assert.True(source.Time > 0.4f);

        r.Sound.PlaySFXLoop(loop);
        Assert.Same(source, r.Sound.LoopSourceOf(loop));
        Assert.Equal(0f, source.Time);
        // Two of the sources on the object are not loops, so subtracting them leaves the sources
        // made for loops. It must stay at one however often the clip is started.
        Assert.Equal(1, r.Sound.GameObject.GetComponents<AudioSource>().Length - 2);

        r.Sound.StopSFXLoop(loop);
        r.Host.Step();
        // After a stop the lookup gives null although the source is kept for the next start.
        // Callers cannot use it to find out whether a source exists.
        Assert.Null(r.Sound.LoopSourceOf(loop));
        Assert.DoesNotContain("loop", r.Audio.Sounding);
        // A loop started again after its stop plays from its beginning on the source it had: none is made anew.
        r.Sound.PlaySFXLoop(loop);
        Assert.Same(source, r.Sound.LoopSourceOf(loop));
        Assert.Equal(0f, source.Time);
        Assert.Contains("loop", r.Audio.Sounding);
        Assert.Equal(1, r.Sound.GameObject.GetComponents<AudioSource>().Length - 2);
        r.Sound.StopSFXLoop(loop);
        // A loop ended by StopSFXLoop is out of the set that unpausing acts on, so it must stay
        // silent. Loops ended by StopAllSfxLoops behave differently, as the resurrect test shows.
        r.Sound.UnPauseSfxLoops();
        r.Host.Step();
        Assert.DoesNotContain("loop", r.Audio.Sounding);
        // Stopping a loop that is already stopped, and passing null to either method, must simply
        // return.
        r.Sound.StopSFXLoop(loop);
        r.Sound.StopSFXLoop(null);
        r.Sound.PlaySFXLoop(null);
    }

    [Fact]
    public void After_the_resurrect_window_every_loop_plays_again_the_stopped_ones_from_their_start()
    {
        using var r = new Rig();
        var a = Clip("a", 2f);
        var b = Clip("b", 2f);
        var tune = Clip("tune", 10f);
        r.Sound.PlayMusic(tune, true, 0f);
        r.Sound.PlaySFXLoop(a);
        r.Sound.PlaySFXLoop(b);
        r.Host.Step(10);

        // Pause window: loops and music hold where they are.
        r.Sound.PauseMusic();
        var heldAt = r.Sound.LoopSourceOf(a)!.Time;
        r.Host.Step(10);
        Assert.Empty(r.Audio.Sounding);
        r.Sound.UnPauseMusic();
        Assert.Equal(heldAt, r.Sound.LoopSourceOf(a)!.Time);
        Assert.Equal(new[] { "a", "b", "tune" }, r.Audio.Sounding.OrderBy(n => n));

        // Resurrect window, then a resurrection.
        r.Sound.StopAllSfxLoops();
        r.Sound.PauseMusic();
        r.Host.Step(5);
        r.Sound.UnPauseMusic();
        Assert.Equal(0f, r.Sound.LoopSourceOf(a)!.Time);
        Assert.True(r.Sound.LoopSourceOf(b)!.IsPlaying);
        Assert.Equal(new[] { "a", "b", "tune" }, r.Audio.Sounding.OrderBy(n => n));
    }

    [Fact]
    public void A_fade_lowers_the_music_switches_clip_then_raises_it_and_zero_switches_at_once()
    {
        using var r = new Rig();
        var first = Clip("first", 10f);
        var second = Clip("second", 10f);
        r.Sound.PlayMusic(first, true, 0f);
        Assert.Equal("first", r.Sound.MusicSource.Clip!.Name);

        // The duration counts for each direction: 30 frames down, the switch in silence, 30 frames
        // up. The 75 frames watched below leave some to spare after the end.
        r.Sound.PlayMusic(second, true, 1f);
        var volumes = new List<float>();
        var switchedAt = -1;
        for (var f = 0; f < 75; f++)
        {
            r.Host.Step();
            volumes.Add(r.Sound.MusicSource.Volume);
            if (switchedAt < 0 && r.Sound.MusicSource.Clip!.Name == "second")
            {
                switchedAt = f;
            }
        }
        Assert.InRange(switchedAt, 28, 32);
        // The clip must change where the volume is zero, or the cut would be heard.
        Assert.Equal(0f, volumes[switchedAt], 3);
        // Halfway down, the volume should be near 0.5. The wide limits catch a jump without
        // depending on the exact frame.
        Assert.True(volumes[15] is > 0.3f and < 0.7f);
        Assert.Equal(1f, volumes[^1]);
        Assert.True(r.Sound.MusicSource.Loop);
    }

    [Fact]
    public void Music_switched_off_stays_silent_through_a_fade_and_the_next_fade_still_runs()
    {
        using var r = new Rig();
        r.Sound.MusicEnabled = false;
        // There is no sound to lower first, so the clip is in place after one frame despite the 2
        // s fade. The 90 frames after it, 3 s, outlast the rise, which must not lift the volume
        // while music is off.
        r.Sound.PlayMusic(Clip("first", 10f), true, 2f);
        r.Host.Step();
        Assert.Equal("first", r.Sound.MusicSource.Clip!.Name);
        r.Host.Step(90);
        Assert.Equal(0f, r.Sound.MusicSource.Volume);

        r.Sound.MusicEnabled = true;
        // Switching music on restores the full volume at once, without a step, as no fade is
        // running.
        Assert.Equal(1f, r.Sound.MusicSource.Volume);
        r.Sound.PlayMusic(Clip("second", 10f), true, 1f);
        r.Host.Step(15);
        // Fifteen frames into the 1 s fall the volume should be about 0.5. A value still near 1
        // would mean that the silent fade before had blocked this one.
        Assert.True(r.Sound.MusicSource.Volume < 0.8f);
        r.Host.Step(60);
        Assert.Equal("second", r.Sound.MusicSource.Clip!.Name);
        Assert.Equal(1f, r.Sound.MusicSource.Volume);

        // Switched off in the middle of a fade-in: silent from then on.
        r.Sound.PlayMusic(Clip("third", 10f), true, 1f);
        r.Host.StepUntil(() => r.Sound.MusicSource.Clip!.Name == "third");
        // Five frames into the rise the volume is above zero and still being driven. The fade has
        // to respect the switch, or its next frame would make the music audible again.
        r.Host.Step(5);
        r.Sound.MusicEnabled = false;
        r.Host.Step(60);
        Assert.Equal(0f, r.Sound.MusicSource.Volume);
    }

    [Fact]
    public void A_new_fade_replaces_a_running_one_and_only_its_clip_is_switched_to()
    {
        using var r = new Rig();
        r.Sound.PlayMusic(Clip("first", 10f), true, 0f);
        r.Sound.PlayMusic(Clip("second", 10f), true, 1f);
        // Half of the 30 frames down are done, so the volume is near 0.5 and the second clip has
        // not been set yet. The new fade takes over from there, and about 15 frames remain until
        // its own switch.
        r.Host.Step(15);
        r.Sound.PlayMusic(Clip("third", 10f), false, 1f);
        var names = new List<string>();
        for (var f = 0; f < 90; f++)
        {
            r.Host.Step();
            names.Add(r.Sound.MusicSource.Clip!.Name);
        }
        Assert.DoesNotContain("second", names);
        Assert.Equal("third", names[^1]);
        // The loop flag belongs to the clip that was switched to: the third was asked for without
        // looping, the other two with it.
        Assert.False(r.Sound.MusicSource.Loop);
        Assert.Equal(1f, r.Sound.MusicSource.Volume);
        // The half-faded volume goes on down at the same pace: about half a second to the switch.
        Assert.InRange(names.IndexOf("third"), 12, 18);
    }

    [Fact]
    public void The_end_of_the_intro_calls_back_once_and_a_music_change_before_it_cancels_the_callback()
    {
        using var r = new Rig();
        var calls = 0;
        r.Sound.PlayMusic(Clip("intro", 0.5f), () => calls++);
        // The intro of 0.5 s lasts 15 frames. After 10 no call may have come, and after 40 exactly
        // one.
        r.Host.Step(10);
        Assert.Equal(0, calls);
        r.Host.Step(30);
        Assert.Equal(1, calls);
        Assert.False(r.Sound.MusicSource.Loop);

        calls = 0;
        r.Sound.PlayMusic(Clip("intro", 0.5f), () => calls++);
        r.Host.Step(5);
        r.Sound.PlayMusic(Clip("run", 3f), true, 0f);
        // Far beyond the moment the intro would have ended, so a callback that was only late and
        // not cancelled would show up here.
        r.Host.Step(60);
        Assert.Equal(0, calls);
        // A missing callback is refused in the call itself and not when the clip ends.
        Assert.Throws<ArgumentNullException>(() => r.Sound.PlayMusic(Clip("x"), null!));
    }

    [Fact]
    public void Coin_sounds_climb_one_clip_per_coin_stay_on_the_last_and_start_again_after_a_gap()
    {
        using var r = new Rig();
        var parallax = new GameObject("Parallax").AddComponent<ParallaxBackground>();
        var main = new GameObject("MainScript").AddComponent<MainScript>();
        main.Parallax = parallax;
        parallax.CurrentSpeed = 2f; // a gap of 0.5 s resets the climb
        r.Host.Step();
        r.Other.SoftCurrencyCollect = new[] { Clip("c1"), Clip("c2"), Clip("c3") };

        var heard = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // Each call returns the current clip and moves the index on, stopping at the last one.
            // The three steps between calls are 0.1 s, well below the gap that resets the climb.
            heard.Add(r.Other.GetSoftCurrencyCollectSound()!.Name);
            r.Host.Step(3);
        }
        Assert.Equal(new[] { "c1", "c2", "c3", "c3", "c3" }, heard);

        // With the three steps at the end of the loop, 12 frames or 0.4 s have passed since the
        // last coin and the index holds. Nine more make 0.7 s, past the 0.5 s gap, and it falls
        // back to 0.
        r.Host.Step(9);
        Assert.Equal(2, r.Other.SoftCurrencyIndex);
        r.Host.Step(9);
        Assert.Equal(0, r.Other.SoftCurrencyIndex);
        Assert.Equal("c1", r.Other.GetSoftCurrencyCollectSound()!.Name);

        // An empty table gives null instead of an index error, even after the climb has started.
        r.Other.SoftCurrencyCollect = Array.Empty<AudioClip>();
        Assert.Null(r.Other.GetSoftCurrencyCollectSound());
    }

    [Fact]
    public void The_main_scene_fills_both_clip_tables_with_distinct_clips()
    {
        using var host = GameHosts.CreateWithContent();
        host.Scenes.LoadScene(Tessolin.Content.GameContent.MainScene);
        host.Step();
        var sound = MainScript.Instance!.Sound!;
        var clips = new List<AudioClip>();
        foreach (var table in new object[] { sound.OtherAudio, sound.TrapAudio })
        {
            // Reflection picks up clip properties added later without a change here. Only those
            // declared by the table class itself and typed as a clip or an array of clips count,
            // so inherited properties stay out.
            foreach (var p in table.GetType().GetProperties().Where(p => p.DeclaringType == table.GetType() && (p.PropertyType == typeof(AudioClip) || p.PropertyType == typeof(AudioClip[]))))
            {
                var value = p.GetValue(table);
                if (value is AudioClip c)
                {
                    clips.Add(c);
                }
                else if (value is AudioClip[] many)
                {
                    // A property that holds an array is meant to offer a choice, so fewer than two
                    // clips fail, and the property name is shown.
                    Assert.True(many.Length >= 2, p.Name);
                    clips.AddRange(many);
                }
                else
                {
                    // A property left null ends up here, as it matches neither type test.
                    Assert.Fail($"{p.Name} has no clip");
                }
            }
        }
        // Names must be unique across both tables together, so one clip used for two properties
        // fails too.
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        Assert.All(clips, c => Assert.InRange(c.Length, 0.03f, 20f));
    }
}
