namespace Darkrooms.Platform.Adverts;

/// <summary>One card of the studio's own announcements shown by the in-game advert service.</summary>
public sealed record Announcement(string Title, string Text);
