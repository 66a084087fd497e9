/*
 * Supplies the component, value and asset kinds that the tests' scene files name, so the loader
 * can be tried on field types and class shapes chosen for it. ContentFixture registers this
 * assembly's components and a decoder for FixtureClip before it opens a source. Class, field and
 * enum names are part of the scene texts and expected messages in SceneFaultTests, so a rename
 * here has to be made there too.
 */
using System.Numerics;
using Softcut.Engine.Assets;
using Softcut.Engine.Events;
using Softcut.Engine.Maths;
using Softcut.Engine.Scenes;

namespace Softcut.Tests.SceneFiles;

/// <summary>
/// Scenes write the value by name; the fault message lists the names in this order, and a number
/// such as 1 is refused.
/// </summary>
public enum FixtureMood { Calm, Busy }

public sealed class FixtureStep
{
    public int count;
    public Vector3 angle;
    public Node? marker;
}

/// <summary>A component with a field of every kind a scene can set.</summary>
public sealed class FixtureProbe : Component
{
    public int count;
    public long big;
    public float speed;
    public double precise;
    public bool flag;
    /// <summary>
    /// A start value that is neither null nor empty, so a field the scene left alone can be told
    /// from one it set.
    /// </summary>
    public string label = "unset";
    public FixtureMood mood;
    public Vector2 offset;
    public Vector3 target;
    public Vector4 quad;
    public Color tint;
    public float[] limits = [];
    public List<FixtureStep> steps = new();
    public Node? other;
    public FixtureReceiver? receiver;
    public Component? anyComponent;
    public SceneEvent onPing = new();
    public FixtureClip? clip;
    public Node? prefab;
#pragma warning disable CS0649 // set only by scene files
    /// <summary>
    /// Private, yet a scene can set it because of the attribute; Hidden lets tests read the result.
    /// </summary>
    [SceneField] int hidden;
#pragma warning restore CS0649
    /// <summary>
    /// Keeps the value count had when Awake ran, which shows whether the scene's fields were filled
    /// in before it. It stays -1 until then, and RuntimeOnly makes a scene that names it a fault.
    /// </summary>
    [RuntimeOnly] public int countAtAwake = -1;
    [RuntimeOnly] public int enableCalls;

    public int Hidden => hidden;

    protected internal override void Awake() => countAtAwake = count;
    protected internal override void OnEnable() => enableCalls++;
}

public sealed class FixtureReceiver : Component
{
    [RuntimeOnly] public int pings;

    /// <summary>
    /// Public and without parameters, as an event binding in a scene requires of its method.
    /// </summary>
    public void Ping() => pings++;
}

/// <summary>
/// Naming an abstract class in a scene must be reported as a fault, not tried.
/// </summary>
public abstract class FixtureAbstract : Component { }

/// <summary>
/// This and the next class each nest a FixtureTwin, so the short name alone is ambiguous and a
/// scene must write the full one.
/// </summary>
public static class FixtureTwinsA
{
    public sealed class FixtureTwin : Component { }
}

public static class FixtureTwinsB
{
    public sealed class FixtureTwin : Component { }
}

/// <summary>An asset kind of the tests' own, to show that decoders plug in from outside the loader.</summary>
public sealed class FixtureClip : IAsset
{
    public FixtureClip(string path)
    {
        Path = path;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string Name { get; }
    public string Path { get; }
}

public sealed class FixtureNodeList : Component
{
    public List<Node> points = new();
    public Node[] more = [];
}
