namespace Darkrooms.Game.Scripts.Items;

/// <summary>
/// The words the player reads about a picture's effect: a line when it starts, and a short mark for the HUD
/// while an effect that lasts (until the next picture) is on. Effects that act once have no mark.
/// </summary>
public static class EffectTexts
{
    public static string Started(PicturePaper.effectType effect) => effect switch
    {
        PicturePaper.effectType.EnemyCall => "The picture screams. They are coming to you!",
        PicturePaper.effectType.EnemyAlwaysSeePlayer => "Marked! They know where you are now. Read another picture to hide.",
        PicturePaper.effectType.UnlimitedStamina => "The picture steadies you. You can run without tiring.",
        PicturePaper.effectType.AddEyePills => "An Eye pill was tucked behind the picture.",
        _ => "",
    };

    /// <summary>
    /// The line for a picture that does nothing, saying what it ended when a lasting effect was on: the HUD's mark
    /// goes out with it, and a newcomer should not have to guess why.
    /// </summary>
    public static string Quiet(PicturePaper.effectType ended) => ended switch
    {
        PicturePaper.effectType.EnemyAlwaysSeePlayer => "A quiet picture. They have lost you.",
        PicturePaper.effectType.UnlimitedStamina => "A quiet picture. Your legs feel heavy again.",
        _ => "A quiet picture. Nothing happens.",
    };

    public static string Mark(PicturePaper.effectType effect) => effect switch
    {
        PicturePaper.effectType.EnemyAlwaysSeePlayer => "SEEN EVERYWHERE",
        PicturePaper.effectType.UnlimitedStamina => "ENDLESS STAMINA",
        _ => "",
    };
}
