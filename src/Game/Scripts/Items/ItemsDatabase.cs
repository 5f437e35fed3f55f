using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Items;

/// <summary>The level's item kinds; entry number N has id N.</summary>
public sealed class ItemsDatabase : Behaviour
{
    public List<Database> Items = new();

    /// <summary>Index in <see cref="Items"/> of the first record with the id, or -1.</summary>
    public int GetItemInDatabaseByID(int id)
    {
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i].id == id)
            {
                return i;
            }
        }
        return -1;
    }
}
