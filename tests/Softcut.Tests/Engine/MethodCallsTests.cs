/*
 * Checks how methods are looked up by name and turned into callable operations, both through a
 * SceneEvent and through MethodCalls directly. The components count or write down their calls, so
 * the result shows which method ran and how often.
 */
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
        // One call before measuring keeps first-use work out of the count. With the 100 measured
        // calls that makes 101 rounds of two bindings, hence 202.
        e.Invoke();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) e.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(202, counter.counted);
    }

    class Base : Component
    {
        public string calls = "";
        public void Inherited() => calls += "inherited ";
        public virtual void Overridden() => calls += "base ";
        public string Answer() => calls += "answer ";
    }

    sealed class Derived : Base
    {
        public override void Overridden() => calls += "derived ";
    }

    [Fact]
    public void Operations_declared_on_a_base_class_or_overridden_are_called_as_a_direct_call_would()
    {
        var derived = new Node("Derived").AddComponent<Derived>();
        foreach (var name in new[] { "Inherited", "Overridden", "Answer" }) MethodCalls.RequireOperation(derived, name)(derived);
        // Looked up on Base but called on a Derived, it still runs the override, which adds the
        // last "derived " to the string.
        MethodCalls.Operation(typeof(Base), "Overridden")!(derived);
        Assert.Equal("inherited derived answer derived ", derived.calls);
    }

    [Fact]
    public void An_operation_is_resolved_once_per_type_and_name()
    {
        // Getting the same object twice shows that the lookup is cached. An unknown name gives
        // null here, where a SceneEvent binding throws.
        Assert.Same(MethodCalls.Operation(typeof(Counter), nameof(Counter.Count)), MethodCalls.Operation(typeof(Counter), nameof(Counter.Count)));
        Assert.Null(MethodCalls.Operation(typeof(Counter), "NoSuchOperation"));
    }
}
