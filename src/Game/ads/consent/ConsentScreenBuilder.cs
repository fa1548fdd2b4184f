/*
 * Assembles the consent screen as a tree of UI objects and hands back the ConsentScreen component
 * that runs it. Create makes the root canvas and backdrop, adds the component, then builds both
 * layers against it, so their buttons call its methods and the choices layer fills its toggle
 * dictionaries. Small helpers shape the cards, texts, toggles and buttons that the layers share.
 * No state is kept here: once Create returns, switching layers and collecting the answer belong to
 * the component.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Game.Ads.Consent;

/// <summary>
/// Builds the consent screen in the game's theme: a card over a dimmed screen with the first
/// layer's three answers, and the choices layer with a toggle per purpose and partner of the
/// vendor list, set to the player's earlier answer (all off when there is none).
/// </summary>
public static class ConsentScreenBuilder
{
    /// <summary>
    /// Full size of the choices card; the first layer takes only its width and sets its own height
    /// of 400.
    /// </summary>
    private static readonly Vector2 CardSize = new(820, 600);
    /// <summary>
    /// Card width less the columns' side padding: 820 - 40 - 40 = 740. Change the three together,
    /// or texts and button rows no longer fill the column exactly.
    /// </summary>
    private const float InnerWidth = 740f;

    /// <summary>
    /// The returned screen has no Answered handler yet. The caller must set one, because a press
    /// without it closes the screen and reports nothing. A null earlier answer leaves each toggle
    /// off.
    /// </summary>
    public static ConsentScreen Create(EngineHost host, ConsentVendorList list, ConsentChoices? earlier)
    {
        var f = host.UI.Factory;
        var root = f.Element(ConsentScreen.ObjectName, null);
        root.SceneObject.AddComponent<Canvas>().SortOrder = ConsentScreen.SortOrder;
        root.SceneObject.KeepAcrossSceneLoads();
        var dim = f.Element("Backdrop", root).Stretch().SceneObject.AddComponent<Image>();
        dim.Color = f.Theme.Overlay; // takes every press outside the card

        // Added before the layers are built, since their buttons bind to its methods and
        // ChoicesLayer writes into its dictionaries.
        var screen = root.SceneObject.AddComponent<ConsentScreen>();
        screen.FirstLayer = FirstLayer(host, root, list, screen).SceneObject;
        // Built at once, though hidden, because AcceptAll on the first layer takes its ids and
        // vendor keys from the toggle dictionaries. Building this layer only on demand would make
        // "Accept all" answer with empty lists.
        screen.ChoicesLayer = ChoicesLayer(host, root, list, earlier, screen).SceneObject;
        // Besides hiding the card, this makes ShowsChoices false, so an answer given on the first
        // layer is reported as screen 1.
        screen.ChoicesLayer.SetActive(false);
        return screen;
    }

    private static RectTransform FirstLayer(EngineHost host, RectTransform root, ConsentVendorList list, ConsentScreen screen)
    {
        var f = host.UI.Factory;
        var card = Card(host, root, "First Layer", new Vector2(CardSize.X, 400));
        var column = f.VerticalGroup(card, 18f, new RectOffset(40, 40, 36, 32), TextAlignment.UpperCenter);
        Heading(host, column.RectTransform, "We value your privacy");
        Paragraph(host, column.RectTransform,
            "Office Tycoon is free to play because of ads. With your permission, we and our partners store and read " +
            "data on this device to show ads, choose them by your interests, measure them and improve the game.", TextStyle.Body);
        Paragraph(host, column.RectTransform, "Partners: " + string.Join(", ", list.Vendors.Select(v => v.Name)) + ".", TextStyle.Small);
        Paragraph(host, column.RectTransform,
            "You can change your answer at any time with the privacy button in the main menu.", TextStyle.Small);
        f.Spacer(column.RectTransform);
        var row = ButtonRow(host, column.RectTransform);
        // Reject and accept share the same button kind, so neither stands out over the other; only
        // "Manage choices" is secondary.
        AddButton(host, row, "Reject all", screen.RejectAll, ButtonKind.Primary);
        AddButton(host, row, "Manage choices", screen.ManageChoices, ButtonKind.Secondary);
        AddButton(host, row, "Accept all", screen.AcceptAll, ButtonKind.Primary);
        return card;
    }

    private static RectTransform ChoicesLayer(EngineHost host, RectTransform root, ConsentVendorList list, ConsentChoices? earlier, ConsentScreen screen)
    {
        var f = host.UI.Factory;
        var card = Card(host, root, "Choices Layer", CardSize);
        var column = f.VerticalGroup(card, 12f, new RectOffset(40, 40, 30, 28), TextAlignment.UpperCenter);
        Heading(host, column.RectTransform, "Manage choices");
        Paragraph(host, column.RectTransform,
            "Turn on what you allow. A partner only works when you allow it and every purpose it needs.", TextStyle.Small);

        var scroll = f.ScrollList(column.RectTransform, out var content);
        scroll.SceneObject.Name = "Choices";
        var sle = scroll.GetComponent<LayoutElement>()!;
        sle.MinWidth = sle.PreferredWidth = InnerWidth;
        // Fixed height, so a long vendor list scrolls instead of stretching the card. Of the
        // card's 600, padding takes 58, this list 360, the buttons 60 and three gaps 36, which
        // leaves 86 for the heading and the paragraph.
        sle.MinHeight = sle.PreferredHeight = 360;
        sle.FlexibleHeight = 0;

        Section(host, content, "Purposes");
        foreach (var p in list.Purposes)
        {
            bool on = earlier?.Purposes.Contains(p.Id) ?? false;
            // Keyed by purpose id, which is what the answer reports. Ids must be unique in the
            // list: a repeated one would show two toggles, with only the last being read.
            screen.PurposeToggles[p.Id] = Choice(host, content, p.Name, p.Description, on);
        }
        Section(host, content, "Partners");
        foreach (var v in list.Vendors)
        {
            bool on = earlier?.Vendors.Contains(v.Key) ?? false;
            // Turns the vendor's purpose ids into names. Each id must exist in list.Purposes,
            // otherwise Find returns null and building the screen throws.
            string needs = "Needs: " + string.Join(", ", v.Purposes.Select(id => list.Purposes.Find(p => p.Id == id)!.Name.ToLowerInvariant())) + ".";
            // Trim removes the leading space left when a vendor has no description.
            screen.VendorToggles[v.Key] = Choice(host, content, v.Name, $"{v.Description} {needs}".Trim(), on);
        }

        var row = ButtonRow(host, column.RectTransform);
        AddButton(host, row, "Back", screen.Back, ButtonKind.Secondary);
        AddButton(host, row, "Reject all", screen.RejectAll, ButtonKind.Secondary);
        AddButton(host, row, "Accept all", screen.AcceptAll, ButtonKind.Secondary);
        AddButton(host, row, "Save choices", screen.SaveChoices, ButtonKind.Primary);
        return card;
    }

    private static RectTransform Card(EngineHost host, RectTransform root, string name, Vector2 size)
    {
        var f = host.UI.Factory;
        var img = f.Panel(root, PanelKind.Card, size);
        img.SceneObject.Name = name;
        img.CornerRadius = f.Theme.CornerRadius + 6;
        // Both layers' cards are centred on the same spot, so only one may be active at a time.
        img.RectTransform.Anchor(new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        return img.RectTransform;
    }

    private static void Heading(EngineHost host, RectTransform parent, string text)
    {
        var t = host.UI.Factory.Label(parent, text, TextStyle.Title, TextAlignment.MiddleCenter);
        t.FontSize = 36f;
    }

    private static void Paragraph(EngineHost host, RectTransform parent, string text, TextStyle style)
    {
        var t = host.UI.Factory.Label(parent, text, style, TextAlignment.MiddleCenter);
        t.LineSpacing = 1.15f;
        Width(t.RectTransform, InnerWidth);
    }

    private static void Section(EngineHost host, RectTransform parent, string title)
    {
        var t = host.UI.Factory.Label(parent, title, TextStyle.Heading);
        t.FontSize = 24f;
    }

    /// <summary>A toggle with the choice's name, and its explanation in small print under the name.</summary>
    private static Toggle Choice(EngineHost host, RectTransform parent, string name, string explanation, bool on)
    {
        var f = host.UI.Factory;
        var block = f.Element("Choice " + name, parent);
        var column = block.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 0f;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAlignment.UpperLeft;
        column.Padding = new RectOffset(0, 0, 0, 6);
        // Lets the block's height follow its content, as explanations wrap to different numbers of
        // lines.
        block.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var toggle = f.Toggle(block, name, on);
        toggle.SceneObject.Name = "Toggle " + name;
        if (!string.IsNullOrWhiteSpace(explanation))
        {
            var about = f.Element("About " + name, block);
            var indent = about.SceneObject.AddComponent<HorizontalLayoutGroup>();
            indent.Padding = new RectOffset(42, 0, 0, 0); // under the label, past the check box
            indent.ChildForceExpandWidth = false;
            indent.ChildForceExpandHeight = false;
            var t = f.Label(about, explanation, TextStyle.Small);
            // Narrower than the column to make room for the indent: 42 + 640 = 682, within the 740
            // available.
            Width(t.RectTransform, InnerWidth - 100f);
        }
        return toggle;
    }

    private static RectTransform ButtonRow(EngineHost host, RectTransform parent)
    {
        var f = host.UI.Factory;
        var rt = f.Element("Buttons", parent);
        rt.SizeDelta = new Vector2(InnerWidth, 60);
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.MinHeight = le.PreferredHeight = 60;
        le.MinWidth = le.PreferredWidth = InnerWidth;
        var row = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        return rt;
    }

    private static void AddButton(EngineHost host, RectTransform row, string label, Action onClick, ButtonKind kind)
    {
        var b = host.UI.Factory.Button(row, label, onClick, kind);
        // Object names repeat between the layers ("Reject all", "Accept all"), so a search by name
        // has to start from one layer.
        b.SceneObject.Name = label;
        var le = b.GetComponent<LayoutElement>()!;
        le.MinHeight = le.PreferredHeight = 56f;
        b.RectTransform.SizeDelta = new Vector2(b.RectTransform.SizeDelta.X, 56f);
    }

    private static void Width(RectTransform rt, float width)
    {
        // Reuses a layout element the label may already carry, so that one element alone decides
        // the width.
        var le = rt.GetComponent<LayoutElement>() ?? rt.SceneObject.AddComponent<LayoutElement>();
        le.MinWidth = le.PreferredWidth = width;
        rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
    }
}
