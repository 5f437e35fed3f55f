namespace Darkrooms.Platform.Adverts;

// Placeholder until the advert service lands.
public sealed class RecordingAdvertService : IAdvertService
{
    public void Initialize()
    {
    }

    public void Tick(float unscaledDeltaSeconds)
    {
    }
}
