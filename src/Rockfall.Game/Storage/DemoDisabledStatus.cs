namespace Rockfall.Storage;

/// <summary>For builds without the demo: always complete, writes ignored.</summary>
public sealed class DemoDisabledStatus : IDemoStatus
{
    public bool IsComplete
    {
        get => true;
        set { }
    }
}
