using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>Starts the advert service when its scene starts.</summary>
public sealed class GDPRS : Behaviour
{
    protected override void Start() => Adverts.Initialize();
}
