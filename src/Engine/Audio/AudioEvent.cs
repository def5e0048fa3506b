namespace Engine.Audio;

/// <summary>One call the recording backend saw, with the frame it came in.</summary>
public readonly record struct AudioEvent(int Frame, AudioEventKind Kind, int Voice, string? Clip, float Volume, bool Loop, float Time);
