using Engine.Core;

namespace Engine.Rendering;

/// <summary>Draws a mesh with a material at the object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.UnitBox;
    public Material Material { get; set; } = new();
    public bool CastShadows { get; set; } = true;
    /// <summary>
    /// The object never moves after the scene is built: the backend may merge it with other static
    /// geometry into one batch. Moving a static object afterwards is not reflected.
    /// </summary>
    public bool IsStatic { get; set; }
}
