/*
 * Pins the exact spelling of the preference keys built from a scene name or an enemy id, because a
 * value stored under one spelling is not found under another.
 */
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Tests.Storage;

public sealed class PrefKeysTests
{
    [Theory]
    [InlineData("Cellar", "CellarLockState")]
    [InlineData("Level 2", "Level 2LockState")]
    [InlineData("", "LockState")]
    public void Level_lock_key_is_the_scene_name_then_LockState(string scene, string key) =>
        Assert.Equal(key, PrefKeys.LevelLockKey(scene));

    /// <summary>
    /// A negative id keeps its minus sign, down to int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(0, "Enemy0LockState")]
    [InlineData(3, "Enemy3LockState")]
    [InlineData(12, "Enemy12LockState")]
    [InlineData(-3, "Enemy-3LockState")]
    [InlineData(int.MinValue, "Enemy-2147483648LockState")]
    public void Enemy_lock_key_writes_the_id_in_plain_decimal_digits(int id, string key) =>
        Assert.Equal(key, PrefKeys.EnemyLockKey(id));
}
