using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Autoplay;

/// <summary>
/// One thing the bot walks to: the object, the point it aims at, where it stands, the item it drags there, and
/// for a place to search from, which of <see cref="BotSearch.Places"/> it is.
/// </summary>
public readonly record struct BotGoal(BotGoalKind Kind, SceneObject? Target, Vector3 Aim, Vector3 Stand, int ItemId, float Cost, int Place = -1)
{
    public static BotGoal None => new(BotGoalKind.None, null, Vector3.Zero, Vector3.Zero, -1, float.PositiveInfinity);
}
