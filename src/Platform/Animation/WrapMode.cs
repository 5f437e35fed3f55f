namespace Darkrooms.Platform.Animation;

/// <summary>What a clip does when its time passes its length.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end, leaves the end pose applied and stops.</summary>
    Once,

    /// <summary>Starts again from the beginning, forever.</summary>
    Loop,

    /// <summary>Plays forward, then backward, forever.</summary>
    PingPong,

    /// <summary>Holds the end pose and keeps playing (so it reads as playing) until stopped.</summary>
    Clamp,
}
