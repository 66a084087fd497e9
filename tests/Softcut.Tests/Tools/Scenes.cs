/*
 * Builds whole level scenes as JSON text, which ToolLevel loads as its level. Each scene opens the
 * node array, joins the shared camera and block fragments, then adds its tool and a Level node
 * with the step counts. In Slice and Poke the tool's overrides wire its events to components by
 * node name and method name, so a renamed node must be changed in both places. Tests compute with
 * the limits, sizes and positions written here, and PokeTests swaps the quoted stick template name
 * by text replacement, so changing any of these means changing the tests as well.
 */
namespace Softcut.Tests.Tools;

/// <summary>Small level scenes for the tool tests: a 2 × 2 × 2 block standing on a base whose top is at y = 0.</summary>
static class Scenes
{
    /// <summary>
    /// The parent carries the position and the tilt, and the camera hangs below it without a
    /// placement of its own. It stands at z = -9, so +z leads away from the viewer; the poke tests
    /// count on this when a drag up the screen has to raise z and a curve has to bow towards lower
    /// z. The fragment ends in a comma because it is pasted into the middle of a node array, so
    /// another node must follow it. Being const, it can be joined into the public scene constants.
    /// </summary>
    const string Camera = """
        { "name": "CameraParent", "position": [0, 4, -9], "rotation": [20, 0, 0],
          "children": [ { "name": "Main Camera", "components": [ { "type": "Camera" } ] } ] },
        """;

    /// <summary>
    /// Block positions are relative to Base: the base is centred at y = -0.15 and 0.3 high, so its
    /// top is at 0, and the block's centre is at -0.15 + 1.15 = 1, which makes it span 0 to 2. As
    /// children of Base, both blocks turn with it between steps. ProgressBlock has the same place
    /// and size but neither renderer nor collider, so it is not drawn and tools do not touch it.
    /// The base reaches x = 2 and the block only x = 1, a gap the sprinkle test uses. The empty
    /// nodes at the end are parents for pieces and hole markers.
    /// </summary>
    const string BaseAndBlock = """
        { "name": "Base", "position": [0, -0.15, 0],
          "components": [ { "type": "MeshFilter", "fields": { "sharedMesh": { "shape": "box", "size_x": 4, "size_y": 0.3, "size_z": 4 } } },
                          { "type": "MeshRenderer", "fields": { "sharedMaterial": { "name": "Base", "color": "#F4F1EA" } } },
                          { "type": "BoxCollider" } ],
          "children": [
            { "name": "Block", "tag": "Sliceable", "position": [0, 1.15, 0],
              "components": [ { "type": "MeshFilter", "fields": { "sharedMesh": { "shape": "box", "size_x": 2, "size_y": 2, "size_z": 2 } } },
                              { "type": "MeshRenderer", "fields": { "sharedMaterial": { "name": "Block", "color": "#FF9EC4" } } },
                              { "type": "MeshCollider" } ] },
            { "name": "ProgressBlock", "tag": "ProgressSliceable", "position": [0, 1.15, 0],
              "components": [ { "type": "MeshFilter", "fields": { "sharedMesh": { "shape": "box", "size_x": 2, "size_y": 2, "size_z": 2 } } } ] } ] },
        { "name": "Pieces" },
        { "name": "ProgressPieces" },
        { "name": "Holes" },
        """;

    /// <summary>Two slice steps of one cut each; an obstacle stands on the block's right end.</summary>
    public const string Slice = "{ \"nodes\": [" + Camera + BaseAndBlock + """
        { "name": "Obstacle", "tag": "Enemy", "position": [1.3, 1, 0],
          "components": [ { "type": "BoxCollider", "fields": { "size": [0.3, 2, 0.3] } } ] },
        { "template": "tools/knife", "name": "Knife", "position": [0, 3.5, 0], "overrides": {
            "KnifeMovement.xMin": -1.2, "KnifeMovement.xMax": 1.4,
            "KnifeMovement.OnSliceCollided": [ { "node": "Level", "component": "LevelManager", "method": "HitCollider" },
                                               { "node": "Level", "component": "MouseSlice", "method": "SliceObjects" } ],
            "KnifeMovement.OnGroundReached": [ { "node": "Level", "component": "LevelManager", "method": "BaseReached" },
                                               { "node": "Level", "component": "MoveSlicedParts", "method": "MoveSlice" } ],
            "KnifeMovement.OnSliceCompleted": [ { "node": "Level", "component": "LevelManager", "method": "UpdateSlice" } ],
            "KnifeMovement.OnEnemyHit": [ { "node": "Level", "component": "LevelManager", "method": "EnemyHit" } ] } },
        { "name": "Level",
          "components": [
            { "type": "LevelManager", "fields": {
                "percentageValues": [0.3, 0.6, 0.85], "baseTransform": { "node": "Base" }, "knife": { "node": "Knife" },
                "totalSliceCount": 3,
                "sliceCount": [ { "sliceCount": 1, "baseAngle": [0, 0, 0] }, { "sliceCount": 1, "baseAngle": [0, 90, 0] } ] } },
            { "type": "MouseSlice", "fields": { "knife": { "node": "Knife" }, "ObjectContainer": { "node": "Pieces" }, "progressContainer": { "node": "ProgressPieces" } } },
            { "type": "MoveSlicedParts", "fields": { "sidesToMove": "Both", "splitDistance": [0.3, 0, 0], "splitDuration": 0.4 } },
            { "type": "CalculateSlicePercentage", "fields": {
                "levelManager": { "node": "Level" }, "mouseSlicer": { "node": "Level" },
                "meshToCalculate": { "shape": "box", "size_x": 2, "size_y": 2, "size_z": 2 },
                "tolerancepercentage": 0.9, "fakeProgressPerCut": 0.3 } } ] }
        ] }
        """;

    /// <summary>Poke steps of one poke each; a helper marker sits on the block's top at (-0.5, 2, -0.5).</summary>
    public const string Poke = "{ \"nodes\": [" + Camera + BaseAndBlock + """
        { "name": "HelperMark", "tag": "Helper", "position": [-0.5, 2.02, -0.5],
          "components": [ { "type": "SphereCollider", "fields": { "radius": 0.08 } } ] },
        { "template": "tools/stick", "name": "Stick", "position": [0, 2.9, 0], "overrides": {
            "StickMovement.xLimits": [-0.9, 0.9], "StickMovement.zLimits": [-0.9, 0.9], "StickMovement.stickSpeed": 60,
            "StickMovement.OnStickCollided": [ { "node": "Level", "component": "LevelManager", "method": "HitCollider" },
                                               { "node": "Stick/HoleProbe", "component": "CreateHole", "method": "HoleRayCast" } ],
            "StickMovement.OnGroundReached": [ { "node": "Level", "component": "LevelManager", "method": "BaseReached" } ],
            "StickMovement.OnPokeCompleted": [ { "node": "Level", "component": "LevelManager", "method": "UpdatePoke" } ],
            "StickMovement.OnEnemyHit": [ { "node": "Level", "component": "LevelManager", "method": "EnemyHitPoke" } ],
            "HoleProbe:CreateHole.parent": { "node": "Holes" },
            "Shape:DrawShape.parent": { "node": "Holes" },
            "Shape:DrawShape.OnDrawComplete": [ { "node": "Level", "component": "LevelManager", "method": "UpdatePoke" } ] } },
        { "name": "Level",
          "components": [
            { "type": "LevelManager", "fields": {
                "percentageValues": [0.3, 0.6, 0.85], "baseTransform": { "node": "Base" }, "stick": { "node": "Stick" },
                "pokeCount": [ { "pointsToPoke": 1, "baseAngle": [0, 0, 0] }, { "pointsToPoke": 1, "baseAngle": [0, 0, 0] } ] } },
            { "type": "CalculatePokePercentage", "fields": {
                "levelManager": { "node": "Level" }, "stickMovement": { "node": "Stick" },
                "referencePoints": [ { "node": "Base/Block" }, { "node": "Base/Block" } ] } } ] }
        ] }
        """;

    /// <summary>Two sprinkle steps of one burst each; a catch object lies below the base.</summary>
    public const string Sprinkle = "{ \"nodes\": [" + Camera + BaseAndBlock + """
        { "template": "tools/shaker", "name": "Shaker", "position": [0, 2.6, 0] },
        { "template": "tools/sprinkle_catch", "name": "Catch" },
        { "name": "Level",
          "components": [
            { "type": "LevelManager", "fields": {
                "sprinkleEnabled": true, "percentageValues": [0.3, 0.6, 0.85], "baseTransform": { "node": "Base" },
                "sprinkle": { "node": "Shaker" },
                "sprinkleCount": [ { "NoofSprinkles": 1, "baseAngle": [0, 0, 0] }, { "NoofSprinkles": 1, "baseAngle": [0, 0, 0] } ] } } ] }
        ] }
        """;
}
