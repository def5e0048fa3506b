using System;
using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>Moves the time of every sounding source by real time once per frame, then lets the backend do its frame work.</summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioSource> _sources = new();
    private int _nextVoice;

    /// <summary>After the user interface, last of the animation phase.</summary>
    public int Order => FrameSystemOrder.UserInterface + 100;

    internal static AudioSystem Of(EngineHost host) => host.GetService<AudioSystem>();

    internal int NextVoice() => ++_nextVoice;

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s))
        {
            _sources.Add(s);
        }
    }

    internal void Remove(AudioSource s) => _sources.Remove(s);

    public void Advance(EngineHost host)
    {
        var dt = host.Time.UnscaledDeltaTime;
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            try
            {
                s.Advance(dt);
            }
            catch (Exception ex)
            {
                host.ReportException(ex, s);
            }
            if (s.IsIdle)
            {
                _sources.RemoveAt(i);
            }
        }
        host.Audio.Update();
    }
}
