/*
 * Fixes PlatformType to float; a field never set reads 0.
 */
namespace Rockfall.Services.Remote;

public sealed class PlatformFloat : PlatformType<float>
{
}
