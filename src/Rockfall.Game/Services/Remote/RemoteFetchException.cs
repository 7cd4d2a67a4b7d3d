namespace Rockfall.Services.Remote;

/// <summary>A fetch that brought nothing usable: unreachable, too slow, too large or refused.</summary>
public sealed class RemoteFetchException : Exception
{
    public RemoteFetchException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
