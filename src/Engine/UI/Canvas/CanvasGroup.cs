namespace Engine.UI;

/// <summary>
/// Controls a whole subtree: its opacity (multiplied down the tree), whether its controls respond,
/// and whether its graphics take part in pointer hit-testing at all.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, controls below still block the pointer but do not respond.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below are invisible to the pointer: clicks pass through to what lies under.</summary>
    public bool BlocksHitTesting { get; set; } = true;

    /// <summary>Start fresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
