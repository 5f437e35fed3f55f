using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>
/// A character's human and ghost forms. The scene starts on the human form; the ghost button is offered
/// while the int under <see cref="prefs"/> is 1 and withheld while it is 0 (checked every frame; any other
/// number leaves the button as it is). <see cref="Ghost"/> flips the form, <see cref="Human"/> returns to it.
/// </summary>
public sealed class GhostMode : Behaviour
{
    /// <summary>The human form.</summary>
    public SceneObject? orang;

    /// <summary>The ghost form.</summary>
    public SceneObject? hantu;

    /// <summary>The control that calls <see cref="Ghost"/>.</summary>
    public SceneObject? ghostbutton;

    public string prefs = PrefKeys.Ghost;

    protected override void Start()
    {
        SceneFields.Expect(this, orang, nameof(orang));
        SceneFields.Expect(this, hantu, nameof(hantu));
        SceneFields.Expect(this, ghostbutton, nameof(ghostbutton));
        hantu?.SetActive(false);
        orang?.SetActive(true);
        OfferButton();
    }

    protected override void Update() => OfferButton();

    public void Ghost()
    {
        if (IsShown(orang))
        {
            orang!.SetActive(false);
            hantu?.SetActive(true);
        }
        else if (IsShown(hantu))
        {
            hantu!.SetActive(false);
            orang?.SetActive(true);
        }
    }

    public void Human()
    {
        if (IsShown(orang))
        {
            hantu?.SetActive(false);
        }
        else if (IsShown(hantu))
        {
            hantu!.SetActive(false);
            orang?.SetActive(true);
        }
    }

    private void OfferButton()
    {
        var value = Prefs.GetInt(prefs);
        if (value == 0)
        {
            ghostbutton?.SetActive(false);
        }
        else if (value == 1)
        {
            ghostbutton?.SetActive(true);
        }
    }

    private static bool IsShown(SceneObject? form) => form is not null && form.ActiveSelf;
}
