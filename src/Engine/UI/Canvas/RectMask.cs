namespace Engine.UI;

/// <summary>Clips the drawing and the pointer hit-testing of its children to its own rectangle.</summary>
public sealed class RectMask : UIBehaviour { }
