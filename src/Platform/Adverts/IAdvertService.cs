namespace Darkrooms.Platform.Adverts;

// Placeholder until the advert service lands.
public interface IAdvertService
{
    void Initialize();

    void Tick(float unscaledDeltaSeconds);
}
