namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// Experience sums that never wrap: a credit stops at the largest balance an int holds, a negative reward
/// credits nothing, and a negative stored balance counts as none.
/// </summary>
public static class ExperienceMath
{
    /// <summary>The balance a stored value stands for: itself, or 0 when it is negative.</summary>
    public static int Balance(int stored) => Math.Max(0, stored);

    /// <summary>The balance after a reward, saturating at <see cref="int.MaxValue"/>.</summary>
    public static int Credit(int balance, int reward) =>
        (int)Math.Min(int.MaxValue, (long)Balance(balance) + Math.Max(0, reward));
}
