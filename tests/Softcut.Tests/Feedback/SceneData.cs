using Softcut.Engine.Scenes;

namespace Softcut.Tests.Feedback;

/// <summary>Reads and writes the values a level designer sets in a scene, as scene files do.</summary>
static class SceneData
{
    public static T Get<T>(object component, string field) => (T)SceneFields.Find(component.GetType(), field)!.GetValue(component)!;

    public static void Set(object component, string field, object? value) => SceneFields.Find(component.GetType(), field)!.SetValue(component, value);
}
