[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Fruitfall.Engine.Tests
{
    /// <summary>The engine's tests play a game of their own: a 720 by 1200 design view (120 pixels a world unit) and a data folder name.</summary>
    internal static class TestGameDefinition
    {
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void Define()
        {
            Screen.Design(720, 1200);
            DataFolder.Name = "EngineTests";
        }
    }
}
