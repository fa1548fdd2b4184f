using System.Numerics;
using Engine.Physics;
using Game.Core.State;
using Game.Gameplay.Day;
using Game.Gameplay.Hub;
using Game.Gameplay.Screen;
using Game.Office;
using Game.Office.Calendars;
using Game.Platform;

namespace Game.Gameplay.Hiring;

/// <summary>
/// The interview desk: the player sits down facing the interview chair, the next candidate is
/// called in, and closing the hiring panel lets the player go.
/// </summary>
public sealed class InterviewDesk(GameplaySetup setup, ScreenPanels screen, ActionButtons buttons, GuidanceTasks tasks, OfficePeople people, HiringPanel panel)
{
    /// <summary>The candidate called in last, until their interview ends and their figure goes.</summary>
    private EmployeeController? interviewee;

    /// <summary>The player sits at the interview desk.</summary>
    public bool InterviewStarted { get; set; }

    /// <summary>The look control on the player's camera.</summary>
    private FirstPersonLook? PlayerLook => setup.SandboxPlayer?.SceneObject.GetComponentInChildren<FirstPersonLook>(includeInactive: true);

    /// <summary>The Interview button at the desk and the hiring panel's Next button: calls in the next candidate.</summary>
    public void StartInterview()
    {
        GameplaySounds.ButtonPressed();
        var data = SaveData.Instance!.GameData;
        GameLog.Info("Starting Interview" + data.InterviewedCandidates.Count);
        buttons.ActivateButton(false, Buttons.INTERVIEW);
        if (data.InterviewCandidates.Count == 0)
        {
            GameLog.Warning("StartInterview: nobody is waiting for an interview.");
            return;
        }
        // One candidate at a time: a second press while one is on the way would call the same person in twice.
        if (interviewee is { IsDestroyed: false })
        {
            GameLog.Warning("StartInterview: a candidate is already being interviewed.");
            return;
        }
        if (!InterviewStarted)
        {
            SetPlayerPosition();
            InterviewStarted = true;
        }
        // Today's first interview task names the candidate: two advertisements interleave their bookings.
        var next = InterviewTasks.Next(OfficeCalendar.TodayTasks(), data.InterviewCandidates)!;
        if (people.GetEmployee(next.id) is { } record) interviewee = people.CreateFigure(record, false);
        else DropUnknownCandidate(next, data);
    }

    /// <summary>
    /// A waiting candidate the pool no longer knows (a save from another version of the game) can
    /// never sit down: they leave the list with their interview task, so the day can still end.
    /// </summary>
    private static void DropUnknownCandidate(Employee candidate, GameData data)
    {
        GameLog.Error($"The candidate {candidate.EmployeeName} (id {candidate.id}) is not in the candidate pool; their interview is dropped.");
        data.InterviewCandidates.RemoveAll(c => c.id == candidate.id);
        Calendar.instance?.RemoveInterviewTask(candidate, data.InterviewCandidates);
        STK_SaveSystem.SaveProgress();
    }

    /// <summary>Seats the player at the interview desk, looking at the interview chair, and holds them there.</summary>
    public void SetPlayerPosition()
    {
        var look = PlayerLook;
        if (look is not null) look.Enabled = false;
        var nav = NavigationController.Instance;
        var desk = nav?.HRPosition;
        GameLog.Info("Position" + desk?.Position);
        if (setup.SandboxPlayer is not { } player || desk is null)
        {
            GameLog.Error("SetPlayerPosition: no player or no interview desk in the office.");
            return;
        }
        player.Position = desk.Position + Vector3.UnitY;
        if (player.SceneObject.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.Constraints = RigidbodyConstraints.FreezeAll;
        }
        if (look?.m_Transform is { } camera && nav?.InterviewChair is { } chair)
        {
            camera.LookAt(chair.Position);
            var e = camera.LocalEulerAngles;
            camera.LocalEulerAngles = new Vector3(0f, e.Y, e.Z);
        }
    }

    /// <summary>The hiring panel's Close button: ends the interview session and lets the player go.</summary>
    public void CloseInterview()
    {
        GameplaySounds.ButtonPressed();
        tasks.TaskComplete(TasksType.INTERVIEW);
        panel.ClearHires();
        // The interviewed candidates stay listed, a refused one too, until the player hires or rejects them.
        screen.CloseMenu(setup.Interface.InterviewPanel);

        if (setup.SandboxPlayer is { } player)
        {
            if (player.SceneObject.GetComponent<Rigidbody>() is { } body)
            {
                body.Constraints = RigidbodyConstraints.None;
                body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            }
            if (PlayerLook is { } look) look.Enabled = true;
            // The body's origin is one unit above its feet, as at the interview desk.
            if (NavigationController.Instance?.ExitPos is { } exit) player.Position = exit.Position + Vector3.UnitY;
            GameLog.Info("ON EXIT" + player.Position);
        }
        InterviewStarted = false;
    }

    /// <summary>The hiring panel's Next button: the panel makes way and the next candidate comes in.</summary>
    public void NextInterview()
    {
        panel.ShowPanelButtons(next: false, close: null);
        screen.SlideOut(setup.Interface.InterviewPanel);
        StartInterview();
    }
}
