namespace Darkrooms.Platform.Audio;

/// <summary>The mixer channel a sound plays on; each has its own volume under the master volume.</summary>
public enum AudioChannel
{
    /// <summary>Footsteps, doors, pickups, the cameras, the interface: everything not in another channel.</summary>
    Effects,

    /// <summary>Drones, room tone, distant creaks, hums: the music and ambience of a place.</summary>
    Music,

    /// <summary>Breathing, growls, the kill's cries, the intro's typing: voices and the player's body.</summary>
    Voices,
}
