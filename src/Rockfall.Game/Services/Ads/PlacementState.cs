/*
 * Follows a placement's caching; zero is Loaded, so holders must set NotReady.
 */
namespace Rockfall.Services.Ads;

public enum PlacementState
{
    Loaded = 0,
    Loading = 1,
    NotReady = 2,
}
