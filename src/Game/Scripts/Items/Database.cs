using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.Items;

/// <summary>One kind of item: its display name (used in tips), description, id and slot icon.</summary>
public sealed class Database
{
    public string name = "";

    public string m_description = "";

    public int id;

    public Sprite? m_itemIcon;
}
