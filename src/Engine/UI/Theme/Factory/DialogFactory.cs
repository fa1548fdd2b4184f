/*
 * Builds two overlay elements from theme values: a modal dialog on the modal layer and a toast on
 * the toast layer. The dialog is a full-screen dimmer holding a card whose column stacks the
 * title, an optional message and a button row; the pieces are handed to a ModalDialog object,
 * through which callers add more. The toast is a bare RectTransform that starts transparent, so
 * its caller has to reveal it. In both, content size fitters replace the initial size on the axes
 * they control.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Modal dialog cards and the toast.</summary>
public static class DialogFactory
{
    /// <summary>A dialog card on the modal layer over a dimmed screen; add content to its body and buttons to its row.</summary>
    public static ModalDialog ModalDialog(this UIFactory f, string title, string? message = null, float? width = null)
    {
        var root = f.Element("Modal " + title, f.UI.ModalLayer.RectTransform).Stretch();
        var dim = root.SceneObject.AddComponent<Image>();
        dim.Color = f.Theme.Overlay; // also catches every press outside the card

        // The card is a child of the dimmer's element, so the two move and disappear together.
        var card = f.Element("Card", root);
        // Only the width lasts: the vertical fitter below replaces the height of 200 with what the
        // column needs.
        card.SizeDelta = new Vector2(width ?? f.Theme.DialogWidth, 200);
        var img = card.SceneObject.AddComponent<Image>();
        img.Color = f.Theme.Panel;
        img.CornerRadius = f.Theme.CornerRadius + 4;
        f.AddShadow(card.SceneObject);
        var column = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(f.Theme.SpacingLarge + 4);
        column.Spacing = f.Theme.Spacing;
        // Children keep their own heights instead of being stretched to share the card's.
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAlignment.UpperCenter;
        card.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var titleText = f.Label(card, title, TextStyle.Heading, TextAlignment.MiddleCenter);
        // Stays null for a null or empty message, so no blank line takes up column space and
        // ModalDialog receives null.
        Text? messageText = null;
        if (!string.IsNullOrEmpty(message))
        {
            messageText = f.Label(card, message, TextStyle.Body, TextAlignment.MiddleCenter);
            messageText.Color = f.Theme.InkMuted;
            messageText.LineSpacing = 1.1f;
        }
        var buttons = f.Element("Buttons", card);
        var row = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = f.Theme.SpacingSmall + 4;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        row.ChildForceExpandHeight = false;
        var rowLe = buttons.SceneObject.AddComponent<LayoutElement>();
        // Reserves a full button height even while the row is empty, so the card does not change
        // height when the first button of that height is added.
        rowLe.MinHeight = rowLe.PreferredHeight = f.Theme.ButtonHeight;
        return new ModalDialog(f, root, card, titleText, messageText, buttons);
    }

    /// <summary>A dark pill on the toast layer, sized to its text and hidden until shown.</summary>
    internal static RectTransform BuildToast(this UIFactory f, string text)
    {
        var rt = f.Element("Toast", f.UI.ToastLayer.RectTransform);
        // Anchored at the bottom centre and raised by 72. The size is a starting value, since the
        // fitter below sets both axes from the padded label.
        rt.Anchor(new Vector2(0.5f, 0f), new Vector2(200, 56), new Vector2(0, 72));
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = f.Theme.PanelDark;
        // Half of the initial height of 56, which gives fully round ends at that height.
        img.CornerRadius = 28f;
        img.RaycastTarget = false;
        f.AddShadow(rt.SceneObject);
        var row = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(f.Theme.SpacingLarge + 4, f.Theme.SpacingLarge + 4, 12, 12);
        row.ChildAlignment = TextAlignment.MiddleCenter;
        var fit = rt.SceneObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        var label = f.Label(rt, text, TextStyle.Body, TextAlignment.MiddleCenter);
        label.Color = f.Theme.InkInverse;
        // Without wrapping the label reports its full single-line width, which is what the
        // horizontal fitter grows the pill to.
        label.Wrap = false;
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        // The toast lies above other UI, so it must let presses through to whatever is underneath,
        // visible or not.
        group.BlocksHitTesting = false;
        // Hidden by transparency rather than deactivation; showing it means raising this group's
        // alpha.
        group.Alpha = 0f;
        return rt;
    }
}
