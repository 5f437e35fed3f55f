using Darkrooms.Game.Assets.Scripts;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Hub;

/// <summary>
/// Says on the prize banners which table a draw came from: the machine draws whether or not the advert was
/// watched, from a better table when it was and a smaller one when it was skipped.
/// </summary>
public sealed class HubPrizeTable : Behaviour
{
    public const string WatchedCaption = "YOU WON  -  ADVERT WATCHED: THE FULL TABLE";
    public const string SkippedCaption = "YOU WON  -  ADVERT SKIPPED: THE SMALLER TABLE";

    public Gacha? Machine;

    public TextLabel[] Captions = [];

    private int _shownDraws;

    protected override void Update()
    {
        if (Machine is null || Machine.Draws == _shownDraws)
        {
            return;
        }
        _shownDraws = Machine.Draws;
        var caption = Machine.LastDrawWatched ? WatchedCaption : SkippedCaption;
        foreach (var label in Captions)
        {
            label.Text = caption;
        }
    }
}
