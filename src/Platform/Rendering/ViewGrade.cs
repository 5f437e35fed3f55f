namespace Darkrooms.Platform.Rendering;

/// <summary>
/// The finishing look of the screen's 3D view: a vignette (its colour, and in alpha how strongly the
/// corners take it), the danger look (colours draining to grey and a dark, faintly red rim closing in
/// from the edges, throbbing with a pulse), the saturation and the brightness. Backends apply it as the last step of every
/// surface drawn by a camera that draws into the screen, so it needs no full-screen pass of its own;
/// cameras drawing into textures (the security feeds, the enemy's eyes) are left ungraded. Each step
/// is a linear blend, so transparent surfaces come out as if the finished picture had been graded.
/// </summary>
public sealed class ViewGrade
{
    /// <summary>Colour the corners turn to; alpha 0 is no vignette, 1 the full shape.</summary>
    public Color Vignette { get; set; } = Color.Clear;

    /// <summary>The danger look, 0 none to 1 full: the colours drain and the rim closes in.</summary>
    public float Danger { get; set; }

    /// <summary>The heartbeat's push of the danger rim, 0 to 1.</summary>
    public float DangerPulse { get; set; }

    /// <summary>1 is the scene's own colour, 0 grey.</summary>
    public float Saturation { get; set; } = 1f;

    /// <summary>A multiplier on the finished colour.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>True when the grade leaves every pixel as it is.</summary>
    public bool IsIdentity => Vignette.A <= 0f && Danger <= 0f && Saturation == 1f && Brightness == 1f;
}
