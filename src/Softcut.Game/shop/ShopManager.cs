using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Shop;

/// <summary>The catalogue of knives, poke sticks and bases.</summary>
public sealed class ShopManager : Component
{
    public static ShopManager? instance;

    public List<Material> BaseMaterial = new();
    public List<Mesh> KnifeToolMeshes = new();
    public List<Material> KnifeHandleMaterial = new();

    protected override void Awake() => instance = this;
}
