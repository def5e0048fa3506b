/*
 * Checks AudioSource and AudioSynth without listening: the host's RecordedAudio keeps a list of
 * events and of what is sounding, and the tests compare these with the source's own state.
 * Stepping the host moves playback time on. The synthesiser test needs no host, as it looks only
 * at the clips made.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Beep = AudioSynth.Tone("Beep", 880f, 0.5f);

    [Fact]
    public void One_shots_are_recorded_with_the_source_volume_times_their_scale_and_overlap()
    {
        using var host = TestHosts.Create();
        var s = new GameObject("Sfx").AddComponent<AudioSource>();
        s.Volume = 0.5f;
        s.PlayOneShot(Beep, 0.8f);
        s.PlayOneShot(Beep);
        s.PlayOneShot(null);
        var shots = host.RecordedAudio.Events.Where(e => e.Kind == AudioEventKind.OneShot).ToList();
        // Three calls but two events: the null clip is ignored and leaves no record.
        Assert.Equal(2, shots.Count);
        // 0.5 source volume times 0.8 scale gives 0.4; the second shot has the default scale of 1
        // and stays at 0.5.
        Assert.Equal(0.4f, shots[0].Volume, 4);
        Assert.Equal(0.5f, shots[1].Volume, 4);
        Assert.True(s.IsPlaying);
        host.StepSeconds(0.6);
        Assert.False(s.IsPlaying);
        s.Volume = 0f;
        s.PlayOneShot(Beep);
        // A muted source still records its shot, with volume 0.
        Assert.Equal(0f, host.RecordedAudio.Events[^1].Volume);
    }

    [Fact]
    public void A_loop_plays_on_past_its_length_and_a_plain_clip_stops_at_its_end()
    {
        using var host = TestHosts.Create();
        var loop = new GameObject("Loop").AddComponent<AudioSource>();
        loop.Clip = Beep;
        loop.Loop = true;
        loop.Play();
        var once = loop.GameObject.AddComponent<AudioSource>();
        once.Clip = Beep;
        once.Play();
        host.StepSeconds(1.2);
        Assert.True(loop.IsPlaying);
        // 1.2 s is two full rounds of the 0.5 s clip plus 0.2 s; the range leaves room for frame
        // rounding.
        Assert.InRange(loop.Time, 0.15f, 0.25f);
        Assert.False(once.IsPlaying);
        Assert.Equal(new[] { "Beep" }, host.RecordedAudio.Loops);
        Assert.Single(host.RecordedAudio.Sounding);
    }

    [Fact]
    public void Pause_holds_the_time_unpause_goes_on_and_play_restarts()
    {
        using var host = TestHosts.Create();
        var s = new GameObject("Music").AddComponent<AudioSource>();
        // Four beats at 120 per minute last 2 s, so the pause at 0.5 s falls well inside the tune.
        s.Clip = AudioSynth.Melody("Tune", "C5:1 E5:1 G5:2", 120f);
        s.Loop = true;
        s.Play();
        host.StepSeconds(0.5);
        s.Pause();
        var t = s.Time;
        host.StepSeconds(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(t, s.Time);
        // A paused loop leaves the list of sounding loops and returns to it on UnPause.
        Assert.Empty(host.RecordedAudio.Loops);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(new[] { "Tune" }, host.RecordedAudio.Loops);
        s.Pause();
        s.Play(); // a paused source goes on where it was
        Assert.Equal(t, s.Time);
        s.Play(); // a playing one starts again
        Assert.Equal(0f, s.Time);
        s.Stop();
        // Stop ends the pause too, so there is nothing for UnPause to resume.
        s.UnPause();
        Assert.False(s.IsPlaying);
        var kinds = host.RecordedAudio.Events.Select(e => e.Kind).ToArray();
        // Play on the paused source is recorded as Resume, and UnPause after Stop adds no event.
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Pause, AudioEventKind.Resume, AudioEventKind.Pause, AudioEventKind.Resume, AudioEventKind.Play, AudioEventKind.Stop }, kinds);
    }

    [Fact]
    public void Synthesised_clips_have_the_asked_length_and_stay_in_range()
    {
        var melody = AudioSynth.Melody("M", "A4:1 R:1 A5:2", 120f);
        // The rest counts towards the length: 1 + 1 + 2 beats of 0.5 s make 2 s.
        Assert.Equal(2f, melody.Length, 3);
        Assert.Equal(440f, AudioSynth.NoteFrequency("A4"), 2);
        // C#4 lies eight semitones below A4: 440 * 2^(-8/12) is about 277.18.
        Assert.Equal(277.18f, AudioSynth.NoteFrequency("C#4"), 1);
        var mix = AudioSynth.Mix("X", AudioSynth.Noise("N", 0.3f, 1f), AudioSynth.Sweep("S", 200f, 800f, 0.2f, Waveform.Square, 1f));
        // A mix is as long as its longest part, 0.3 s here, not the sum of both.
        Assert.Equal(0.3f, mix.Length, 3);
        Assert.All(mix.Samples, v => Assert.InRange(v, -1f, 1f));
        Assert.Throws<FormatException>(() => AudioSynth.NoteFrequency("H2"));
    }
}
