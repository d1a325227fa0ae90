/*
 * Holds the engine's name as a compile-time constant, nothing more.
 */
namespace Propwash.Engine;

internal static class EngineInfo
{
    public const string Name = "Propwash.Engine";
}
