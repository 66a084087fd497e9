/*
 * Assembles a node tree in code so that drawing checks need no scene file. Build is the entry
 * point: it adds the camera, then the turntable with the block and the undrawn copy as children,
 * and last the canvas. CutApart replaces the block's mesh with one half and gives the other half a
 * node of its own. BuildHud returns the canvas node so that BuildControls can hang further
 * controls on it. Small helpers attach the mesh, image and text components, and the tree is handed
 * over through the scene passed in.
 */
using System.Numerics;
using Softcut.Engine.Audio;
using Softcut.Engine.Maths;
using Softcut.Engine.Meshes;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;
using Softcut.Game.Slicing;

namespace Softcut.Tests.Desktop;

/// <summary>
/// A small level-like scene built in code for drawing checks: a block on a turntable base under
/// the camera, a hidden progress copy that must never show, and a HUD with a caption, a
/// progress bar, a radial gauge and a button.
/// </summary>
static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>The hidden copy's colour: no pixel of a screenshot may have it.</summary>
    public static readonly Color HiddenColor = new(0f, 1f, 0f);

    public static readonly Color InnerColor = Color.FromHex("#FFE7A8");
    public static readonly Color BlockColor = Color.FromHex("#FF8FAB");

    /// <summary>Canvas points (1080 x 1920) of the controls, for scripted presses.</summary>
    public const string NextButtonAt = "540 1624";

    /// <param name="cutApart">Cuts the block down the middle with the game's cutter and moves the halves apart.</param>
    /// <param name="controls">Adds a level-number entry, a locked button, a reference picture (when given) and a sound player.</param>
    public static void Build(Scene scene, bool cutApart = false, bool controls = false, int blockSegments = 8, Texture? picture = null)
    {
        // The parent carries the position and the tilt, while the camera node keeps an identity
        // pose below it. Looking 27 degrees down from height 6.2, the centre of view crosses z = 0
        // at about 6.2 - 9.5 * tan 27° = 1.36, within the block's height.
        var cameraParent = scene.Add(new Node("CameraParent"));
        cameraParent.LocalPosition = new Vector3(0f, 6.2f, -9.5f);
        cameraParent.LocalEulerAngles = new Vector3(27f, 0f, 0f);
        var cameraNode = new Node("Main Camera");
        cameraNode.SetParent(cameraParent, worldPositionStays: false);
        var camera = cameraNode.AddComponent<Camera>();
        camera.fieldOfView = 34f;
        camera.background = Color.FromHex("#8FD3FF");
        camera.backgroundBottom = Color.FromHex("#FFE3EC");

        var turntable = scene.Add(new Node("Base"));
        turntable.LocalPosition = new Vector3(0f, -0.25f, 0f);
        Renderable(turntable, MeshShapes.Cylinder(2.1f, 0.5f, 64), "Base", Color.FromHex("#E6DEFF"));

        var block = new Node("Block") { Tag = "Sliceable" };
        block.SetParent(turntable, worldPositionStays: false);
        // Local to the turntable: half of the 1.8 block is 0.9, so its underside lies at 1.15 -
        // 0.9 = 0.25, which is half the base's 0.5 thickness. Changing either size means changing
        // this height too.
        block.LocalPosition = new Vector3(0f, 1.15f, 0f);
        block.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        Renderable(block, MeshShapes.RoundedBox(new Vector3(1.8f), 0.25f, blockSegments), "Block", BlockColor);
        Frosted(block);
        // Runs after the block has its pose, mesh and finish, because the cut reads the tag,
        // parent, rotation, position and mesh from the node.
        if (cutApart) CutApart(block, 0.35f);

        // Its renderer is switched off, as scene data marks what is not drawn; a garish colour
        // beside the block shows a renderer that ignored it.
        var hidden = new Node("ProgressBlock") { Tag = "ProgressSliceable" };
        hidden.SetParent(turntable, worldPositionStays: false);
        hidden.LocalPosition = new Vector3(1.2f, 1.4f, -1.5f);
        Renderable(hidden, MeshShapes.Box(new Vector3(1.2f)), "Hidden", HiddenColor);
        hidden.GetComponent<MeshRenderer>()!.Enabled = false;

        var canvas = BuildHud(scene);
        if (controls) BuildControls(canvas, picture);
    }

    /// <summary>
    /// The block node keeps the half on the positive side and a new sibling takes the negative one.
    /// Each half moves by the whole gap, so 0.35 opens 0.70 between them.
    /// </summary>
    static void CutApart(Node block, float gap)
    {
        // The mesh is cut in its own coordinates, before the node's rotation. The plane x - 0.013
        // = 0 lies at x = 0.013, which splits the 1.8 width into 0.887 and 0.913. A miss throws,
        // so a check of the cut cannot go on with a whole block.
        var cutter = new MeshCutter(256);
        // Just off the middle, so that the plane meets no vertex.
        if (!cutter.SliceMesh(block.GetComponent<MeshFilter>()!.SharedMesh!, new Plane(Vector3.UnitX, -0.013f), fillFace: true))
            throw new InvalidOperationException("The demo cut missed the block");
        var piece = new Node("BlockPiece") { Tag = block.Tag };
        piece.SetParent(block.Parent, worldPositionStays: false);
        piece.LocalRotation = block.LocalRotation;
        // Turns the cut's normal into the parent's space, where LocalPosition is measured. Without
        // this the halves of the block, yawed by 30 degrees, would slide along the cut as well as
        // away from it.
        var apart = Vector3.Transform(Vector3.UnitX, block.LocalRotation) * gap;
        // Must be worked out before the block itself moves on the next line; afterwards the two
        // shifts would cancel and the piece would sit at the old centre.
        piece.LocalPosition = block.LocalPosition - apart;
        block.LocalPosition += apart;
        Renderable(piece, ToMesh(cutter.NegativeMesh), "Block", BlockColor);
        Frosted(piece);
        block.GetComponent<MeshFilter>()!.SharedMesh = ToMesh(cutter.PositiveMesh);
    }

    static Mesh ToMesh(TempMesh half)
    {
        var mesh = new Mesh("Piece");
        mesh.SetVertices(half.vertices);
        mesh.SetNormals(half.normals);
        mesh.SetUVs(half.uvs);
        mesh.SetTriangles(half.triangles);
        return mesh;
    }

    /// <summary>
    /// Each call makes a new material, so a later change to one node's look leaves the others
    /// alone. That is why a cut piece needs its own Frosted call.
    /// </summary>
    static void Renderable(Node node, Mesh mesh, string material, Color color)
    {
        node.AddComponent<MeshFilter>().SharedMesh = mesh;
        node.AddComponent<MeshRenderer>().SharedMaterial = new Material(material) { Color = color };
    }

    // A cake's outside, and a cream inside that a cut shows.
    static void Frosted(Node node)
    {
        // Expects Renderable to have run on the node: without a renderer and a material this fails
        // on a null reference.
        var look = node.GetComponent<MeshRenderer>()!.SharedMaterial!;
        look.Finish = Finish.Frosting;
        look.InnerColor = InnerColor;
    }

    static Node BuildHud(Scene scene)
    {
        var canvas = scene.Add(new Node("Canvas"));
        canvas.AddComponent<Canvas>();

        var caption = Ui(canvas, "Level", new Vector2(600, 120), new Vector2(0.5f, 0f), new Vector2(0, 150));
        Text(caption, "Level 1", 96f, Color.White, Color.FromHex("#5B3A8C"));

        var bar = Ui(canvas, "ProgressBar", new Vector2(720, 64), new Vector2(0.5f, 0f), new Vector2(0, 290));
        Image(bar, Color.FromHex("#FFFFFFB0"), 32f);
        // 700 x 44 centred in 720 x 64 leaves a rim of 10 all round. The radii, 32 and 22, are
        // half of each height, which gives both bars round ends.
        var fill = Ui(bar, "Fill", new Vector2(700, 44), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var fillImage = Image(fill, Color.FromHex("#FFC94D"), 22f);
        fillImage.fillMethod = FillMethod.Horizontal;
        // Part-way values make the fill visible as a fill: 0.62 of 700 is 434 units here, and 0.7
        // of a turn is 252 degrees on the gauge below.
        fillImage.fillAmount = 0.62f;

        var gauge = Ui(canvas, "Gauge", new Vector2(150, 150), new Vector2(1f, 0f), new Vector2(-70, 110));
        Image(gauge, Color.FromHex("#FFFFFFB0"), 75f);
        var sweep = Ui(gauge, "Sweep", new Vector2(120, 120), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var gaugeImage = Image(sweep, Color.FromHex("#7C5CFF"), 60f);
        gaugeImage.fillMethod = FillMethod.Radial360;
        gaugeImage.fillAmount = 0.7f;

        // The bottom edge is at 1920 - 220 = 1700 and the top at 1550, so the centre is (540,
        // 1625). NextButtonAt presses there and must follow if this button is moved or resized.
        var button = Ui(canvas, "NextButton", new Vector2(520, 150), new Vector2(0.5f, 1f), new Vector2(0, -220));
        Image(button, Color.FromHex("#4CD97B"), 60f);
        button.AddComponent<UiButton>();
        var label = Ui(button, "Label", new Vector2(480, 130), new Vector2(0.5f, 0.5f), Vector2.Zero);
        Text(label, "NEXT", 72f, Color.White, Color.Clear);
        return canvas;
    }

    /// <summary>
    /// Needs the canvas from BuildHud. With a null picture the reference node is still added, as an
    /// image without a sprite.
    /// </summary>
    static void BuildControls(Node canvas, Texture? picture)
    {
        canvas.AddComponent<AudioSource>().clip = new AudioClip("audio/cut_soft.wav", 0.26f);
        var reference = Ui(canvas, "Reference", new Vector2(200, 200), new Vector2(1f, 0f), new Vector2(-60, 420));
        Image(reference, Color.White, 0f).sprite = picture;

        // Spans 1330 to 1440 from the top of the canvas, clear of the NEXT button that starts at
        // 1550.
        var entry = Ui(canvas, "LevelEntry", new Vector2(520, 110), new Vector2(0.5f, 1f), new Vector2(0, -480));
        Image(entry, Color.White, 30f);
        var field = entry.AddComponent<UiInputField>();
        field.placeholder = "Level number";
        var entryText = Ui(entry, "Text", new Vector2(470, 100), new Vector2(0.5f, 0.5f), Vector2.Zero);
        Text(entryText, "", 60f, Color.FromHex("#5B3A8C"), Color.Clear);
        // The field is linked to a text on a child node, so that child must have its UiText before
        // this line.
        field.textComponent = entryText.GetComponent<UiText>();

        var locked = Ui(canvas, "ShopButton", new Vector2(150, 150), new Vector2(0f, 0f), new Vector2(70, 110));
        Image(locked, Color.FromHex("#FF7A59"), 40f);
        locked.AddComponent<UiButton>().interactable = false;
        Text(Ui(locked, "Label", new Vector2(130, 130), new Vector2(0.5f, 0.5f), Vector2.Zero), "SHOP", 44f, Color.White, Color.Clear);
    }

    /// <summary>
    /// The anchor doubles as the pivot, so the offset runs from a point of the parent to the same
    /// point of the control. With anchor (1, 0) and offset (-70, 110) on the 1080-wide canvas, the
    /// right edge is at 1010 and the top at 110.
    /// </summary>
    static Node Ui(Node parent, string name, Vector2 size, Vector2 anchor, Vector2 offset)
    {
        var node = new Node(name);
        node.SetParent(parent, worldPositionStays: false);
        node.LocalPosition = new Vector3(offset, 0f);
        var rect = node.AddComponent<UiRect>();
        rect.size = size;
        rect.anchor = anchor;
        rect.pivot = anchor;
        return node;
    }

    static UiImage Image(Node node, Color color, float radius)
    {
        var image = node.AddComponent<UiImage>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    static void Text(Node node, string value, float size, Color color, Color outline)
    {
        var text = node.AddComponent<UiText>();
        text.text = value;
        text.fontSize = size;
        text.color = color;
        text.outlineColor = outline;
    }
}
