using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>
/// A character's dialog: the control panel is away from the dialog's start to its end, and closing
/// the dialog sends the character away.
/// </summary>
public sealed class Ngilang : Behaviour
{
    /// <summary>The on-screen controls hidden while the dialog runs.</summary>
    public SceneObject? controlPanel;

    /// <summary>The character that leaves when the dialog closes.</summary>
    public SceneObject? NPC;

    protected override void Start()
    {
        SceneFields.Expect(this, controlPanel, nameof(controlPanel));
        SceneFields.Expect(this, NPC, nameof(NPC));
    }

    public void AwalDialog() => controlPanel?.SetActive(false);

    public void SelesaiDialog() => controlPanel?.SetActive(true);

    public void CloseDialog() => NPC?.SetActive(false);
}
