namespace Engine.UI;

/// <summary>Minimum, preferred and flexible size of an element along one axis (canvas units; flexible is a weight).</summary>
public readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);
