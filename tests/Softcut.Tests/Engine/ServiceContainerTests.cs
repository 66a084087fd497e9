/*
 * Checks that a ServiceContainer hands back the instance it was given, looked up by type, and that
 * a GameHost built with it ticks a service that is an IFrameSystem once per frame.
 */
using Softcut.Engine.Runtime;

namespace Softcut.Tests.Engine;

public class ServiceContainerTests
{
    sealed class Ticking : IFrameSystem
    {
        public int Ticks;
        public void Tick(GameHost host) => Ticks++;
    }

    [Fact]
    public void A_service_is_found_by_its_type_and_one_on_the_frame_loop_is_ticked_every_frame()
    {
        var ticking = new Ticking();
        using var host = new GameHost(new HostOptions
        {
            Scenes = new TestScenes().Add("Empty", _ => { }),
            Services = new ServiceContainer().Add(ticking),
        });
        host.Boot();
        host.RunFrames(3);
        Assert.Same(ticking, host.Services.Get<Ticking>());
        // Three frames give exactly three ticks, so Boot adds none of its own.
        Assert.Equal(3, ticking.Ticks);
    }

    [Fact]
    public void A_missing_service_or_a_second_of_one_type_is_a_fault_naming_the_type()
    {
        var services = new ServiceContainer().Add(new Ticking());
        // Find answers null for a missing type where Get throws, so callers choose between an
        // optional and a required service.
        Assert.Null(services.Find<string>());
        Assert.Contains("No String service", Assert.Throws<InvalidOperationException>(() => services.Get<string>()).Message);
        Assert.Contains("Ticking service is already registered", Assert.Throws<InvalidOperationException>(() => services.Add(new Ticking())).Message);
    }
}
