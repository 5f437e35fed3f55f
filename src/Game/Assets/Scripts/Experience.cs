using System.Globalization;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>
/// Shows the hub's experience count (the stored "EXP") before the first frame and every frame after.
/// Its add button counts its own presses since the behaviour was created and stores that count, not
/// the stored value plus one.
/// </summary>
public sealed class Experience : Behaviour
{
    /// <summary>Presses of <see cref="AddExp"/> since creation.</summary>
    private int exp;

    /// <summary>A character name no step reads.</summary>
    public string name = "AKANE";

    /// <summary>Shows the stored experience.</summary>
    public TextLabel? exps;

    /// <summary>A name label no step writes.</summary>
    public TextLabel? nama;

    // The number last written to the label, so the text is rebuilt only when it changes.
    private int _shown;
    private bool _hasShown;

    protected override void Start() => Show();

    protected override void Update() => Show();

    public void AddExp()
    {
        exp++;
        HubExperience.Store(this, exp);
    }

    private void Show()
    {
        var value = ExperienceMath.Balance(Prefs.GetInt(PrefKeys.Exp));
        if (exps is null || (_hasShown && value == _shown))
        {
            return;
        }
        exps.Text = value.ToString(CultureInfo.InvariantCulture);
        _shown = value;
        _hasShown = true;
    }
}
