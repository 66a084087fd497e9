using Softcut.Engine.Animation;
using Softcut.Engine.Scenes;

namespace Softcut.Tests.SceneFiles;

public class ComponentTypesTests
{
    // The engine's, the game's and the services' kinds are made known from their public classes
    // alone: a component or state behaviour class that is not public would be unknown to scenes.
    [Theory]
    [InlineData(typeof(Component))]
    [InlineData(typeof(Softcut.Game.SoftcutGame))]
    [InlineData(typeof(Softcut.Services.Ads.HouseAdScreens))]
    public void Every_component_and_state_behaviour_class_a_scene_may_name_is_public(Type inAssembly)
    {
        static bool Named(Type t) =>
            (typeof(Component).IsAssignableFrom(t) || typeof(StateMachineBehaviour).IsAssignableFrom(t)) && !t.ContainsGenericParameters;
        var assembly = inAssembly.Assembly;
        Assert.Empty(assembly.GetTypes().Where(Named).Except(assembly.GetExportedTypes()).Select(t => t.FullName));
    }
}
