namespace Darkrooms.Content.Catalog;

/// <summary>Every difficulty, easiest first: the menu lists these and every level's controller offers them.</summary>
public static class DifficultyCatalog
{
    public static readonly IReadOnlyList<DifficultyEntry> All =
    [
        new(0, "Easy", "They see less, move slower and give up sooner. Less experience.", 0.75f, 9f, 1.6f, 3f, 50f),
        new(1, "Normal", "The house as it is.", 1f, 13f, 2f, 5f, 60f),
        new(2, "Hard", "They see further, run faster and search longer. More experience.", 1.5f, 18f, 2.6f, 8f, 75f),
        new(3, "Nightmare", "They see wide and far and close in fast; lose them and they soon move on. Twice the experience.", 2f, 21f, 2.8f, 4f, 95f),
    ];
}
