using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>Puts the control panel away while a dialog is open: opening hides it, closing shows it.</summary>
public sealed class Kontrol : Behaviour
{
    /// <summary>The on-screen controls hidden while a dialog runs.</summary>
    public SceneObject? controlPanel;

    protected override void Start() => SceneFields.Expect(this, controlPanel, nameof(controlPanel));

    public void OpenDialog() => controlPanel?.SetActive(false);

    public void CloseDialog() => controlPanel?.SetActive(true);
}
