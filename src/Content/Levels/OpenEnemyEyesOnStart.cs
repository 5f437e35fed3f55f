using Darkrooms.Game.Scripts.General;

namespace Darkrooms.Content.Levels;

/// <summary>Development aid: gives the player an eye pill and swallows it, so the enemy-eyes view opens without finding a pill first.</summary>
public sealed class OpenEnemyEyesOnStart : OpenViewOnStart
{
    public OpenEnemyEyesOnStart() => delay = 9f;

    protected override void Open(GameControll game)
    {
        game.m_eyesCount++;
        game.SetEnemyEyes();
    }
}
