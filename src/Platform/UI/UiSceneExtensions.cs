using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.UI;

/// <summary>Reaches a scene's interface system: <c>scene.Ui()</c>.</summary>
public static class UiSceneExtensions
{
    public static EventSystem Ui(this Scene scene) => scene.GetSystem<EventSystem>();
}
