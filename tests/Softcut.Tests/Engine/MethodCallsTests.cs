using Softcut.Engine.Events;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;

namespace Softcut.Tests.Engine;

public class MethodCallsTests
{
    sealed class Counter : Component
    {
        public int counted;
        public void Count() => counted++;
        internal bool CountAndAnswer() => ++counted > 0;
    }

    [Fact]
    public void A_scene_event_calls_public_internal_and_value_returning_operations_without_allocating()
    {
        var counter = new Node("Counter").AddComponent<Counter>();
        var e = new SceneEvent();
        e.AddBinding(counter, nameof(Counter.Count));
        e.AddBinding(counter, "CountAndAnswer");
        e.Invoke();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) e.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(202, counter.counted);
    }

    [Fact]
    public void An_operation_is_resolved_once_per_type_and_name()
    {
        Assert.Same(MethodCalls.Operation(typeof(Counter), nameof(Counter.Count)), MethodCalls.Operation(typeof(Counter), nameof(Counter.Count)));
        Assert.Null(MethodCalls.Operation(typeof(Counter), "NoSuchOperation"));
    }
}
