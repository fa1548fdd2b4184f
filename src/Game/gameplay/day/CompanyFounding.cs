using Engine.Rendering;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay.Screen;
using Game.Platform;

namespace Game.Gameplay.Day;

/// <summary>
/// Founding the company on the company panel: a name and a logo are required; a new company
/// starts with the starting budget and the tutorial.
/// </summary>
/// <param name="founded">Opens the office once the company has its name and logo.</param>
public sealed class CompanyFounding(GameplaySetup setup, ScreenPanels screen, Action founded)
{
    public const double StartingBudget = 100000;
    public const string LogosFolder = "Logos/";

    public Button? SelectedLogo { get; set; }

    /// <summary>A new company: the starting budget and the tutorial. Nothing is saved here.</summary>
    public static void SetDefaultData()
    {
        var save = SaveData.Instance!;
        save.GameData = new GameData { Budget = StartingBudget, DayCount = 0 };
        save.IsTutorial = true;
        GameLog.Info("Is Tutorila is true");
    }

    /// <summary>Marks logo button <paramref name="buttonNum"/> as the chosen one.</summary>
    public void LogoSelect(int buttonNum)
    {
        var logos = setup.Interface.Logos;
        for (int i = 0; i < logos.Count; i++)
        {
            var button = logos[i];
            bool chosen = i == buttonNum;
            if (button.SceneObject.Transform.ChildCount > 0) button.SceneObject.Transform.GetChild(0).SceneObject.SetActive(chosen);
            if (chosen) SelectedLogo = button;
        }
        GameplaySounds.ButtonPressed();
    }

    /// <summary>The company panel's confirm button: name and logo are required.</summary>
    public void SetPlayerInformation()
    {
        string name = setup.Interface.CompanyName?.Text.Trim() ?? "";
        if (name.Length == 0)
        {
            screen.ShowMessage("Please fill the required Information");
            GameplaySounds.Effect("Fire");
            return;
        }
        if (SelectedLogo is null)
        {
            screen.ShowMessage("No Logo Selected");
            GameplaySounds.Effect("Fire");
            return;
        }
        var data = SaveData.Instance!.GameData;
        data.CompanyName = name;
        data.Logo = SelectedLogo.GetComponent<Image>()?.Sprite?.Name ?? SelectedLogo.Name;
        STK_SaveSystem.SaveProgress();
        screen.CloseMenu(setup.Interface.PlayerInfo);
        GameplaySounds.ButtonPressed();
        founded();
    }

    /// <summary>The company logo from the game's resources; null (logged) when it is missing.</summary>
    public static Texture2D? LoadLogo(string? logo)
    {
        if (string.IsNullOrEmpty(logo)) return null;
        var texture = GamePlatform.Resources.LoadTexture(LogosFolder + logo);
        if (texture is null) GameLog.Warning($"The company logo \"{LogosFolder}{logo}\" is not among the game's resources.");
        return texture;
    }
}
