namespace Darkrooms.Content.Levels.Kit;

/// <summary>What a level box is made of; each surface gets its own generated material.</summary>
public enum Surface
{
    Floor,
    Wall,
    Ceiling,
    Beam,
    Trim,
}
