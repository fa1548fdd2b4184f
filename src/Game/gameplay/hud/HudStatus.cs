/*
 * Rewrites the heads-up display every frame from the game mode, the save and the controller, so
 * other code need not announce changes. LateUpdate first switches the mode's cards on or off, then
 * fills the texts for the office or for a level. Both branches write the same name and caption
 * fields, so each must also set their position. Only the logo is remembered between frames.
 */
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Gameplay.Hud;

/// <summary>
/// Keeps the heads-up display in step with the mode: in the office the company, its logo, the
/// date, budget, performance and the calendar button; in the levels the level's title and the
/// player's wallet.
/// </summary>
internal sealed class HudStatus : Behaviour
{
    public required HudParts Screen { get; init; }
    public required STK_GameController Controller { get; init; }

    /// <summary>
    /// Name of the logo last requested, so its texture is loaded on a change of name and not each
    /// frame.
    /// </summary>
    private string? shownLogo;

    protected override void LateUpdate()
    {
        var s = Screen;
        var save = SaveData.Instance;
        bool office = GameManager.Instance.CurrentGameMode == GameMode.SandboxMode;
        // True only with a save present, since a null save yields a null name.
        bool founded = office && !string.IsNullOrEmpty(save?.GameData.CompanyName);
        s.BudgetCard.SceneObject.SetActive(office);
        s.Performance.SceneObject.SetActive(office);
        s.CalendarButton.SceneObject.SetActive(founded);
        s.CoinsCard.SceneObject.SetActive(!office);
        s.CompanyLogo.SceneObject.SetActive(founded);
        // An objective card without an objective stays out of sight (the founding panel, a day without tasks).
        s.ObjectiveCard.SceneObject.GetOrAddComponent<Engine.UI.CanvasGroup>().Alpha = string.IsNullOrEmpty(s.UI.ObjectiveText?.Content) ? 0f : 1f;
        // Visibility above is already settled without a save; the texts keep their last content.
        if (save is null) return;

        if (office)
        {
            var data = save.GameData;
            s.CompanyName.Content = founded ? data.CompanyName! : "Your new company";
            var day = GameDates.Parse(data.CurrentDay);
            s.CompanyCaption.Content = day is { } d ? GameDates.DayCaption(d, data.DayCount + 1) : "";
            if (founded && data.Logo != shownLogo)
            {
                // Recorded before loading, so a logo that fails to load leaves the sprite empty
                // and is not retried every frame.
                shownLogo = data.Logo;
                var texture = GamePlatform.Resources.LoadTexture(STK_GameController.LogosFolder + data.Logo);
                s.CompanyLogo.Sprite = texture is null ? null : new Sprite(texture, name: data.Logo);
            }
            // Leaves room for the logo when it is shown.
            float nameX = founded ? 70 : 16;
            s.CompanyName.RectTransform.AnchoredPosition = s.CompanyName.RectTransform.AnchoredPosition with { X = nameX };
            s.CompanyCaption.RectTransform.AnchoredPosition = s.CompanyCaption.RectTransform.AnchoredPosition with { X = nameX };
        }
        else
        {
            s.CompanyName.Content = Controller.LevelTitle();
            // The clamp keeps the number within the total: with 5 objectives, a count of 0 reads 1
            // and 6 reads 5. The inner Max matters at a total of 0, where Math.Clamp would throw
            // because its upper bound lay below 1.
            s.CompanyCaption.Content = GameManager.Instance.CurrentGameMode == GameMode.SurvivalMode
                ? $"{Controller.CompletedObjectives} of {Controller.TotalObjectives} spots reached"
                : $"Objective {Math.Clamp(Controller.ObjectiveMarkerCount, 1, Math.Max(1, Controller.TotalObjectives))} of {Controller.TotalObjectives}";
            s.CompanyName.RectTransform.AnchoredPosition = s.CompanyName.RectTransform.AnchoredPosition with { X = 16 };
            s.CompanyCaption.RectTransform.AnchoredPosition = s.CompanyCaption.RectTransform.AnchoredPosition with { X = 16 };
            // The invariant culture groups digits the same on every system: 12500 reads 12,500.
            s.CoinsText.Content = save.Coins.ToString("N0", CultureInfo.InvariantCulture);
            s.GemsText.Content = save.Gems.ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
