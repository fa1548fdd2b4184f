/*
 * Assembles the briefing card from a badge, a caption, a title, the brief itself, a start button
 * and a hint. Build leaves the card closed, stores it and its still empty body label in the
 * GamePlayUI, and returns the title. Wording that depends on the game mode is not settled at build
 * time: the ShownHook callback writes it when the card is shown. The button passes control to
 * gc.HideLevelBrief.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Gameplay;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Gameplay.Hud;
using TolvanGames.Shared;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>
/// The briefing card, opened as a menu: a dark card in the heads-up display's style with a flag,
/// a small caption and the title (both following the mode each time it is shown), the brief, and
/// the button; its height follows the brief, so a one-line task gets a small card.
/// </summary>
internal static class BriefingPanel
{
    public const float Width = 600f;
    /// <summary>
    /// TextTop is the space kept above the brief and ButtonRow the space below it: 28 under the
    /// button, 52 for the button and 24 of air above it, 104 in all. If the button moves or changes
    /// height, this sum has to follow or the text runs into it.
    /// </summary>
    private const float TextTop = 108f, ButtonRow = 28f + 52f + 24f;

    /// <summary>Builds the card closed and fills the briefing members of <see cref="GamePlayUI"/>.</summary>
    /// <returns>The card's title.</returns>
    public static Text Build(ScreenKit k, RectTransform root, GamePlayUI ui, STK_GameController gc)
    {
        var t = k.Theme;
        var brief = k.F.Element("Level Brief", root);
        Place(brief, Center, new Vector2(Width, 240), new Vector2(0, 20));
        var bg = brief.SceneObject.AddComponent<Image>();
        bg.Color = t.PanelDark.WithAlpha(0.97f);
        bg.CornerRadius = 20f;
        brief.SceneObject.AddComponent(new Shadow { EffectColor = new Color(0, 0, 0, 0.35f), EffectDistance = new Vector2(0, -6) });
        var strip = k.Block(brief, "Accent", t.Accent, TopLeft, new Vector2(6, 60), new Vector2(0, -28), 3f);
        strip.RaycastTarget = false;

        var badge = k.Block(brief, "Badge", t.Accent.WithAlpha(0.18f), TopLeft, new Vector2(52, 52), new Vector2(30, -26), 26f);
        badge.RaycastTarget = false;
        k.Picture(badge.RectTransform, "Flag", GameplayIcons.Flag(), Center, new Vector2(28, 28), default, t.Accent);
        // The 98 is the badge's left edge at 30, plus its width of 52, plus a gap of 16. The width
        // of 600 - 130 = 470 then leaves 32 free on the right.
        var caption = k.Text(brief, "", TextStyle.Caption, TopLeft, new Vector2(Width - 130, 20), new Vector2(98, -26), color: t.Accent, bold: true);
        var title = k.Text(brief, "Briefing", TextStyle.Heading, TopLeft, new Vector2(Width - 130, 40), new Vector2(98, -44), color: t.InkInverse, bold: true);

        ui.BriefingText = k.F.Label(brief, "", TextStyle.Body, TextAlignment.UpperLeft);
        ui.BriefingText.RectTransform.Stretch(36, 36, TextTop, ButtonRow);
        ui.BriefingText.Wrap = true;
        ui.BriefingText.Overflow = TextOverflow.Shrink;
        ui.BriefingText.MinFontSize = t.SmallSize;
        ui.BriefingText.Color = t.InkInverse.WithAlpha(0.92f);
        ui.BriefingText.LineSpacing = 1.15f;
        // Around is the height the card needs besides its text, 108 + 104 = 212, so it must use
        // the same two insets as the Stretch call above. At the minimum height of 230 that leaves
        // 18 for the text.
        brief.SceneObject.AddComponent(new FitCardToText { Body = ui.BriefingText, Around = TextTop + ButtonRow, MinHeight = 230f });

        var go = k.Button(brief, "Let's go", gc.HideLevelBrief, ButtonKind.Primary, BottomRight, new Vector2(220, 52), new Vector2(-30, 28));
        k.KeyChip(go.RectTransform, "Enter");
        go.SceneObject.AddComponent(new FitToLabel { MinWidth = 200f });
        var hint = k.Text(brief, "The objective stays at the top left; the arrow and the route line lead the way.", TextStyle.Caption,
            BottomLeft, new Vector2(250, 52), new Vector2(36, 28), TextAlignment.MiddleLeft, t.InkInverse.WithAlpha(0.6f));
        hint.SceneObject.Name = "Hint";

        ui.LevelBrief = brief;
        brief.SceneObject.AddComponent(new ShownHook
        {
            Shown = () =>
            {
                // Mode and save are read at showing time, since either can differ from when the
                // card was built. A missing save counts as no tutorial, and outside the sandbox
                // mode the tutorial flag has no effect: the level's own title is used and the hint
                // is hidden.
                bool office = GameManager.Instance.CurrentGameMode == GameMode.SandboxMode;
                bool tutorial = Core.State.SaveData.Instance?.IsTutorial == true;
                title.Content = office ? tutorial ? "Getting started" : "Today's task" : gc.LevelTitle();
                caption.Content = office ? tutorial ? "FIRST DAY · STEP BY STEP" : "NEXT TASK" : "LEVEL BRIEFING";
                hint.SceneObject.SetActive(office);
            },
        });
        Closed(brief);
        return title;
    }
}
