namespace Darkrooms.Platform.Storage;

/// <summary>
/// The value every "Options." key reads as while the store has none, so a file written before the options screen
/// existed plays exactly as it did. Ranges are the options screen's.
/// </summary>
public static class OptionDefaults
{
    /// <summary>Degrees per second at full push of the right stick (40–300).</summary>
    public const float PadLookSpeed = 120f;

    /// <summary>Radial stick dead zone, a share of the full push (0.05–0.5).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Run and crouch last while their button is held (1) or switch on each press (0).</summary>
    public const int HoldToRun = 1;

    public const int HoldToCrouch = 1;

    /// <summary>Vertical field of view of the player's camera in degrees (60–100).</summary>
    public const float FieldOfView = 65f;

    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 100f;

    /// <summary>Head bob, running sway and breathing bob, 0–1.</summary>
    public const float HeadBob = 1f;

    /// <summary>Camera shake and the kill's swing, 0–1; at 0 they are reduced to <see cref="MinCameraShake"/>.</summary>
    public const float CameraShake = 1f;

    public const float MinCameraShake = 0.25f;

    public const int Crosshair = 1;

    /// <summary>Scale of the play HUD (0.75–1.5).</summary>
    public const float HudScale = 1f;

    public const float MinHudScale = 0.75f;
    public const float MaxHudScale = 1.5f;

    public const int ShowFps = 0;

    /// <summary>The enemy-eyes view shows what the enemy attends to (its cone, last-seen point, heard calls, state).</summary>
    public const int EyesOverlay = 1;

    /// <summary>Channel volumes 0–1 under the master "Volume".</summary>
    public const float ChannelVolume = 1f;

    /// <summary>Captions of the sounds that matter in play (0 off, 1 on).</summary>
    public const int Captions = 0;

    /// <summary>The picture's gamma: 1 leaves it as drawn, above 1 lifts the shadows (0.6–1.8).</summary>
    public const float Brightness = 1f;

    public const float MinBrightness = 0.6f;
    public const float MaxBrightness = 1.8f;

    /// <summary>Window size in windowed mode and the screen mode of full screen.</summary>
    public const int Width = 1280;

    public const int Height = 720;

    public const int VSync = 1;

    /// <summary>Frames per second at most; 0 leaves the pace to vsync alone.</summary>
    public const int FrameCap = 60;

    /// <summary>Share of the window's resolution the 3D view is drawn at (0.5–1).</summary>
    public const float RenderScale = 0.75f;

    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 1f;
}
