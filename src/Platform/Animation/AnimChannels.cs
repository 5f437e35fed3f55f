/*
 * Strings for AnimationClipData.AnimateChannel; when ClipPlayer binds a clip, it offers the string
 * to the target's IAnimatable behaviours in turn until one returns a non-negative id, and
 * otherwise logs a warning and skips that curve.
 */
namespace Darkrooms.Platform.Animation;

/// <summary>The channel names clips use for interface widgets and materials, spelled once.</summary>
public static class AnimChannels
{
    public const string PositionX = "position.x";
    public const string PositionY = "position.y";
    public const string ColorR = "color.r";
    public const string ColorG = "color.g";
    public const string ColorB = "color.b";
    public const string ColorA = "color.a";
    /// <summary>
    /// A separate string from ColorA: binding passes the text to ResolveChannel unchanged, so a
    /// behaviour must recognise this exact spelling.
    /// </summary>
    public const string Alpha = "alpha";
    public const string Fill = "fill";
    public const string MaterialColorR = "material.color.r";
    public const string MaterialColorG = "material.color.g";
    public const string MaterialColorB = "material.color.b";
    public const string MaterialColorA = "material.color.a";
}
