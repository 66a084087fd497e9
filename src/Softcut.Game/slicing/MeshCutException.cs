namespace Softcut.Game.Slicing;

/// <summary>Raised by the mesh cutter when a cut cannot be carried out; the message is fixed text.</summary>
public sealed class MeshCutException(string message) : Exception(message);
