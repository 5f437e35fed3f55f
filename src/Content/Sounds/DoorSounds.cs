using Darkrooms.Platform.Audio;

namespace Darkrooms.Content.Sounds;

/// <summary>
/// The generated clips of the doors and the security cameras, made once per run and shared by every
/// load. The close clips end in their slam at the moment the door's close clip brings the door home; a tapped
/// door's leaf plays its creak and its slam apart, so that one held open by the player never slams.
/// </summary>
public static class DoorSounds
{
    /// <summary>Seconds a tapped door takes to swing open and to fall shut (its clips and its sounds agree).</summary>
    public const float PlainOpenLength = 1.6f;
    public const float PlainCloseLength = 0.9f;

    /// <summary>Seconds an automatic door takes to open and to close.</summary>
    public const float AutoOpenLength = 0.8f;
    public const float AutoCloseLength = 1.3f;

    private static readonly Lazy<AudioClip> CreakClip = new(() => Make("Door creak", DoorSynth.Creak(PlainOpenLength, 0xD00Au), "Door creaks"));
    private static readonly Lazy<AudioClip> SlamClip = new(() => Make("Door slam", DoorSynth.CreakAndSlam(PlainCloseLength, 0xD00Bu), "Door slams"));
    private static readonly Lazy<AudioClip> CloseCreakClip = new(() => Make("Door close creak", DoorSynth.CloseCreak(PlainCloseLength, 0xD00Bu), "Door creaks"));
    private static readonly Lazy<AudioClip> ShutClip = new(() => Make("Door shut", DoorSynth.Slam(0xD00Bu), "Door slams"));
    private static readonly Lazy<AudioClip> BumpClip = new(() => Make("Door bump", DoorSynth.Bump(0xD00Cu), "Door bumps"));
    private static readonly Lazy<AudioClip> MotorOpenClip = new(() => Make("Door motor open", DoorSynth.Motor(AutoOpenLength, true, 0xA07Au), "Door motor"));
    private static readonly Lazy<AudioClip> MotorCloseClip = new(() => Make("Door motor close", DoorSynth.Motor(AutoCloseLength, false, 0xA07Bu), "Door motor"));
    private static readonly Lazy<AudioClip> UnlockClip = new(() => Make("Door unlock", DoorSynth.Unlock(), "Door unlocks"));
    private static readonly Lazy<AudioClip> KeyClip = new(() => Make("Key jingle", DoorSynth.KeyJingle()));
    private static readonly Lazy<AudioClip> OnClip = new(() => Make("Videcam on", DoorSynth.MonitorOn()));
    private static readonly Lazy<AudioClip> OffClip = new(() => Make("Videcam off", DoorSynth.MonitorOff()));
    private static readonly Lazy<AudioClip> ChangeClip = new(() => Make("Videcam change", DoorSynth.ChannelClick()));

    public static AudioClip Creak => CreakClip.Value;

    /// <summary>A door falling shut out of sight, creak and slam in one (its slam at <see cref="PlainCloseLength"/>).</summary>
    public static AudioClip Slam => SlamClip.Value;

    /// <summary>A tapped door's falling shut as its leaf does it: the creak as it swings, and the slam once it is home.</summary>
    public static AudioClip CloseCreak => CloseCreakClip.Value;

    public static AudioClip Shut => ShutClip.Value;

    /// <summary>A tapped door's leaf stopped by the player standing in its way.</summary>
    public static AudioClip Bump => BumpClip.Value;

    public static AudioClip MotorOpen => MotorOpenClip.Value;

    public static AudioClip MotorClose => MotorCloseClip.Value;

    public static AudioClip UnlockSound => UnlockClip.Value;

    public static AudioClip KeyJingle => KeyClip.Value;

    public static AudioClip VidecamOn => OnClip.Value;

    public static AudioClip VidecamOff => OffClip.Value;

    public static AudioClip VidecamChange => ChangeClip.Value;

    private static AudioClip Make(string name, float[] samples, string? caption = null) => ToneSynth.ToClip(name, samples, SoundSynth.SampleRate, caption);
}
