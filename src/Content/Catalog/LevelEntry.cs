using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Catalog;

/// <summary>
/// Everything the game needs to know of one level: its scene (and the <see cref="PlayName"/> variant that starts with
/// the intro skipped), the builder that wires it, and how the menu sells it — name, description, price, whether it is
/// locked until bought, its picture — and the intro typed out before the night starts.
/// </summary>
/// <param name="SceneName">The level's scene; also the start of its lock key ("Level1" locks under "Level1LockState").</param>
/// <param name="Build">Builds the level into a scene; the flag is the <c>--touch</c> option.</param>
/// <param name="MenuPicture">Paints the picture the menu shows while the level is chosen.</param>
/// <param name="BuildSteps">The same builder a part at a time (each step yields the share done), so a background load spreads it over frames; optional.</param>
public sealed record LevelEntry(
    string SceneName,
    Action<Scene, bool> Build,
    string MenuName,
    string Description,
    int Price,
    bool LockByDefault,
    Func<TextureAsset> MenuPicture,
    string IntroText,
    Func<Scene, bool, IEnumerable<float>>? BuildSteps = null)
{
    /// <summary>A level's scene name with this after it starts the level with its intro skipped (for development and screenshots).</summary>
    public const string PlaySuffix = "Play";

    public string PlayName => SceneName + PlaySuffix;
}
