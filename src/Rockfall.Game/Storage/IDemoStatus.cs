namespace Rockfall.Storage;

/// <summary>Whether the first-run demo has been completed.</summary>
public interface IDemoStatus
{
    bool IsComplete { get; set; }
}
