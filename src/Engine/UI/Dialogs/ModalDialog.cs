using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A dialog card on the modal layer: a title, an optional message, a body for custom content and
/// a row of buttons. While it is open nothing under the modal layer receives the pointer.
/// </summary>
public sealed class ModalDialog
{
    private readonly UIFactory factory;
    private RectTransform? body;

    internal ModalDialog(UIFactory factory, RectTransform root, RectTransform card, Text title, Text? message, RectTransform buttonRow)
    {
        this.factory = factory;
        Root = root.SceneObject;
        Card = card;
        Title = title;
        Message = message;
        ButtonRow = buttonRow;
    }

    public SceneObject Root { get; }
    /// <summary>The card itself (a vertical group that grows with its content).</summary>
    public RectTransform Card { get; }
    public Text Title { get; }
    public Text? Message { get; }
    public RectTransform ButtonRow { get; }
    public bool IsOpen => Root.IsAlive && Root.ActiveSelf;

    /// <summary>Raised once when the dialog closes.</summary>
    public event Action? Closed;

    /// <summary>A column above the buttons for custom content (created on first use).</summary>
    public RectTransform Body
    {
        get
        {
            if (body is not null) return body;
            body = factory.VerticalGroup(Card, factory.Theme.SpacingSmall + 4).RectTransform;
            body.SceneObject.Name = "Body";
            var g = body.GetComponent<VerticalLayoutGroup>()!;
            g.ChildForceExpandHeight = false;
            body.Transform.SetSiblingIndex(ButtonRow.Transform.GetSiblingIndex());
            return body;
        }
    }

    /// <summary>Adds a button; by default it closes the dialog before running <paramref name="onPress"/>.</summary>
    public Button AddButton(string label, Action? onPress = null, ButtonKind kind = ButtonKind.Primary, bool closes = true)
    {
        var b = factory.Button(ButtonRow, label, null, kind);
        b.OnClick.AddListener(() =>
        {
            if (closes) Close();
            onPress?.Invoke();
        });
        return b;
    }

    public void Close()
    {
        if (!IsOpen) return;
        Root.SetActive(false); // leaves the modal layer at once
        Root.Destroy();
        Closed?.Invoke();
    }
}
