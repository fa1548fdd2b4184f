using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Figures;
using Game.Art.Hiring;
using Game.Art.Portraits;
using Game.Office;
using Game.Office.Dialogue;

namespace Game.SceneBuilders.Hiring;

/// <summary>
/// The interview conversation: the manager's card on the left and the candidate's on the right,
/// each with a portrait and the typed line, the Next button between them, the tick and cross on
/// the candidate's card, and the options panel from which the player picks the questions. The
/// panels rest off screen; <see cref="DialogueController"/> slides them in and out.
/// </summary>
internal static class DialogueScreen
{
    public static readonly Vector2 CardSize = new(460, 196);
    public const float CardBottom = 24;
    public static readonly Vector2 OptionsSize = new(900, 400);
    public static readonly Vector2 OptionSize = new(420, 84);

    /// <summary>How the player, the manager, looks in the interview.</summary>
    public static readonly FigureLook ManagerLook = FigureLook.Default with
    {
        Skin = Color.FromHex("#c98f6b"),
        Hair = Color.FromHex("#2b2220"),
        HairStyle = HairStyle.Quiff,
        Shirt = Color.FromHex("#34495e"),
        Glasses = true,
        Tie = Color.FromHex("#d9653b"),
    };

    public static DialogueController Build(HiringUi h, RectTransform root, int optionCount, GenericAnswers answers)
    {
        var panel = h.Fill("DialoguePanel", root);

        var (manager, managerPicture, managerLine) = SpeakerCard(h, panel, "Manager", "You", right: false);
        manager.AnchoredPosition = new Vector2(DialogueController.ManagerOut, CardBottom);
        managerPicture.Sprite = PortraitPainter.Paint(ManagerLook, DepartmentColors.Of(Core.State.Position.HR));
        var (candidate, candidatePicture, candidateLine) = SpeakerCard(h, panel, "Employee", "Candidate", right: true);
        candidate.AnchoredPosition = new Vector2(DialogueController.CandidateOut, CardBottom);
        var tick = Mark(h, candidate, "Tick", HiringSprites.Tick);
        var cross = Mark(h, candidate, "Cross", HiringSprites.Cross);

        var next = h.Button(panel, "Next", ButtonKind.Primary, new Vector2(0.5f, 0), new Vector2(150, 52), new Vector2(0, CardBottom + 10));
        next.SceneObject.SetActive(false);

        var options = h.Rect("Options", panel, new Vector2(0.5f, 1), OptionsSize, new Vector2(0, DialogueController.OptionsOut));
        h.Card(options);
        h.Text(h.Rect("Title", options, new Vector2(0, 1), new Vector2(600, 36), new Vector2(28, -20)), "Pick your next question", TextStyle.Heading);
        h.Text(h.Rect("Hint", options, new Vector2(0, 1), new Vector2(840, 24), new Vector2(28, -58)),
            "Three questions decide the interview score. Each one can be asked once.", TextStyle.Small);
        var list = h.Fill("QuestionOptions", options, 24, 24, 96, 24);
        var grid = list.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = OptionSize;
        grid.Spacing = new Vector2(12, 12);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAlignment.UpperCenter;
        for (int i = 0; i < optionCount; i++) Option(h, list, i);
        options.SceneObject.SetActive(false);

        var controller = new DialogueController
        {
            AnswersData = answers,
            DialoguePanel = panel.SceneObject,
            ManagerDialogue = managerLine,
            IntervieweeDialogue = candidateLine,
            Manager = manager,
            ManagerPicture = managerPicture,
            Employee = candidate,
            EmployeePicture = candidatePicture,
            QuestionOptions = list,
            NextButton = next,
            tick = tick,
            cross = cross,
        };
        // Not on the panel: hiding the panel would end the controller's waiting routine.
        root.Host.CreateObject("DialogueController", root.SceneObject).AddComponent(controller);
        manager.SceneObject.SetActive(false);
        candidate.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(false);
        return controller;
    }

    /// <summary>A speaker's card: portrait on the outer side, the speaker's role above the line.</summary>
    private static (RectTransform card, Image picture, Text line) SpeakerCard(HiringUi h, RectTransform parent, string name, string role, bool right)
    {
        // The manager rests against the right edge's anchor and the candidate against the left's,
        // so that the slide positions put them on the left and the right half of the screen.
        var card = h.Rect(name, parent, new Vector2(right ? 0 : 1, 0), CardSize);
        h.Card(card);
        var portraitAnchor = new Vector2(right ? 1 : 0, 0.5f);
        var picture = h.Portrait(h.Rect("Portrait", card, portraitAnchor, new Vector2(132, 132), new Vector2(right ? -20 : 20, 0)));
        float textLeft = right ? 22 : 170, textRight = right ? 170 : 22;
        var badge = h.Rect("Role", card, new Vector2(right ? 1 : 0, 1), new Vector2(120, 26), new Vector2(right ? -170 : 170, -18));
        h.Tint(badge, right ? h.Theme.AccentSoft : h.Theme.PanelSoft, 13);
        h.Text(h.Fill("Label", badge, 10, 10), role.ToUpperInvariant(), TextStyle.Caption, TextAlignment.MiddleCenter, h.Theme.Ink).Bold = true;
        var line = h.Text(h.Fill("Line", card, textLeft, textRight, 52, 18), "", TextStyle.Body, TextAlignment.UpperLeft);
        line.Wrap = true;
        line.FontSize = 20;
        line.Bold = false;
        return (card, picture, line);
    }

    private static SceneObject Mark(HiringUi h, RectTransform card, string name, Sprite sprite)
    {
        var rect = h.Rect(name, card, new Vector2(0, 1), new Vector2(56, 56), new Vector2(-18, 18));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>One option: a numbered badge and the question, as a soft button.</summary>
    private static OptionItem Option(HiringUi h, RectTransform parent, int index)
    {
        var rect = h.Factory.Element("Option " + (index + 1), parent);
        rect.SizeDelta = OptionSize;
        var image = h.Tint(rect, h.Theme.PanelSoft, h.Theme.SmallCornerRadius + 4);
        var badge = h.Rect("Number", rect, new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(14, 0));
        h.Tint(badge, h.Theme.Accent, 18);
        h.Text(h.Fill("Digit", badge), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), TextStyle.Body, TextAlignment.MiddleCenter, h.Theme.InkInverse).Bold = true;
        var text = h.Text(h.Fill("Question", rect, 62, 16, 10, 10), "", TextStyle.Small, TextAlignment.MiddleLeft, h.Theme.Ink);
        text.Wrap = true;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var option = new OptionItem { dialogue = text, button = button };
        rect.SceneObject.AddComponent(option);
        return option;
    }
}
