/*
 * Fixes PlatformType to string; a field never set reads null.
 */
namespace Rockfall.Services.Remote;

public sealed class PlatformString : PlatformType<string>
{
}
