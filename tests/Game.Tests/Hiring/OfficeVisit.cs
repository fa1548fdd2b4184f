using System.Numerics;
using Engine.UI;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Office.Dialogue;
using Game.Office.Hiring;
using Game.Tests.Gameplay;

namespace Game.Tests.Hiring;

/// <summary>
/// The player's moves in the real office scene: standing at a desk or door, stepping away, the
/// briefing dismissed, the vacancy rows, and a whole interview through the dialogue's buttons.
/// </summary>
public sealed class OfficeVisit(GameplayWorld world)
{
    private GamePlayUI UI => world.UI;

    /// <summary>Puts the player into a desk's or door's volume, as walking there would.</summary>
    public void StandAt(Vector3 place)
    {
        var body = world.Scene.Office.Player.Body.Transform;
        body.Position = new Vector3(place.X, body.Position.Y, place.Z);
        world.Run(0.2);
    }

    public void StepAway()
    {
        var body = world.Scene.Office.Player.Body.Transform;
        body.Position = world.Scene.Office.PlayerSpawn.Position + Vector3.UnitY;
        world.Run(0.2);
    }

    public Button Action(Buttons which) => UI.Buttons[(int)which];

    public void DismissBriefing()
    {
        if (UI.LevelBrief is { } brief && brief.SceneObject.ActiveSelf) world.GC.HideLevelBrief();
        world.Run(0.6);
    }

    /// <summary>The rows of the vacancy list in view.</summary>
    public List<VacancyInfo> VacancyRows() =>
        UI.VacancyParent!.SceneObject.GetComponentsInChildren<VacancyInfo>().Where(r => r.SceneObject.ActiveSelf).ToList();

    /// <summary>Posts an advertisement at the advertising desk for the department of the row named <paramref name="department"/>.</summary>
    public void PostAd(string department)
    {
        StandAt(world.Scene.Office.AdvertisingSeat.Transform.Position);
        HiringDesk.Click(Action(Buttons.POSTAD), "Post a job ad");
        world.Run(0.6);
        HiringDesk.Click(VacancyRows().Single(r => r.position!.Content == department).scheduleButton, "Post ad for " + department);
        world.Run(2);
        StepAway();
        DismissBriefing();
    }

    /// <summary>Waits for the candidate called in to sit down, asks <paramref name="options"/> and ends the interview.</summary>
    public void HoldInterview(params int[] options)
    {
        var dialogue = DialogueController.Instance!;
        world.RunUntil(() => dialogue.DialoguePanel!.ActiveSelf, 60, "The candidate sitting down");
        foreach (int option in options) Ask(dialogue, option);
        world.RunUntil(() => dialogue.NextButton!.SceneObject.ActiveInHierarchy, 30, "Next after the last answer");
        HiringDesk.Click(dialogue.NextButton, "Next");
        world.Run(0.6);
    }

    public void Ask(DialogueController dialogue, int option)
    {
        bool OptionsUp() => dialogue.state == DialogueState.EVALUATE && dialogue.wasManager && dialogue.OptionsPanel!.SceneObject.ActiveSelf;
        while (!OptionsUp())
        {
            world.RunUntil(() => dialogue.NextButton!.SceneObject.ActiveInHierarchy || OptionsUp(), 30, "Next");
            if (OptionsUp()) break;
            HiringDesk.Click(dialogue.NextButton, "Next");
        }
        world.Run(0.6);
        HiringDesk.Click(dialogue.QuestionOptions!.Transform.GetChild(option).SceneObject.GetComponent<Button>(), $"option {option}");
    }
}
