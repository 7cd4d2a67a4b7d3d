namespace Rockfall.Services;

/// <summary>A service started asynchronously that reports once whether it started.</summary>
public interface IInitializedService
{
    void Initialize(Action<bool> callback);
}
