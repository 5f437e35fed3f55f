namespace Darkrooms.Content.Autoplay;

/// <summary>How a bot's run of a level stands.</summary>
public enum AutoplayOutcome
{
    Playing,
    Won,
    Lost,
}
