namespace Darkrooms.Content.Levels;

/// <summary>What a level box is made of; each surface gets its own generated material.</summary>
public enum Surface
{
    Floor,
    Wall,
    Ceiling,
    Beam,
    Trim,
}
