using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Menu;

/// <summary>
/// A choice row's place in its list: "1 of 3" under the name, and the back or forward arrow dimmed at the list's
/// start or end, where it does nothing. The text is rebuilt only when the place changes.
/// </summary>
public sealed class ChoiceCounter : Behaviour
{
    public static readonly Color LiveArrow = MenuWidgets.TextColor;
    public static readonly Color DeadArrow = new(0.32f, 0.3f, 0.28f);

    public Func<int>? m_index;

    public Func<int>? m_count;

    public TextLabel? m_counter;

    public TextLabel? m_previous;

    public TextLabel? m_next;

    private int _index = -1;
    private int _count = -1;

    protected override void LateUpdate()
    {
        if (m_index is null || m_count is null)
        {
            return;
        }
        var index = m_index();
        var count = m_count();
        if (index == _index && count == _count)
        {
            return;
        }
        (_index, _count) = (index, count);
        if (m_counter is not null)
        {
            m_counter.Text = count > 1 ? (index + 1) + " of " + count : "";
        }
        if (m_previous is not null)
        {
            m_previous.Color = index > 0 ? LiveArrow : DeadArrow;
        }
        if (m_next is not null)
        {
            m_next.Color = index < count - 1 ? LiveArrow : DeadArrow;
        }
    }
}
