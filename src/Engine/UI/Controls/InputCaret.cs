/*
 * Emits one filled rectangle at the linked field's caret position, and nothing while that field is
 * missing, destroyed, unfocused or without a text component.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>The blinking caret of an input field, drawn after (on top of) the field's text.</summary>
public sealed class InputCaret : Graphic
{
    public const float BlinkPeriod = 1.06f;

    public InputCaret()
    {
        RaycastTarget = false;
        Color = new Color(0.12f, 0.16f, 0.28f);
    }

    public InputField? Field { get; set; }

    internal override void Emit(UIDrawContext ctx, RectF rect, float pixelsPerUnit, Color color)
    {
        var field = Field;
        if (field is null || field.IsDestroyed || !field.IsFocused || field.TextComponent is not { } text) return;
        float since = ctx.Time - field.CaretBlinkStart;
        // Shown for the first 0.636 s of each 1.06 s period, then hidden; moving the caret
        // restarts the period, so it reappears at once.
        if (since % BlinkPeriod > BlinkPeriod * 0.6f) return;
        var trt = text.RectTransform;
        var caret = text.CaretRect(field.CaretPosition, trt.RawScreenRect, trt.PixelsPerUnit, ctx.Measurer);
        ctx.Commands.Add(UIDrawCommand.FilledRect(caret, color));
    }
}
