using System.Runtime.CompilerServices;

namespace Fruitfall.Game.Art;

internal static class Jit
{
    /// <summary>
    /// For per-pixel code: it runs millions of times within the first second of the game, so compiling it fully
    /// at once beats running it unoptimised until the runtime gets round to recompiling it.
    /// </summary>
    public const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;
}
