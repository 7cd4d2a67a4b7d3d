using System.Globalization;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;

namespace Rockfall.Progression.Offline;

/// <summary>
/// The last-visit clock, a plain date under "lastVisitDate" read against the injected wall clock. An absent or
/// unreadable date reads as now (the store logs an unreadable one once), so neither pays anything.
/// </summary>
public sealed class LastVisitManager(IEncryptedPreferences preferences, IWallClock clock) : ILastVisitManager
{
    public const string LAST_VISIT_KEY = "lastVisitDate";

    private bool _futureLogged;

    public DateTime LastVisit
    {
        get => preferences.GetDateTime(LAST_VISIT_KEY, clock.Now);
        set => preferences.SetDateTime(LAST_VISIT_KEY, value);
    }

    public void MarkVisit() => LastVisit = clock.Now;

    public int MinutesDelay
    {
        get
        {
            double minutes = Math.Truncate((clock.Now - LastVisit).TotalMinutes);
            if (minutes < 0 && !_futureLogged)
            {
                // The clock went back, or the save came from a clock ahead of this one.
                _futureLogged = true;
                Log.Warning(string.Format(CultureInfo.InvariantCulture,
                    "The last visit lies {0} minutes ahead of the clock; nothing is earned for the time away", -minutes));
            }
            return (int)Math.Clamp(minutes, int.MinValue, int.MaxValue);
        }
    }
}
