namespace Rockfall.Progression.Offline;

/// <summary>When the player was last seen, and the whole minutes since.</summary>
public interface ILastVisitManager
{
    DateTime LastVisit { get; set; }

    /// <summary>Whole minutes from the last visit to now; negative when the stored visit lies ahead of the clock.</summary>
    int MinutesDelay { get; }

    /// <summary>Sets <see cref="LastVisit"/> to the clock's local time now.</summary>
    void MarkVisit();
}
