/*
 * Checks that components due to start in the same frame start after the types they name in
 * StartsAfter, whatever order they were created in. Small Logged subclasses declare such waits and
 * write their type names to a shared list in Start, and stepping a frame through the Harness gives
 * the order.
 */
using Farm.Engine.Scene;

namespace Farm.Engine.Tests.Scene;

public class StartOrderTests
{
    private readonly Harness h = new();
    private readonly List<string> started = [];

    private class Logged : Component
    {
        public List<string> Log = [];
        /// <summary>
        /// GetType gives the runtime type, so a subclass logs its own name without overriding
        /// Start.
        /// </summary>
        protected override void Start() => Log.Add(GetType().Name);
    }

    private sealed class Towers : Logged;
    private sealed class Inventory : Logged
    {
        protected override IReadOnlyList<Type> StartsAfter => [typeof(Towers)];
    }
    private sealed class Labels : Logged
    {
        protected override IReadOnlyList<Type> StartsAfter => [typeof(Inventory)];
    }
    private sealed class Chicken : Logged
    {
        protected override IReadOnlyList<Type> StartsAfter => [typeof(Egg)];
    }
    private sealed class Egg : Logged
    {
        protected override IReadOnlyList<Type> StartsAfter => [typeof(Chicken)];
    }

    [Fact]
    public void A_component_starts_after_what_it_reads_at_start_however_the_scene_was_built()
    {
        h.Scene.Create("Labels").AddComponent(new Labels { Log = started });
        h.Scene.Create("Inventory").AddComponent(new Inventory { Log = started });
        h.Scene.Create("Plain").AddComponent(new Logged { Log = started });
        h.Scene.Create("Towers").AddComponent(new Towers { Log = started });

        h.Run.Frame();

        // Labels was created first but waits for Inventory, which waits for Towers, so the chain
        // starts from its far end. Logged waits for nothing, yet follows the whole chain, although
        // it was created before Towers.
        Assert.Equal(["Towers", "Inventory", "Labels", "Logged"], started);
    }

    [Fact]
    public void Components_that_wait_for_each_other_still_both_start_once()
    {
        h.Scene.Create("Egg").AddComponent(new Egg { Log = started });
        h.Scene.Create("Chicken").AddComponent(new Chicken { Log = started });

        h.Run.Frame();
        h.Run.Frame();

        // A ring of waits cannot be met in full. Egg, created first, gets its wait for Chicken,
        // and Chicken starts without its own being met; the second frame starts neither again.
        Assert.Equal(["Chicken", "Egg"], started);
    }
}
