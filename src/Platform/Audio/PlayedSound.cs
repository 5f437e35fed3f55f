namespace Darkrooms.Platform.Audio;

/// <summary>A voice the null device was asked to start: the clip, who played it, whether it loops, and the frame's volume and pan.</summary>
public readonly record struct PlayedSound(string Clip, string Owner, bool Loop, float Volume, float Pan);
