using Engine.Rendering;

namespace Engine.UI;

/// <summary>What graphics need to measure themselves: the text measurer.</summary>
internal class UIDrawContextBase(ITextMeasurer measurer)
{
    public ITextMeasurer Measurer { get; set; } = measurer;
}

/// <summary>State of one draw-list build: the output list, the measurer, the clock for blinking.</summary>
internal sealed class UIDrawContext(ITextMeasurer measurer) : UIDrawContextBase(measurer)
{
    public List<UIDrawCommand> Commands { get; set; } = new();
    public float Time { get; set; }
    /// <summary>The clip in force (null: whole screen).</summary>
    public RectF? Clip { get; set; }
}
