using Engine.UI;
using Game.Gameplay;
using Game.Office.Dialogue;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.SceneBuilders.Hiring;

/// <summary>
/// Adds the hiring screens to the gameplay scene's canvas and fills their members of
/// <see cref="GamePlayUI"/>: the vacancies panel with its row template, the hiring panel with its
/// tabs and card template, the employee stats panel, and the interview dialogue with its
/// controller. Each panel is built hidden and resting where it slides in from.
/// </summary>
public static class HiringScreens
{
    /// <summary>Option buttons built at least, however short the bank's lists are.</summary>
    public const int MinimumOptions = 6;

    /// <param name="canvas">The gameplay screen's canvas (its rect).</param>
    /// <param name="ui">The screen's elements; the hiring members are set here.</param>
    /// <param name="controller">The gameplay controller the panels' buttons call.</param>
    /// <returns>The interview dialogue's controller.</returns>
    public static DialogueController Build(RectTransform canvas, GamePlayUI ui, STK_GameController controller, IResourceSource? resources = null)
    {
        var h = new HiringUi(canvas.Host.UI.Factory);
        var layer = h.Fill("Hiring screens", canvas);
        VacanciesScreen.Build(h, layer, ui, controller.CloseVacancies);
        InterviewScreen.Build(h, layer, ui, controller.NextInterview, controller.CloseInterview);
        EmployeeStatsScreen.Build(h, layer, ui);
        var answers = DialogueResources.LoadGenericAnswers(resources);
        return DialogueScreen.Build(h, layer, OptionCount(resources), answers);
    }

    /// <summary>As many option buttons as the longest evaluation list of the bank asks for.</summary>
    private static int OptionCount(IResourceSource? resources)
    {
        var text = (resources ?? GamePlatform.Resources).LoadText(DialogueResources.BankPath);
        var bank = RecordJson.Read<DialogueBank>(text, out _);
        int longest = bank?.PlayerDialogues?.EvaluationQuestions?.Select(e => e?.Questions?.Count ?? 0).DefaultIfEmpty(0).Max() ?? 0;
        return Math.Max(MinimumOptions, longest);
    }
}
