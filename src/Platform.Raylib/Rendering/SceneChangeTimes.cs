namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// Milliseconds a scene's first frame spent before drawing: the old scene's meshes, images and targets let go, the
/// merged level taken (or merged) and synced, and what was not uploaded ahead uploaded.
/// </summary>
public readonly record struct SceneChangeTimes(double Forget, double Adopt, double Upload);
