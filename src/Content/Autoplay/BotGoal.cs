using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Autoplay;

/// <summary>One thing the bot walks to: the object, the point it aims at, where it stands, and the item it drags there.</summary>
public readonly record struct BotGoal(BotGoalKind Kind, SceneObject? Target, Vector3 Aim, Vector3 Stand, int ItemId, float Cost)
{
    public static BotGoal None => new(BotGoalKind.None, null, Vector3.Zero, Vector3.Zero, -1, float.PositiveInfinity);
}
