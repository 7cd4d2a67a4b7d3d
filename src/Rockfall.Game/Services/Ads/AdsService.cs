/*
 * Makes the abstract ads service constructible and adds nothing; its behaviour comes from the base
 * class.
 */
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Routines;

namespace Rockfall.Services.Ads;

public sealed class AdsService : AbstractAdsService
{
    public AdsService(AdsData data, IAdsProvider provider, IFrameClock clock, IEncryptedPreferences preferences)
        : base(data, provider, clock, preferences)
    {
    }
}
